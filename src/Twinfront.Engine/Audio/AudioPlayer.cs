using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Audio;

/// <summary>
/// One music channel and one-shot effects, each with a volume and a mute switch. Asking for the music
/// that is already playing does not restart it. A device that is not ready plays nothing and says so
/// once.
/// </summary>
public sealed class AudioPlayer
{
    private readonly World _world;
    private AudioClip? _music;
    private SoundHandle _musicHandle;
    private bool _musicLoop;
    private bool _musicActive;
    private float _musicVolume = 1f;
    private bool _musicMuted;
    private float _effectsVolume = 1f;
    private bool _reportedUnavailable;

    internal AudioPlayer(World world)
    {
        _world = world;
    }

    /// <summary>The clip on the music channel, or null after <see cref="StopMusic"/>.</summary>
    public AudioClip? CurrentMusic => _music;

    public bool IsMusicPlaying => _musicActive && _musicHandle.IsValid && Device.IsReady && (_musicLoop || Device.IsMusicPlaying(_musicHandle));

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            _musicMuted = value;
            ApplyMusicVolume();
        }
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool EffectsMuted { get; set; }

    private IAudioDevice Device => _world.Platform.Audio;

    private float EffectiveMusicVolume => _musicMuted ? 0f : _musicVolume;

    /// <summary>Plays <paramref name="clip"/> on the music channel; the clip already playing keeps playing.</summary>
    public void PlayMusic(AudioClip? clip, bool loop = true)
    {
        if (clip == null)
        {
            StopMusic();
            return;
        }
        if (ReferenceEquals(clip, _music) && _musicActive && (_musicLoop || !_musicHandle.IsValid || !Device.IsReady || Device.IsMusicPlaying(_musicHandle)))
        {
            return;
        }
        StopMusic();
        _music = clip;
        _musicLoop = loop;
        _musicActive = true;
        if (!CheckDevice())
        {
            return;
        }
        _musicHandle = clip.GetMusic(Device);
        if (_musicHandle.IsValid)
        {
            Device.PlayMusic(_musicHandle, loop, EffectiveMusicVolume);
        }
    }

    public void StopMusic()
    {
        if (_musicHandle.IsValid && Device.IsReady)
        {
            Device.StopMusic(_musicHandle);
        }
        _music = null;
        _musicHandle = default;
        _musicActive = false;
    }

    /// <summary>Plays a one-shot effect at the effects volume times <paramref name="volumeScale"/>.</summary>
    public void PlaySound(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || EffectsMuted || !CheckDevice())
        {
            return;
        }
        var volume = Math.Clamp(_effectsVolume * volumeScale, 0f, 1f);
        if (volume <= 0f)
        {
            return;
        }
        var handle = clip.GetSound(Device);
        if (handle.IsValid)
        {
            Device.PlaySound(handle, volume);
        }
    }

    internal void Update()
    {
        if (Device.IsReady)
        {
            Device.Update();
        }
    }

    internal void UnloadAll()
    {
        StopMusic();
    }

    private void ApplyMusicVolume()
    {
        if (_musicActive && _musicHandle.IsValid && Device.IsReady)
        {
            Device.SetMusicVolume(_musicHandle, EffectiveMusicVolume);
        }
    }

    private bool CheckDevice()
    {
        if (Device.IsReady)
        {
            return true;
        }
        if (!_reportedUnavailable)
        {
            _reportedUnavailable = true;
            // The back end has said so once already, as a warning: this goes to the log only.
            Log.Info("Audio device not available; sound is off");
        }
        return false;
    }
}
