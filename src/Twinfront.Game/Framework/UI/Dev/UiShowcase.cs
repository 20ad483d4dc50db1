using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.UI.Dev;

/// <summary>
/// Developer aid: puts the shared feedback over whatever screen is up, for a look or a screenshot: the
/// confirm dialog with reward tiles, a toast, a critical damage number and coin and diamond flights into
/// the resource bar. Repeating, it plays the short-lived ones again every <see cref="RepeatInterval"/>.
/// </summary>
public sealed class UiShowcase : Component
{
    public const string ObjectName = "UiShowcase";
    public const float RepeatInterval = 1.5f;

    private const string Rewards = UIBuilder.MainBundleRoot + "Sprites/RewardPanel/RareLevelBack/";
    private const string Icons = UIBuilder.MainBundleRoot + "Sprites/Resources/Res";

    private static readonly Color DamageColor = new(1f, 1f, 1f);

    private float _sinceLast;
    private bool _repeat;

    /// <summary>Times the short-lived effects have been played.</summary>
    public int Rounds { get; private set; }

    /// <summary>Opens the dialog and plays the effects once, or again and again when <paramref name="repeat"/> is set.</summary>
    public static UiShowcase Run(World world, bool repeat = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Find(ObjectName)?.GetComponent<UiShowcase>();
        var showcase = existing ?? new SceneObject(world, ObjectName).AddComponent<UiShowcase>();
        showcase._repeat = repeat;
        showcase.OpenDialog();
        showcase.PlayEffects();
        return showcase;
    }

    protected override void Update()
    {
        if (!_repeat)
        {
            return;
        }
        _sinceLast += Time.UnscaledDeltaTime;
        if (_sinceLast >= RepeatInterval)
        {
            PlayEffects();
        }
    }

    private void OpenDialog()
    {
        var ui = UIManager.Instance;
        var dialog = ui?.GetPanel(StrConstants.Panels.ChoosePanel);
        if (dialog == null)
        {
            DebugTool.LogError("UiShowcase: the confirm dialog is not available");
            return;
        }
        dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo,
        [
            "Continue Battle?",
            "You reached stage 31 last time. Pick up the run where you left it?",
            "Continue",
            (Action)(() => DebugTool.Log("UiShowcase: continue")),
            "Restart",
            (Action)(() => DebugTool.Log("UiShowcase: restart")),
            false,
        ]);
        dialog.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelRewards,
        [
            new List<string>
            {
                Icons + "1001.png," + Rewards + "RRewardItemBack.png,x12K,,",
                Icons + "1002.png," + Rewards + "SRRewardItemBack.png,x860,,",
                Icons + "1003.png," + Rewards + "NRewardItemBack.png,x5,,",
            },
        ]);
    }

    private void PlayEffects()
    {
        _sinceLast = 0f;
        Rounds++;
        var effects = UIEffectsManager.Instance;
        if (effects != null && effects.World == World)
        {
            effects.ShowInfoEffect(Rounds % 2 == 0 ? StrConstants.UIEffects.SuccessfullyEquipped : StrConstants.UIEffects.MergedSuccessfully, 1f);
            effects.ShowDamageEffect(WorldPointAt(new Vector2(0.72f, 0.2f)), "-1,284", DamageColor, 1f, isCrit: true);
        }
        UIManager.Instance?.ShowPanel(StrConstants.Panels.ItemsCollectTweenPanel_, StrConstants.ResourcesId.Coin);
        UIManager.Instance?.ShowPanel(StrConstants.Panels.ItemsCollectTweenPanel_, StrConstants.ResourcesId.Diamond);
    }

    /// <summary>The world point seen at a fraction of the window (from the top left), through the live camera.</summary>
    private Vector3 WorldPointAt(Vector2 fraction)
    {
        var camera = World.Renderer.PickMainCamera();
        if (camera == null)
        {
            // A screen built only of UI has no world view; a clear one lets the number rise through the world.
            var go = new SceneObject(World, "UiShowcaseCamera", SceneObject);
            camera = go.AddComponent<Camera2D>();
            camera.Background = Color.Clear;
        }
        var g = World.Graphics;
        return camera.ScreenToWorld(new Vector2(g.ScreenWidth * fraction.X, g.ScreenHeight * fraction.Y), g.ScreenWidth, g.ScreenHeight);
    }
}
