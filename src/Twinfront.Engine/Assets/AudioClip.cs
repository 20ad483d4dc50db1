using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>
/// A sound (WAV, OGG, MP3) from a bundle. The audio device loads it on first use, as a one-shot sound
/// or as a music stream depending on how it is played; a missing clip is silent.
/// </summary>
public sealed class AudioClip
{
    private SoundHandle _sound;
    private SoundHandle _music;
    private bool _soundTried;
    private bool _musicTried;

    internal AudioClip(string path, byte[] data, bool isPlaceholder)
    {
        Path = path;
        Data = data;
        IsPlaceholder = isPlaceholder;
        Extension = System.IO.Path.GetExtension(path).ToLowerInvariant();
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>True for the silent stand-in of a missing clip.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>Encoded file bytes; music streams read from them while playing, so they stay alive.</summary>
    internal byte[] Data { get; }

    internal string Extension { get; }

    internal SoundHandle SoundHandle => _sound;

    internal SoundHandle MusicHandle => _music;

    internal SoundHandle GetSound(IAudioDevice device)
    {
        if (!_soundTried)
        {
            _soundTried = true;
            if (Data.Length > 0)
            {
                _sound = device.LoadSound(Data, Extension);
                if (!_sound.IsValid)
                {
                    Log.Error("Cannot decode sound: " + Path);
                }
            }
        }
        return _sound;
    }

    internal SoundHandle GetMusic(IAudioDevice device)
    {
        if (!_musicTried)
        {
            _musicTried = true;
            if (Data.Length > 0)
            {
                _music = device.LoadMusic(Data, Extension);
                if (!_music.IsValid)
                {
                    Log.Error("Cannot decode music: " + Path);
                }
            }
        }
        return _music;
    }

    internal void Unload(IAudioDevice device)
    {
        if (_sound.IsValid)
        {
            device.Unload(_sound);
        }
        if (_music.IsValid)
        {
            device.Unload(_music);
        }
        _sound = _music = default;
        _soundTried = _musicTried = true;
    }

    public override string ToString() => Path;
}
