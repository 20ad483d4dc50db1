/*
 * Creates health bars and level texts from pooled objects and moves them with their targets. Init
 * must run first, since it makes the element list and registers the templates that the pool paths
 * name. Both Create methods pass their object to InitHUDComponent, which binds it to a target,
 * places it and lists it. From then on FixedUpdate places each listed element again until it is
 * taken off the list.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>
/// Keeps world-anchored views, such as the characters' health bars, over their targets: every physics
/// step each registered element moves to the screen point above its target. Elements come from UI pools
/// and go back to them when recycled.
/// </summary>
public sealed class HUDManager : ManagerBase<HUDManager>
{
    public List<IHUDElement> _hudElements = null!;

    public IReadOnlyList<IHUDElement> Elements => _hudElements;

    public override void Init()
    {
        _hudElements = [];
        var templates = World.Templates;
        // The health bar's path stands for both templates, as they are registered together; a
        // world that already has it is left alone.
        if (!templates.Contains(StrConstants.AssetsPaths.HealthBarHUDElementPath))
        {
            PanelTemplates.RegisterElement<HealthBarHUDElement>(World, StrConstants.AssetsPaths.HealthBarHUDElementPath);
            PanelTemplates.RegisterElement<LevelHUDElement>(World, StrConstants.AssetsPaths.LevelHUDElementPath);
        }
    }

    public HealthBarHUDElement? CreateHealthBarHUD(SceneObject target, float yOffset)
    {
        // Without an object from the pool the caller gets null and nothing is listed.
        var go = AssetsManager.Instance.GetFromPoolUI(StrConstants.AssetsPaths.HealthBarHUDElementPath);
        return go == null ? null : InitHUDComponent<HealthBarHUDElement>(go, target, yOffset);
    }

    public LevelHUDElement? CreateLevelHUD(SceneObject target, float yOffset)
    {
        var go = AssetsManager.Instance.GetFromPoolUI(StrConstants.AssetsPaths.LevelHUDElementPath);
        return go == null ? null : InitHUDComponent<LevelHUDElement>(go, target, yOffset);
    }

    public void RecycleHealthBatHUD(HealthBarHUDElement healthBar)
    {
        ArgumentNullException.ThrowIfNull(healthBar);
        healthBar.Hide();
        _hudElements.Remove(healthBar);
    }

    public T InitHUDComponent<T>(SceneObject hudGo, SceneObject target, float yOffset)
        where T : Engine.Scene.Component, IHUDElement, new()
    {
        var element = hudGo.GetComponent<T>() ?? hudGo.AddComponent<T>();
        element.Init(target, yOffset);
        // Placing here, not at the next physics step, keeps a reused element from lingering where
        // its last target stood.
        Place(element);
        // One entry per element, so binding a listed element again only changes its target and
        // offset.
        if (!_hudElements.Contains(element))
        {
            _hudElements.Add(element);
        }
        return element;
    }

    protected override void FixedUpdate() => UpdateHUDPositions();

    public void UpdateHUDPositions()
    {
        for (var i = 0; i < _hudElements.Count; i++)
        {
            Place(_hudElements[i]);
        }
    }

    private static void Place(IHUDElement element)
    {
        var target = element.Target;
        // An element whose target is gone stays listed and keeps its last position.
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        // The offset is added in world units before projection, so its size on screen depends on
        // the view.
        element.RectTransform.AnchoredPosition = UITool.WorldToUgui(target.Position + (Vector3.UnitY * element.YOffset), element.CanvasRectTransform);
    }
}
