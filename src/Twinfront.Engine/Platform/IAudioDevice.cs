namespace Twinfront.Engine.Platform;

/// <summary>Sound output. A device that is not ready plays nothing.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    SoundHandle LoadSound(byte[] data, string extension);

    SoundHandle LoadMusic(byte[] data, string extension);

    void Unload(SoundHandle sound);

    void PlaySound(SoundHandle sound, float volume);

    void PlayMusic(SoundHandle music, bool loop, float volume);

    void StopMusic(SoundHandle music);

    void SetMusicVolume(SoundHandle music, float volume);

    bool IsMusicPlaying(SoundHandle music);

    /// <summary>Feeds streaming music; called once a frame.</summary>
    void Update();
}
