/*
 * Checks which haptic calls are played, dropped or silenced, judging by the log lines that carry
 * AndroidTaptic's prefix. Each test gets its own game, run for a few frames first. VibratorManager
 * is used through static members, so its device model outlives a game and has to be put back,
 * while its switch is stored in the preferences of the game's data folder. Trigger depends on game
 * time, so tests step the host to move past the minimum gap.
 */
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class HapticsTests : IDisposable
{
    private readonly TestGame _game = TestGame.Create();

    public HapticsTests() => _game.Host.RunFrames(5);

    public void Dispose()
    {
        // The model is static, so a test that sets a phone or tablet would otherwise pass it on to
        // the next test.
        VibratorManager.DeviceModel = "Desktop";
        _game.Dispose();
    }

    private int Vibrations => _game.CountLog(AndroidTaptic.LogPrefix);

    [Fact]
    public void Vibrations_closer_than_five_hundredths_of_a_second_are_dropped()
    {
        VibratorManager.Trigger(HapticTypes.Selection);
        _game.Host.Step(0.02f);
        VibratorManager.Trigger(HapticTypes.Selection);
        _game.Host.Step(0.04f);
        // The gap counts from the last vibration played, not from the last request. The calls come
        // at 0, 0.02 and 0.06 s: the second is dropped, and the third is 0.06 s after the first.
        // Had the dropped call restarted the gap, only 0.04 s would have passed and the count
        // would be 1.
        VibratorManager.Trigger(HapticTypes.Selection);

        Assert.Equal(2, Vibrations);
        Assert.Equal(2, _game.CountLog(AndroidTaptic.LogPrefix + AndroidTaptic.LightDuration + " ms at amplitude " + AndroidTaptic.LightAmplitude));
    }

    [Fact]
    public void Transient_and_continuous_haptics_are_logged_while_the_switch_is_on()
    {
        // No frame is stepped between these calls, yet all three are logged, so the minimum gap of
        // Trigger does not hold them back.
        VibratorManager.PlayTransientHaptic(0.5f, 0.25f);
        VibratorManager.StartContinuousVibration(1f, 0.5f, 2f);
        VibratorManager.StopContinuousVibration();
        Assert.Equal(1, _game.CountLog(AndroidTaptic.LogPrefix + "transient intensity 0.5 sharpness 0.25"));
        Assert.Equal(1, _game.CountLog(AndroidTaptic.LogPrefix + "continuous intensity 1 sharpness 0.5 for 2 s"));
        Assert.Equal(1, _game.CountLog(AndroidTaptic.LogPrefix + "continuous stopped"));

        VibratorManager.VibratorEnable = false;
        VibratorManager.PlayTransientHaptic(0.5f, 0.25f);
        VibratorManager.StartContinuousVibration(1f, 0.5f, 2f);
        // Still the three lines from before: with the switch off neither call logs anything.
        Assert.Equal(3, Vibrations);
    }

    /// <summary>
    /// Both the name and the number count: iPhone 9 and 10 pass, iPhone 8 does not, and an iPad
    /// fails even with 13. A name without a number gives false instead of an error.
    /// </summary>
    [Theory]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone9,1", true)]
    [InlineData("iPhone8,1", false)]
    [InlineData("iPad13,4", false)]
    [InlineData("iPhone", false)]
    [InlineData("Desktop", false)]
    public void The_device_query_reads_the_model_number(string model, bool taptic)
    {
        VibratorManager.DeviceModel = model;
        Assert.Equal(taptic, VibratorManager.IsTapticEngine());
    }

    [Fact]
    public void The_switch_is_on_by_default_and_off_is_stored_and_silent()
    {
        Assert.False(GameContext.Preferences.HasKey(VibratorManager.VibratorEnableKey));
        Assert.True(VibratorManager.VibratorEnable);
        var states = new List<bool>();
        // Binding reports the current state at once, which is why states ends as true, false after
        // a single switch.
        VibratorManager.BindEvent(states.Add);

        VibratorManager.Switch();
        var last = VibratorManager.LastTriggerTime;
        // Moves past the minimum gap, so the silence can only come from the switch. The unchanged
        // LastTriggerTime shows that a silenced call does not count as a vibration.
        _game.Host.Step(0.1f);
        VibratorManager.Trigger(HapticTypes.HeavyImpact);

        Assert.Equal(0, GameContext.Preferences.GetInt(VibratorManager.VibratorEnableKey, 1));
        Assert.Equal(0, Vibrations);
        Assert.Equal(last, VibratorManager.LastTriggerTime);
        Assert.Equal([true, false], states);
        VibratorManager.UnbindEvent(states.Add);
    }

    [Fact]
    public void The_stored_switch_is_read_again_for_another_data_folder()
    {
        VibratorManager.VibratorEnable = false;
        var folder = _game.DataFolder;
        // The first game is stopped before another one opens its folder. The same folder must
        // bring back the stored false, and a new folder the default true, although the manager is
        // static.
        _game.App!.Stop();

        using (TestGame.Create(dataFolder: folder))
        {
            Assert.False(VibratorManager.VibratorEnable);
        }
        using (TestGame.Create())
        {
            Assert.True(VibratorManager.VibratorEnable);
        }
    }

    /// <summary>
    /// Durations and amplitudes pair up by position, and amplitude 0 is a pause. Success is
    /// therefore 20 ms at 40, a 20 ms pause, then 80 ms at 255.
    /// </summary>
    [Theory]
    [InlineData(HapticTypes.Success, "pattern 0, 20, 20, 80 ms at amplitudes 0, 40, 0, 255, repeat -1")]
    [InlineData(HapticTypes.Warning, "pattern 0, 80, 20, 40 ms at amplitudes 0, 255, 0, 120, repeat -1")]
    [InlineData(HapticTypes.Failure, "pattern 0, 40, 20, 40, 20, 80, 20, 20 ms at amplitudes 0, 120, 0, 120, 0, 255, 0, 40, repeat -1")]
    [InlineData(HapticTypes.MediumImpact, "40 ms at amplitude 120")]
    [InlineData(HapticTypes.HeavyImpact, "80 ms at amplitude 255")]
    public void Each_type_plays_its_feedback(HapticTypes type, string played)
    {
        _game.Host.Step(0.1f);
        VibratorManager.Trigger(type);
        Assert.Equal(1, _game.CountLog(AndroidTaptic.LogPrefix + played));
    }

    [Fact]
    public void The_settings_button_shows_and_flips_the_switch()
    {
        var on = _game.World.Assets.LoadSprite("Assets/_Res/AssetsBundle/MainBundle/Sprites/UI/Switch_On.png");
        var off = _game.World.Assets.LoadSprite("Assets/_Res/AssetsBundle/MainBundle/Sprites/UI/Switch_Off.png");
        var button = _game.World.Build(() =>
        {
            var go = new SceneObject(_game.World, "VibratorBtn");
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var view = go.AddComponent<VibratorBtnUI>();
            view.vibratorOnSprite = on;
            view.vibratorOffSprite = off;
            return view;
        });
        _game.Host.Step();
        Assert.Same(on, button.btnImg!.Sprite);

        button.btn!.OnClick.Invoke();
        Assert.False(VibratorManager.VibratorEnable);
        Assert.Same(off, button.btnImg.Sprite);

        // The switch is flipped once more after the button is gone, so a handler left bound to the
        // destroyed button would be called here.
        _game.World.DestroyImmediate(button.SceneObject);
        VibratorManager.Switch();
        Assert.True(VibratorManager.VibratorEnable);
    }

    [Fact]
    public void On_a_tablet_the_settings_button_is_hidden()
    {
        // Set before the component is added, because the button must already be hidden without a
        // frame being stepped.
        VibratorManager.DeviceModel = "iPad8,1";
        var go = new SceneObject(_game.World, "VibratorBtn");
        go.AddComponent<Button>();
        go.AddComponent<VibratorBtnUI>();
        Assert.False(go.ActiveSelf);
    }
}
