using System.Collections;
using Twinfront.Engine.Assets;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using GameData = Twinfront.Game.Data.DataManager;

namespace Twinfront.Game.Services;

/// <summary>
/// One looping music track and one-shot effects, with the player's two switches. The switches are on
/// until the player data has loaded, then follow the settings record, which they are saved in when flipped.
/// Effects closer than 0.05 s of game time to the last one are dropped. Clips load once and stay cached.
/// </summary>
public sealed class AudioManager : ManagerBase<AudioManager>
{
    /// <summary>Shortest game time between two effects, in seconds.</summary>
    public const float SfxInterval = 0.05f;

    /// <summary>The click sound of buttons.</summary>
    public const string ClickSfx = StrConstants.AudioClipPath.Click;

    private readonly List<Action<bool>> _onBgmEnableChanged = [];
    private readonly List<Action<bool>> _onSfxEnableChanged = [];
    private Dictionary<string, AudioClip?> _clipsCatch = null!;
    private bool _isBgmEnabled = true;
    private bool _isSfxEnabled = true;
    private bool _bgmSwitchedEarly;
    private bool _sfxSwitchedEarly;

    /// <summary>Game time when the last effect started.</summary>
    public double lastPlayTime;

    public bool IsBgmEnabled => _isBgmEnabled;

    public bool IsSfxEnabled => _isSfxEnabled;

    /// <summary>True once the stored switches have been applied.</summary>
    public bool IsSettingsApplied { get; private set; }

    /// <summary>The clip on the music channel, or null.</summary>
    public AudioClip? CurrentBgm => World.Audio.CurrentMusic;

    public override void Init()
    {
        _clipsCatch = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        StartCoroutine(ApplyStoredSwitches());
    }

    /// <summary>Plays the clip as looping music, unless it is the music already playing (which is not restarted); a missing clip is silence.</summary>
    public void PlayBGM(string bgmPath)
    {
        var clip = GetFromCatch(bgmPath);
        var audio = World.Audio;
        if (ReferenceEquals(audio.CurrentMusic, clip))
        {
            return;
        }
        audio.PlayMusic(clip, loop: true);
    }

    /// <summary>Silences the music; the track keeps running.</summary>
    public void StopBGM() => World.Audio.MusicVolume = 0f;

    /// <summary>Plays the effect once, when effects are on and at least 0.05 s of game time has passed since the last.</summary>
    public void PlaySFX(string sfxPath)
    {
        if (!_isSfxEnabled)
        {
            return;
        }
        var now = Time.TotalTime;
        if (now - lastPlayTime < SfxInterval)
        {
            return;
        }
        var clip = GetFromCatch(sfxPath);
        World.Audio.PlaySound(clip);
        lastPlayTime = now;
        if (clip != null)
        {
            // Written whether or not a sound device is there, so a script on a silent machine can check the cue.
            Engine.Log.Info(SoundLine(sfxPath));
        }
    }

    /// <summary>The log line of a played sound effect: "Sound " and its path.</summary>
    public const string SoundLogPrefix = "Sound ";

    private readonly Dictionary<string, string> _soundLines = new(StringComparer.Ordinal);

    // Made once per effect: effects play often in a battle.
    private string SoundLine(string sfxPath)
    {
        if (!_soundLines.TryGetValue(sfxPath, out var line))
        {
            line = SoundLogPrefix + sfxPath;
            _soundLines[sfxPath] = line;
        }
        return line;
    }

    public void SwitchBgmEnable()
    {
        _isBgmEnabled = !_isBgmEnabled;
        World.Audio.MusicVolume = _isBgmEnabled ? 1f : 0f;
        var settings = SettingsRecord;
        if (settings != null)
        {
            settings.PlayerPrefData.isAudioBgmEnable = _isBgmEnabled;
            settings.SavePlayerPrefData();
        }
        else
        {
            // Flipped before the settings record has loaded: kept, and saved once it has.
            _bgmSwitchedEarly = true;
        }
        Run(_onBgmEnableChanged, _isBgmEnabled);
    }

    public void SwitchSfxEnable()
    {
        _isSfxEnabled = !_isSfxEnabled;
        World.Audio.EffectsVolume = _isSfxEnabled ? 1f : 0f;
        var settings = SettingsRecord;
        if (settings != null)
        {
            settings.PlayerPrefData.isAudioSfxEnable = _isSfxEnabled;
            settings.SavePlayerPrefData();
        }
        else
        {
            _sfxSwitchedEarly = true;
        }
        Run(_onSfxEnableChanged, _isSfxEnabled);
    }

    /// <summary>Adds a music-switch callback and calls it at once with the current state.</summary>
    public void RegisterOnBgmSwitch(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onBgmEnableChanged.Add(callback);
        callback(_isBgmEnabled);
    }

    /// <summary>Adds an effects-switch callback and calls it at once with the current state.</summary>
    public void RegisterOnSfxSwitch(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onSfxEnableChanged.Add(callback);
        callback(_isSfxEnabled);
    }

    /// <summary>Removes a callback, so a destroyed view is not called again.</summary>
    public void UnregisterOnBgmSwitch(Action<bool> callback) => _onBgmEnableChanged.Remove(callback);

    public void UnregisterOnSfxSwitch(Action<bool> callback) => _onSfxEnableChanged.Remove(callback);

    /// <summary>The clip at the path, loaded and cached on first use; a missing clip is cached as none.</summary>
    public AudioClip? GetFromCatch(string clipPath)
    {
        ArgumentNullException.ThrowIfNull(clipPath);
        if (!_clipsCatch.TryGetValue(clipPath, out var clip))
        {
            clip = AssetsManager.Instance.LoadAssetImmediate<AudioClip>(clipPath);
            _clipsCatch.Add(clipPath, clip);
        }
        return clip;
    }

    /// <summary>The settings record, once the player data has loaded.</summary>
    private static PlayerPrefDataManager? SettingsRecord => GameData.LoadDataCompleted ? GameData.PlayerPrefDataManager : null;

    private IEnumerator ApplyStoredSwitches()
    {
        while (!GameData.LoadDataCompleted)
        {
            yield return null;
        }
        var settings = GameData.PlayerPrefDataManager;
        var record = settings.PlayerPrefData;
        if (_bgmSwitchedEarly || _sfxSwitchedEarly)
        {
            // The player's choice made while loading wins over the stored one.
            if (_bgmSwitchedEarly)
            {
                record.isAudioBgmEnable = _isBgmEnabled;
            }
            if (_sfxSwitchedEarly)
            {
                record.isAudioSfxEnable = _isSfxEnabled;
            }
            settings.SavePlayerPrefData();
        }
        _isBgmEnabled = record.isAudioBgmEnable;
        _isSfxEnabled = record.isAudioSfxEnable;
        Run(_onBgmEnableChanged, _isBgmEnabled);
        Run(_onSfxEnableChanged, _isSfxEnabled);
        World.Audio.MusicVolume = _isBgmEnabled ? 1f : 0f;
        World.Audio.EffectsVolume = _isSfxEnabled ? 1f : 0f;
        IsSettingsApplied = true;
    }

    private static void Run(List<Action<bool>> callbacks, bool state)
    {
        for (var i = 0; i < callbacks.Count; i++)
        {
            callbacks[i](state);
        }
    }
}
