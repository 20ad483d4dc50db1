using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.App.Interim;

/// <summary>The first screen until the main screen is written: the backdrop and the game's logo.</summary>
public static class InterimMainScreen
{
    public const string ObjectName = "MainScreen";

    public static SceneObject Show(World world)
    {
        var existing = world.Find(ObjectName);
        if (existing != null)
        {
            existing.SetActive(true);
            return existing;
        }
        var root = UIBuilder.RootCanvas(world, ObjectName, 0);
        UIBuilder.Image(root, "Background", UIBuilder.LoadingBackgroundSprite, raycast: true).RectTransform.Stretch();
        var logo = UIBuilder.Image(root, "Logo", UIBuilder.LogoSprite, raycast: true);
        logo.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(logo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(600f, 300f));
        return root;
    }
}
