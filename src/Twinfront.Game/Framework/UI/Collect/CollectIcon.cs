/*
 * Registers, per resource id, a factory that builds the flying icon in code under a prefab-like
 * path. The collect layer sets the same TemplatePath as its panels' collectPrefab, so the path is
 * the only link between the two.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Kits.CollectFlight;

namespace Twinfront.Game.Framework.UI.Collect;

/// <summary>The templates of the resource icons that fly into the resource bar, one per resource.</summary>
public static class CollectIcon
{
    public const string TemplateRoot = UIBuilder.MainBundleRoot + "Prefabs/UIPanels/CollectTweens/";
    public const string IconRoot = UIBuilder.MainBundleRoot + "Sprites/Resources/Res";
    public static readonly Vector2 IconSize = new(72f, 72f);

    /// <summary>Template path of the flying icon of a resource id ("1001").</summary>
    public static string TemplatePath(string resourceId) => TemplateRoot + "CollectIcon" + resourceId + ".prefab";

    public static void Register(Engine.World world, string resourceId)
    {
        // Id "1001" gives a sprite path ending in "Res1001.png" and a template path ending in
        // "CollectIcon1001.prefab".
        var sprite = IconRoot + resourceId + ".png";
        // A null parent throws when an icon is built, not at registration.
        world.Templates.Register(TemplatePath(resourceId), parent => Build(parent ?? throw new ArgumentNullException(nameof(parent)), sprite));
    }

    private static SceneObject Build(SceneObject parent, string spritePath)
    {
        var icon = UIBuilder.Image(parent, "CollectIcon", spritePath);
        icon.PreserveAspect = true;
        UIBuilder.Center(icon.RectTransform, Vector2.Zero, IconSize);
        // Hands the flight component the image it belongs to.
        icon.SceneObject.AddComponent<SingleCollection2D>().image = icon;
        var shadow = icon.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Engine.Color(0f, 0f, 0f, 0.3f);
        shadow.EffectDistance = new Vector2(3f, -4f);
        return icon.SceneObject;
    }
}
