/*
 * Runs the real game start-up on a test host and checks effect spacing, music, the sound switches
 * and the audio button. The constructor starts a game and waits until its settings are applied,
 * and tests that need a restart dispose that game before they create the next. Effects and music
 * starts are counted by the host's audio, and the counts run on from start-up, so tests compare
 * them with a value taken beforehand. The gap between effects depends on game time, so the tests
 * step the host to control it.
 */
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Settings;
using Twinfront.Game.Services;
using Twinfront.Game.Tests.App;
using GameData = Twinfront.Game.Data.DataManager;

namespace Twinfront.Game.Tests.Framework;

public sealed class AudioManagerTests : IDisposable
{
    private const string Click = StrConstants.AudioClipPath.Click;
    private const string Hit = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Hit.wav";

    /// <summary>
    /// Not readonly, because the restart tests put a new game here. Dispose closes whichever game
    /// is held last, which in one test has already been disposed, so a TestGame must tolerate a
    /// second Dispose.
    /// </summary>
    private TestGame _game;

    public AudioManagerTests()
    {
        _game = StartGame(null);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fetched on each use and not kept in a field, so after a restart it refers to the current
    /// manager.
    /// </summary>
    private static AudioManager Audio => AudioManager.Instance;

    private int EffectsPlayed => _game.Host.Audio.Played.Count;

    /// <summary>The real start-up, stepped until the player data has loaded and the switches are applied.</summary>
    private static TestGame StartGame(string? dataFolder)
    {
        var game = TestGame.Create(dataFolder: dataFolder);
        // Waits for the settings as well as the data: until they are applied, the switches may not
        // yet show what was saved. The load errors in the message tell a failed start from a slow
        // one.
        Assert.True(game.RunRealtimeUntil(() => game.IsLoadingCompleted && GameData.LoadDataCompleted && Audio.IsSettingsApplied),
            "start-up did not finish: " + GameData.ConfigLoadError + GameData.LoadError);
        return game;
    }

    /// <summary>
    /// Click plays at 0, the first Hit at 0.03 is dropped and the second at 0.06 plays. The gap is
    /// shared by different clips and counted from the last effect that played: counted from the
    /// dropped Hit it would be only 0.03, and the total would be 1.
    /// </summary>
    [Fact]
    public void Effects_closer_than_five_hundredths_of_a_second_are_dropped()
    {
        // Moves past the gap left by an effect that may have played during start-up.
        _game.Host.Step(0.1f);
        var before = EffectsPlayed;

        Audio.PlaySFX(Click);
        _game.Host.Step(0.03f);
        Audio.PlaySFX(Hit);
        _game.Host.Step(0.03f);
        Audio.PlaySFX(Hit);

        Assert.Equal(2, EffectsPlayed - before);
    }

    [Fact]
    public void Each_effect_played_is_written_to_the_log_even_without_a_sound_device()
    {
        // Without a ready device the log is the only trace of an effect, so this test counts log
        // lines and not played sounds.
        _game.Host.Audio.IsReady = false;
        _game.Host.Step(0.1f);
        var before = _game.Log.Count(m => m == AudioManager.SoundLogPrefix + Hit);

        Audio.PlaySFX(Hit);
        _game.Host.Step(0.03f);
        // Dropped as too close to the last: not played, not written.
        Audio.PlaySFX(Hit);
        _game.Host.Step(0.1f);
        Audio.PlaySFX(Hit);

        Assert.Equal(2, _game.Log.Count(m => m == AudioManager.SoundLogPrefix + Hit) - before);
        // Read while the game is still running, so the line has to reach the file without waiting
        // for the game to close.
        var log = File.ReadAllText(Path.Combine(_game.DataFolder, Twinfront.Game.App.GameApp.LogFileName));
        Assert.Contains(AudioManager.SoundLogPrefix + Hit, log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The gap follows scaled game time. At scale 0 the five steps of 0.1 add nothing to it, so
    /// only the first click gets through.
    /// </summary>
    [Fact]
    public void While_time_stands_still_at_most_one_effect_plays()
    {
        _game.Host.Step(0.1f);
        var before = EffectsPlayed;
        _game.World.Time.TimeScale = 0f;
        for (var i = 0; i < 5; i++)
        {
            Audio.PlaySFX(Click);
            _game.Host.Step(0.1f);
        }
        _game.World.Time.TimeScale = 1f;
        Assert.Equal(1, EffectsPlayed - before);
    }

    /// <summary>
    /// Asking for the current track again changes nothing, and asking twice for the battle track
    /// counts as one start. The clip playing is the very object held in the cache.
    /// </summary>
    [Fact]
    public void The_music_playing_is_not_restarted_and_a_new_track_replaces_it()
    {
        // The home screen already plays the idle music.
        var starts = _game.Host.Audio.MusicStarts;
        Assert.Equal("IdleBgm", Audio.CurrentBgm!.Name);
        Audio.PlayBGM(StrConstants.AudioClipPath.IdleBgm);
        Assert.Equal(starts, _game.Host.Audio.MusicStarts);

        Audio.PlayBGM(StrConstants.AudioClipPath.BattleBgm);
        Audio.PlayBGM(StrConstants.AudioClipPath.BattleBgm);
        Assert.Equal(starts + 1, _game.Host.Audio.MusicStarts);
        Assert.Same(Audio.GetFromCatch(StrConstants.AudioClipPath.BattleBgm), Audio.CurrentBgm);
    }

    [Fact]
    public void A_missing_clip_is_cached_as_none_and_plays_nothing()
    {
        const string missing = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Nothing.wav";
        _game.Host.Step(0.1f);
        var before = EffectsPlayed;
        Audio.PlaySFX(missing);
        Assert.Null(Audio.GetFromCatch(missing));
        Assert.Equal(before, EffectsPlayed);
        // PlaySFX and the lookup both ask for the clip, yet the path appears in the log once,
        // because the miss itself is remembered.
        Assert.Equal(1, _game.CountLog(missing));
    }

    /// <summary>
    /// Covers a player who is quicker than the load: the stored or default settings that arrive
    /// later must not undo the flip.
    /// </summary>
    [Fact]
    public void A_switch_flipped_before_the_player_data_has_loaded_is_kept_and_saved()
    {
        _game.Dispose();
        // Created without waiting, unlike StartGame, so the switch is flipped while the player
        // data is still missing.
        _game = TestGame.Create();
        Assert.False(GameData.LoadDataCompleted);
        Audio.SwitchBgmEnable();
        Assert.True(_game.RunRealtimeUntil(() => Audio.IsSettingsApplied));
        _game.Host.RunFrames(3);

        Assert.False(Audio.IsBgmEnabled);
        Assert.True(Audio.IsSfxEnabled);
        Assert.Equal(0f, _game.World.Audio.MusicVolume);
        Assert.False(GameData.PlayerPrefDataManager.PlayerPrefData.isAudioBgmEnable);
        Assert.Contains("\"isAudioBgmEnable\":false", GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerPrefJsonKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses a folder of its own, passed to each game in turn, so the settings outlive the game that
    /// saved them.
    /// </summary>
    [Fact]
    public void Switches_are_saved_in_the_settings_record_and_come_back_after_a_restart()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            _game.Dispose();
            _game = StartGame(folder);
            var music = new List<bool>();
            var effects = new List<bool>();
            Audio.RegisterOnBgmSwitch(music.Add);
            Audio.RegisterOnSfxSwitch(effects.Add);

            Audio.SwitchBgmEnable();
            Audio.SwitchSfxEnable();
            _game.Host.RunFrames(3);

            // Registering calls the listener at once with the current state, on, and the flip then
            // adds off.
            Assert.Equal([true, false], music);
            Assert.Equal([true, false], effects);
            Assert.Equal(0f, _game.World.Audio.MusicVolume);
            Assert.Equal(0f, _game.World.Audio.EffectsVolume);
            var record = GameData.PlayerPrefDataManager.PlayerPrefData;
            Assert.False(record.isAudioBgmEnable);
            Assert.False(record.isAudioSfxEnable);

            var before = EffectsPlayed;
            // Moves past the effect gap first, so the silence can only come from the switch.
            _game.Host.Step(0.1f);
            Audio.PlaySFX(Click);
            Assert.Equal(before, EffectsPlayed);

            _game.Dispose();
            // Opened after the game has been disposed, so this reads what really reached the
            // folder, not what the game held in memory.
            using (var store = new Engine.Storage.PreferencesStore(folder))
            {
                var saved = Game.Data.GameJson.Deserialize<PlayerPrefData>(store.GetString(StrConstants.DataKeys.PlayerPrefJsonKey));
                Assert.False(saved!.isAudioBgmEnable);
            }

            // Registered before the data arrives: called at once with "on", then with the stored "off".
            var early = new List<bool>();
            _game = TestGame.Create(dataFolder: folder);
            Audio.RegisterOnBgmSwitch(early.Add);
            Assert.True(_game.RunRealtimeUntil(() => Audio.IsSettingsApplied));
            Assert.Equal([true, false], early);
            Assert.False(Audio.IsBgmEnabled);
            Assert.False(Audio.IsSfxEnabled);
            Assert.Equal(0f, _game.World.Audio.MusicVolume);
        }
        finally
        {
            // The game is closed before its folder is deleted, since files it still held open
            // could make the delete fail.
            _game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The button flips the switch first and plays its click afterwards. That order is why turning
    /// effects off makes no sound and turning them on makes one.
    /// </summary>
    [Fact]
    public void The_audio_button_shows_its_switch_flips_it_and_clicks_after_flipping()
    {
        var on = _game.World.Assets.LoadSprite("Assets/_Res/AssetsBundle/MainBundle/Sprites/UI/Icons/Glyph/Sound.png");
        var off = _game.World.Assets.LoadSprite("Assets/_Res/AssetsBundle/MainBundle/Sprites/UI/Icons/Glyph/SoundOff.png");
        var view = _game.World.Build(() =>
        {
            var go = new SceneObject(_game.World, "SFXBtn");
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var b = go.AddComponent<AudioBtnUI>();
            b.audioType = AudioBtnUI.AudioType.Sfx;
            b.switchOnSprite = on;
            b.switchOffSprite = off;
            return b;
        });
        var image = view.SceneObject.GetComponent<Image>()!;
        var button = view.SceneObject.GetComponent<Button>()!;
        Assert.Same(on, image.Sprite);
        _game.Host.Step(0.1f);

        // Switching effects off is silent; switching them on again is heard.
        var before = EffectsPlayed;
        button.OnClick.Invoke();
        Assert.False(Audio.IsSfxEnabled);
        Assert.Same(off, image.Sprite);
        Assert.Equal(before, EffectsPlayed);

        // Without this step the click could be dropped for being too close to an earlier effect,
        // and the count below would be wrong.
        _game.Host.Step(0.1f);
        button.OnClick.Invoke();
        Assert.True(Audio.IsSfxEnabled);
        Assert.Same(on, image.Sprite);
        Assert.Equal(before + 1, EffectsPlayed);

        _game.World.DestroyImmediate(view.SceneObject);
        // Flips the switch once more with the button gone. This passes only if the destroyed
        // button's listener does not throw.
        Audio.SwitchSfxEnable();
    }
}
