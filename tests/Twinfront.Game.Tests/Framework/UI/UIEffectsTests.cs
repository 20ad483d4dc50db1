/*
 * Runs toasts, damage numbers, skill names and button presses in a headless UiWorld and reads the
 * resulting element state. Each test asks the effects manager or input for something, steps whole
 * frames, then checks position, alpha or whether the element has been switched off. Time is
 * counted in frames of 1/60 s, so frame counts sit on either side of a deadline and not exactly on
 * it. Haptic ticks are observed through the recorded log.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Effects;

namespace Twinfront.Game.Tests.Framework.UI;

public sealed class UIEffectsTests : IDisposable
{
    /// <summary>
    /// Length of a frame in seconds, and also the alpha a damage number loses per frame, as it
    /// fades from 1 to 0 in one second.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Toasts_stack_while_waiting_and_rise_away_after_half_a_second()
    {
        var first = _ui.Effects.ShowInfoEffect("first", 1f)!;
        var space = InfoHUDElement.Space;
        Assert.True(space > 0f);
        Assert.Equal(Vector2.Zero, first.StartPosition);

        _ui.Host.RunFrames(12);
        var second = _ui.Effects.ShowInfoEffect("second", 1f)!;
        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(0f, space), second.StartPosition);
        Assert.Equal("second", second.InfoText.Value);

        // Once the first has started to rise it frees its step: the third sits one step lower than a third in line would.
        _ui.Host.RunFrames(24);
        // At frame 36 the first is 0.6 s old, past its 0.5 s wait, while the second, shown at
        // frame 12, is only 0.4 s old.
        Assert.True(first.IsDisappearing);
        Assert.False(second.IsDisappearing);
        var third = _ui.Effects.ShowInfoEffect("third", 1f)!;
        Assert.Equal(new Vector2(0f, space), third.StartPosition);

        // The first rises for 0.7 s after its 0.5 s wait, then goes back to the pool.
        var risen = first.InfoHUDElementImg.RectTransform.AnchoredPosition.Y;
        Assert.True(risen > first.StartPosition.Y);
        // Frame 63 is 1.05 s, short of the 1.2 s end; twelve more make 1.25 s. The second is then
        // 1.05 s old and still showing.
        _ui.Host.RunFrames(27);
        Assert.True(first.SceneObject.ActiveSelf);
        _ui.Host.RunFrames(12);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_number_fades_over_one_second_and_shows_the_badge_only_for_a_critical_hit(bool isCrit)
    {
        var number = _ui.Effects.ShowDamageEffect(Vector3.Zero, "-1,284", Color.White, 1f, isCrit)!;
        Assert.Equal(isCrit, number.DamageEffectElementImg.Enabled);
        Assert.Equal(isCrit, number.CritText.Enabled);
        Assert.Equal(isCrit ? DamageEffectElementComponents.AuthoredCritGradient : VertexGradient.White, number.DamageText.Gradient);
        Assert.Equal(1f, number.Alpha);

        _ui.Host.RunFrames(30);
        // The tolerance is a little over one frame of fading (0.0167).
        Assert.Equal(0.5f, number.Alpha, 0.02f);
        Assert.Equal(number.FlyTimer, 1f - number.Alpha, 0.0001f);

        // After 59 frames about one frame of alpha is left; two more pass the full second.
        _ui.Host.RunFrames(29);
        Assert.True(number.SceneObject.ActiveSelf);
        Assert.True(number.Alpha < Frame * 1.5f);
        _ui.Host.RunFrames(2);
        Assert.False(number.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("OkBtn", true, 1)]
    [InlineData("CloseBtn", true, 0)]
    [InlineData("PopupCloseButton", true, 0)]
    [InlineData("OkBtn", false, 0)]
    public void Pressing_a_usable_button_that_does_not_close_gives_a_light_tick(string name, bool interactable, int ticks)
    {
        var canvas = new SceneObject(_ui.World, "Canvas");
        UIBuilder.MakeCanvas(canvas, 0);
        UIBuilder.Button(canvas, name, UIBuilder.OrangeButtonSprite, new Vector2(200f, 100f)).Interactable = interactable;
        _ui.Host.RunFrames(10);

        // Ticks are compared as a difference, so lines logged during set-up do not count.
        var before = Ticks();
        _ui.Host.Click("Canvas/" + name);
        Assert.Equal(ticks, Ticks() - before);

        // A press on empty space gives none.
        _ui.Host.RunFrames(10);
        _ui.Host.Input.MovePointer(new Vector2(20f, 20f));
        _ui.Host.Input.SetPointerButton(PointerButton.Left, true);
        _ui.Host.RunFrames(2);
        _ui.Host.Input.SetPointerButton(PointerButton.Left, false);
        _ui.Host.Step();
        // Still measured from the same start, so an unchanged difference means the empty press
        // added nothing.
        Assert.Equal(ticks, Ticks() - before);
    }

    private int Ticks() => _ui.Log.Count(m => m.StartsWith(AndroidTaptic.LogPrefix, StringComparison.Ordinal));

    [Fact]
    public void A_skill_name_stays_put_and_fades_after_0_8_seconds()
    {
        var name = _ui.Effects.ShowSkillEffect(Vector3.Zero, "Blaze", 1f)!;
        Assert.False(name.IsFlying);
        Assert.False(name.IsCrit);
        var at = name.DamageEffectElementRect.AnchoredPosition;

        // 42 frames are 0.7 s, just before the fade is due; 72 frames are 1.2 s, when it must be
        // over.
        _ui.Host.RunFrames(42);
        Assert.Equal(at, name.DamageEffectElementRect.AnchoredPosition);
        Assert.Equal(1f, name.DamageText.Alpha);
        _ui.Host.RunFrames(30);
        Assert.False(name.SceneObject.ActiveSelf);
    }
}
