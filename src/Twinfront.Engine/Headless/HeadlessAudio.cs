/*
 * Answers audio calls without making sound: loads hand out ids from one shared counter, sound
 * plays are appended to a list, and music counts as playing from PlayMusic until StopMusic or
 * Unload removes its id.
 */
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Headless;

/// <summary>Plays nothing; records what was asked so tests can check it.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private readonly HashSet<int> _playingMusic = [];
    private int _nextId;

    public bool IsReady { get; set; } = true;

    public List<(SoundHandle Sound, float Volume)> Played { get; } = [];

    public int MusicStarts { get; private set; }

    /// <summary>
    /// Empty data gives the default handle and uses up no id; the first id handed out is 1.
    /// </summary>
    public SoundHandle LoadSound(byte[] data, string extension) => data.Length == 0 ? default : new SoundHandle(++_nextId, false);

    public SoundHandle LoadMusic(byte[] data, string extension) => data.Length == 0 ? default : new SoundHandle(++_nextId, true);

    public void Unload(SoundHandle sound) => _playingMusic.Remove(sound.Id);

    public void PlaySound(SoundHandle sound, float volume) => Played.Add((sound, volume));

    public void PlayMusic(SoundHandle music, bool loop, float volume)
    {
        // Counts repeat calls too, while the set holds an id once. The loop flag is ignored, so a
        // non-looping track never ends by itself.
        MusicStarts++;
        _playingMusic.Add(music.Id);
    }

    public void StopMusic(SoundHandle music) => _playingMusic.Remove(music.Id);

    public void SetMusicVolume(SoundHandle music, float volume)
    {
    }

    public bool IsMusicPlaying(SoundHandle music) => _playingMusic.Contains(music.Id);

    public void Update()
    {
    }
}
