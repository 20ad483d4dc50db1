/*
 * Sets up one text directly on the root, so the rectangle that follows the target is also the
 * text's own.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>Builds a single outlined text placed above a target.</summary>
public abstract class LevelHUDElementComponents : HUDElementComponents, IUIPanelComponents
{
    public Text LevelText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        UIBuilder.Center(root.GetOrAddComponent<RectTransform>(), Vector2.Zero, new Vector2(200f, 32f));
        LevelText = root.GetOrAddComponent<Text>();
        // The text is added as a bare component rather than through UIBuilder.Label, so font, size
        // and alignment are set here.
        LevelText.Font = World.Assets.LoadFont(UIBuilder.TitleFont);
        LevelText.FontSize = 24;
        LevelText.Alignment = TextAnchor.MiddleCenter;
        // The text takes no raycasts, so it does not catch presses.
        LevelText.RaycastTarget = false;
        BindButtonEvent();
    }
}
