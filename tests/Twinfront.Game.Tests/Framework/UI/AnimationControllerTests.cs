/*
 * Drives the scripted UI animations frame by frame on a headless UI world and reads the resulting
 * scale, position and log. One canvas is built per test, since xUnit creates a new instance of the
 * class for each test and disposes it afterwards. The controllers are driven in the order play,
 * pause, playback and release, and the button through simulated pointer input.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Animation;

namespace Twinfront.Game.Tests.Framework.UI;

public sealed class AnimationControllerTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly SceneObject _canvas;

    public AnimationControllerTests()
    {
        _canvas = new SceneObject(_ui.World, "Canvas");
        UIBuilder.MakeCanvas(_canvas, 0);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_jump_controller_hides_its_object_until_played_then_pops_it_in_and_bounces()
    {
        var target = UIBuilder.Node(_canvas, "Gift");
        var jump = new UIJumpCtrl(target, 0.5f);
        // Pausing before the first play sets the scale to zero. The ten frames that follow show
        // that nothing starts on its own.
        jump.ToPause();
        Assert.Equal(Vector3.Zero, target.LocalScale);
        _ui.Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, target.LocalScale);

        jump.ToPlay();
        _ui.Host.RunFrames(19);
        Assert.Equal(1f, target.LocalScale.X, 0.001f);

        // After the rest the bounce squashes it.
        _ui.Host.RunFrames(50);
        Assert.NotEqual(1f, target.LocalScale.Y, 0.001f);

        jump.ToPlayback();
        // Playback runs the pop-in backwards and ends at scale zero; releasing afterwards clears
        // the initialised state.
        _ui.Host.RunFrames(40);
        Assert.Equal(0f, target.LocalScale.X, 0.001f);
        jump.ToRelease();
        Assert.False(jump.IsInit);
    }

    [Fact]
    public void A_slide_controller_moves_back_into_place_and_keeps_going_when_paused()
    {
        var rect = UIBuilder.Center(UIBuilder.Node(_canvas, "Row").GetComponent<RectTransform>()!, new Vector2(0f, 100f), new Vector2(50f, 50f));
        // The constructor already shifts the row by the offset, from x = 0 to -300, and leaves y
        // alone. Playing then brings it back to the place it had before.
        var slide = new UISimpleAnimCtrl(rect.SceneObject, Ease.Linear, 0.5f, true, new Vector3(300f, 0f, 0f));
        Assert.Equal(new Vector2(-300f, 100f), rect.AnchoredPosition);

        slide.ToPlay();
        _ui.Host.RunFrames(15);
        // The pause comes before the slide has had its full time, yet the row still arrives:
        // pausing does not stop a slide that is under way.
        slide.ToPause();
        _ui.Host.RunFrames(20);
        Assert.Equal(new Vector2(0f, 100f), rect.AnchoredPosition);
    }

    /// <summary>
    /// A haptic tick is seen as a log line with the AndroidTaptic prefix, so ticks are counted in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_pressed_extended_button_shrinks_and_ticks_only_while_usable(bool interactable, int ticks)
    {
        var go = UIBuilder.Node(_canvas, "Extended");
        UIBuilder.SetupImage(go.AddComponent<Image>(), UIBuilder.OrangeButtonSprite, raycast: true);
        UIBuilder.Center(go.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200f, 100f));
        go.AddComponent<ButtonExtend>().Interactable = interactable;
        _ui.Host.RunFrames(10);
        // Lines logged earlier are subtracted at the end, so the count covers this press alone.
        var before = _ui.Log.Count(m => m.StartsWith(AndroidTaptic.LogPrefix, StringComparison.Ordinal));

        _ui.Host.Input.MovePointer(go.GetComponent<RectTransform>()!.ScreenCenter);
        _ui.Host.Step();
        // The button is held for ten frames so that the shrink to 0.9 can finish before it is
        // measured; a disabled button stays at 1.
        _ui.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        _ui.Host.RunFrames(10);
        Assert.Equal(interactable ? 0.9f : 1f, go.LocalScale.X, 0.001f);
        _ui.Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        _ui.Host.RunFrames(10);

        Assert.Equal(1f, go.LocalScale.X, 0.001f);
        Assert.Equal(ticks, _ui.Log.Count(m => m.StartsWith(AndroidTaptic.LogPrefix, StringComparison.Ordinal)) - before);
    }
}
