/*
 * Loads, plays and frees sound effects and music streams through raylib, using handles whose ids
 * index one slot list. Loading appends a slot, the play and stop calls look it up through TryGet,
 * and Unload blanks it without shrinking the list, so ids are not reused. Slot 0 stays empty,
 * which makes a default handle resolve to nothing. Playing music needs regular Update calls, which
 * feed the streams listed in _playingMusic. Slots are structs: a changed copy must be written back
 * to the list to last.
 */
using System.Runtime.InteropServices;
using System.Text;
using Twinfront.Engine.Platform;
using Rl = Raylib_cs;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Everything is gated on the device being ready: raylib reports
/// music streams as valid even when no device opened, so the device is checked, never the stream.
/// Without a device, loads still hand out handles (callers keep their bookkeeping) and nothing plays.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// Counts the original sound as well as its aliases, so 4 voices mean an alias array of 3.
    /// </summary>
    private const int MaxVoicesPerSound = 4;

    private readonly MainThreadGuard _guard;
    private readonly List<SoundSlot> _slots = [default];
    /// <summary>
    /// Ids of music started and not yet stopped. For a slot without a native stream this list alone
    /// answers IsMusicPlaying.
    /// </summary>
    private readonly List<int> _playingMusic = [];
    private bool _disposed;

    internal RaylibAudio(MainThreadGuard guard, bool enable)
    {
        _guard = guard;
        if (enable)
        {
            // The mute ends with this block, so native messages are dropped just while the device
            // opens.
            using (new NativeStderrMute())
            {
                RlApi.InitAudioDevice();
            }
            IsReady = RlApi.IsAudioDeviceReady();
        }
        if (enable && !IsReady)
        {
            Log.Warning("No sound device could be opened: the game runs silent.");
        }
    }

    public bool IsReady { get; }

    public SoundHandle LoadSound(byte[] data, string extension)
    {
        _guard.Check(nameof(LoadSound));
        if (data.Length == 0)
        {
            return default;
        }
        var slot = new SoundSlot { Live = true, IsMusic = false };
        if (IsReady)
        {
            var wave = RlApi.LoadWaveFromMemory(Extension(extension), data);
            if (!RlApi.IsWaveValid(wave))
            {
                return default;
            }
            slot.Sound = RlApi.LoadSoundFromWave(wave);
            // The sound keeps its own copy of the samples, so the decoded wave can go at once.
            RlApi.UnloadWave(wave);
            if (!RlApi.IsSoundValid(slot.Sound))
            {
                return default;
            }
            slot.HasNative = true;
        }
        // Reached without a device too: the slot is then live with HasNative false, and its handle
        // is valid but silent.
        _slots.Add(slot);
        return new SoundHandle(_slots.Count - 1, false);
    }

    public unsafe SoundHandle LoadMusic(byte[] data, string extension)
    {
        _guard.Check(nameof(LoadMusic));
        if (data.Length == 0)
        {
            return default;
        }
        var slot = new SoundSlot { Live = true, IsMusic = true };
        if (IsReady)
        {
            // The stream decodes from this memory for as long as it plays: keep a native copy the GC cannot move or free.
            var buffer = (byte*)NativeMemory.Alloc((nuint)data.Length);
            data.AsSpan().CopyTo(new Span<byte>(buffer, data.Length));
            // raylib reads the extension as a C string, hence the explicit terminating zero.
            var ext = Encoding.ASCII.GetBytes(Extension(extension) + "\0");
            Rl.Music music;
            fixed (byte* e = ext)
            {
                music = RlApi.LoadMusicStreamFromMemory((sbyte*)e, buffer, data.Length);
            }
            // No slot will remember the native copy after a failed load, so it has to be freed
            // here.
            if (music.CtxData == null || music.FrameCount == 0)
            {
                NativeMemory.Free(buffer);
                return default;
            }
            slot.Music = music;
            slot.MusicData = (nint)buffer;
            slot.HasNative = true;
        }
        _slots.Add(slot);
        return new SoundHandle(_slots.Count - 1, true);
    }

    public void Unload(SoundHandle sound)
    {
        _guard.Check(nameof(Unload));
        if (!TryGet(sound, out var slot))
        {
            return;
        }
        // Without this the id would linger: Update skips slots that have no native stream and does
        // not remove them.
        _playingMusic.Remove(sound.Id);
        Release(ref slot);
        _slots[sound.Id] = default;
    }

    /// <summary>
    /// Works on the caller's copy of the slot, so clearing HasNative does not reach the list. Both
    /// callers blank the list entry themselves afterwards.
    /// </summary>
    private static unsafe void Release(ref SoundSlot slot)
    {
        if (!slot.HasNative)
        {
            return;
        }
        if (slot.IsMusic)
        {
            // The stream goes before its memory, because it reads from that buffer until it is
            // unloaded.
            RlApi.UnloadMusicStream(slot.Music);
            NativeMemory.Free((void*)slot.MusicData);
        }
        else
        {
            if (slot.Aliases != null)
            {
                // Aliases share the original's sample data, so they are unloaded before it. A zero
                // buffer marks an entry that was not filled yet.
                foreach (var alias in slot.Aliases)
                {
                    if (alias.Stream.Buffer != 0)
                    {
                        RlApi.UnloadSoundAlias(alias);
                    }
                }
            }
            RlApi.UnloadSound(slot.Sound);
        }
        slot.HasNative = false;
    }

    public void PlaySound(SoundHandle sound, float volume)
    {
        if (!IsReady || !TryGet(sound, out var slot) || slot.IsMusic || !slot.HasNative)
        {
            return;
        }
        var voice = slot.Sound;
        if (RlApi.IsSoundPlaying(voice))
        {
            // The same effect fired again while it still rings: play it on an alias so it overlaps
            // instead of cutting itself off.
            voice = FreeAlias(sound.Id);
        }
        // Volumes outside 0 to 1 are clamped: 1.5 plays as 1 and -0.2 as 0.
        RlApi.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        RlApi.PlaySound(voice);
    }

    /// <summary>
    /// Creates aliases one at a time as they are needed. While the original rings, a second play
    /// gets alias 0, a third alias 1 and a fourth alias 2; a fifth gets the original back, which
    /// PlaySound then restarts. An alias that has gone quiet is reused before a new one is made.
    /// </summary>
    private Rl.Sound FreeAlias(int id)
    {
        var slot = _slots[id];
        // A new array sits in the local copy first. Its entry 0 is empty, so the loop's first pass
        // fills that entry and writes the slot back.
        slot.Aliases ??= new Rl.Sound[MaxVoicesPerSound - 1];
        for (var i = 0; i < slot.Aliases.Length; i++)
        {
            if (slot.Aliases[i].Stream.Buffer == 0)
            {
                slot.Aliases[i] = RlApi.LoadSoundAlias(slot.Sound);
                _slots[id] = slot;
                return slot.Aliases[i];
            }
            if (!RlApi.IsSoundPlaying(slot.Aliases[i]))
            {
                return slot.Aliases[i];
            }
        }
        // Every voice is busy: restart the original.
        return slot.Sound;
    }

    public void PlayMusic(SoundHandle music, bool loop, float volume)
    {
        if (!TryGet(music, out var slot) || !slot.IsMusic)
        {
            return;
        }
        if (slot.HasNative)
        {
            // Looping is a field of the struct, so the slot is written back for Update to hand
            // raylib the same flag.
            slot.Music.Looping = loop;
            _slots[music.Id] = slot;
            // Stopping rewinds the stream, so music that is already playing starts again from the
            // beginning.
            RlApi.StopMusicStream(slot.Music);
            RlApi.SetMusicVolume(slot.Music, Math.Clamp(volume, 0f, 1f));
            RlApi.PlayMusicStream(slot.Music);
        }
        // An id must appear once: a duplicate would survive StopMusic, which removes a single
        // entry.
        if (!_playingMusic.Contains(music.Id))
        {
            _playingMusic.Add(music.Id);
        }
    }

    public void StopMusic(SoundHandle music)
    {
        if (!TryGet(music, out var slot) || !slot.IsMusic)
        {
            return;
        }
        if (slot.HasNative)
        {
            RlApi.StopMusicStream(slot.Music);
        }
        _playingMusic.Remove(music.Id);
    }

    public void SetMusicVolume(SoundHandle music, float volume)
    {
        if (TryGet(music, out var slot) && slot.IsMusic && slot.HasNative)
        {
            RlApi.SetMusicVolume(slot.Music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public bool IsMusicPlaying(SoundHandle music)
    {
        if (!TryGet(music, out var slot) || !slot.IsMusic)
        {
            return false;
        }
        // Without a device the channel still keeps its logical state, so callers behave the same.
        return slot.HasNative ? RlApi.IsMusicStreamPlaying(slot.Music) : _playingMusic.Contains(music.Id);
    }

    public void Update()
    {
        if (!IsReady)
        {
            return;
        }
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = _playingMusic.Count - 1; i >= 0; i--)
        {
            var id = _playingMusic[i];
            var slot = _slots[id];
            if (!slot.HasNative)
            {
                continue;
            }
            RlApi.UpdateMusicStream(slot.Music);
            if (!RlApi.IsMusicStreamPlaying(slot.Music))
            {
                // A clip that does not loop stops at its end.
                _playingMusic.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Hands out a copy of the slot. Ids below 1, ids past the end and unloaded slots give false
    /// with an empty slot.
    /// </summary>
    private bool TryGet(SoundHandle handle, out SoundSlot slot)
    {
        var id = handle.Id;
        if (id > 0 && id < _slots.Count && _slots[id].Live)
        {
            slot = _slots[id];
            return true;
        }
        slot = default;
        return false;
    }

    private static string Extension(string extension)
    {
        var ext = RaylibConvert.NormalizeExtension(extension);
        return ext.Length == 0 ? ".wav" : ext;
    }

    /// <summary>Unloads every sound and stream, then closes the device; called before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _playingMusic.Clear();
        for (var i = 1; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Live)
            {
                Release(ref slot);
                _slots[i] = default;
            }
        }
        if (IsReady)
        {
            RlApi.CloseAudioDevice();
        }
    }

    private struct SoundSlot
    {
        public bool Live;
        public bool IsMusic;
        public bool HasNative;
        public Rl.Sound Sound;
        public Rl.Music Music;
        /// <summary>
        /// Address of the native memory the music stream decodes from; the slot owns it and Release
        /// frees it.
        /// </summary>
        public nint MusicData;
        public Rl.Sound[]? Aliases;
    }
}
