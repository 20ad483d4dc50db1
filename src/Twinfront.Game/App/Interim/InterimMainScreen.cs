using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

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
        var root = ScreenBuilder.Canvas(world, ObjectName, 0);
        ScreenBuilder.Image(root, "Background", world.Assets.LoadSprite(ScreenBuilder.BackgroundSprite), Color.White).RectTransform.Stretch();
        var logo = ScreenBuilder.Image(root, "Logo", world.Assets.LoadSprite(ScreenBuilder.LogoSprite), Color.White);
        logo.PreserveAspect = true;
        ScreenBuilder.Place(logo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(600f, 300f));
        return root;
    }
}
