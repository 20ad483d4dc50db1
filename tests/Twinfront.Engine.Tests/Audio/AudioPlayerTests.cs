/*
 * Checks music and effect playback by driving the world's audio player and reading what the
 * headless device recorded. The clips are a few arbitrary bytes in a temporary bundle, so the
 * tests rest on start counts, volumes and log lines, not on sound. The device's readiness is
 * switched off in one test to check the silent path.
 */
using Twinfront.Engine.Assets;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Tests.Assets;

namespace Twinfront.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    private const string Bgm = "Assets/_Res/AssetsBundle/MainBundle/Audios/Bgm/";
    private const string Sfx = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/";

    /// <summary>
    /// The bundle is written and its folder set before it is opened, and the clips are loaded last.
    /// The bundle folder must outlive the call, so the caller owns it.
    /// </summary>
    private static (AudioClip Idle, AudioClip Battle, AudioClip Click) Clips(HeadlessHost host, TestBundles bundles)
    {
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [Bgm + "Idle Bgm.wav"] = [1, 2, 3],
            [Bgm + "BattleBgm.ogg"] = [4, 5, 6],
            [Sfx + "Click.mp3"] = [7, 8],
        });
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");
        return (assets.LoadAudioClip(Bgm + "Idle Bgm.wav"), assets.LoadAudioClip(Bgm + "BattleBgm.ogg"), assets.LoadAudioClip(Sfx + "Click.mp3"));
    }

    [Fact]
    public void Music_already_playing_is_not_restarted()
    {
        using var bundles = new TestBundles();
        using var host = new HeadlessHost();
        var (idle, battle, _) = Clips(host, bundles);
        var audio = host.World.Audio;

        audio.PlayMusic(idle);
        host.Step();
        audio.PlayMusic(idle);
        // The second request for the clip already playing adds no start, even with a frame in
        // between.
        Assert.Equal(1, host.Audio.MusicStarts);
        Assert.Same(idle, audio.CurrentMusic);
        Assert.True(audio.IsMusicPlaying);

        audio.PlayMusic(battle);
        audio.PlayMusic(idle);
        // Switching to the other clip and back adds two starts to the first one.
        Assert.Equal(3, host.Audio.MusicStarts);

        audio.StopMusic();
        Assert.False(audio.IsMusicPlaying);
        audio.PlayMusic(idle);
        // Stopping forgets the clip for this purpose, so the same one starts afresh.
        Assert.Equal(4, host.Audio.MusicStarts);

        // A missing clip silences the channel without a crash.
        audio.PlayMusic(host.World.Assets.LoadAudioClip(Bgm + "Missing.wav"));
        Assert.False(audio.IsMusicPlaying);
        // The missing clip ended the music without counting as a start.
        Assert.Equal(4, host.Audio.MusicStarts);
    }

    [Fact]
    public void Effects_follow_volume_and_mute()
    {
        using var bundles = new TestBundles();
        using var host = new HeadlessHost();
        var (_, _, click) = Clips(host, bundles);
        var audio = host.World.Audio;

        // The clip's own volume is multiplied by this one: 0.5 alone, then 0.5 times 0.5 gives
        // 0.25. The muted third call records nothing, so two entries remain.
        audio.EffectsVolume = 0.5f;
        audio.PlaySound(click);
        audio.PlaySound(click, 0.5f);
        audio.EffectsMuted = true;
        audio.PlaySound(click);

        Assert.Equal([0.5f, 0.25f], host.Audio.Played.Select(p => p.Volume));
        // Playing one clip twice reuses the same device sound.
        Assert.Equal(host.Audio.Played[0].Sound, host.Audio.Played[1].Sound);
    }

    [Fact]
    public void A_device_that_is_not_ready_plays_nothing_and_says_so_once()
    {
        using var bundles = new TestBundles();
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        // Set before anything is played, so every request below meets a device that is not ready.
        host.Audio.IsReady = false;
        var (idle, battle, click) = Clips(host, bundles);
        var audio = host.World.Audio;

        audio.PlayMusic(idle);
        audio.PlayMusic(battle);
        audio.PlaySound(click);
        audio.PlaySound(click);
        host.RunFrames(3);

        Assert.Equal(0, host.Audio.MusicStarts);
        Assert.Empty(host.Audio.Played);
        Assert.False(audio.IsMusicPlaying);
        // Four play requests and three frames produce one message, and the next check rules out
        // other log lines.
        Assert.Equal(1, log.Count(m => m == "Audio device not available; sound is off"));
        Assert.Single(log.Lines);
    }
}
