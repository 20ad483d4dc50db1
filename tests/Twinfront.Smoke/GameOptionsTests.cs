/*
 * Exercises GameOptions.Parse on argument arrays in the test process: the values read, the default
 * that follows from another option, and the refusal of bad input. The last test runs the
 * executable through DemoWindowTests.RunGame instead, which shows what a refused option becomes
 * for a user: exit code 2 with the usage on stderr.
 */
namespace Twinfront.Smoke;

public sealed class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed of -7 shows that a value may begin with one dash, while "--data-dir --offline"
        // further down must fail because an option stands where the value belongs.
        var o = GameOptions.Parse(["--offline", "--data-dir", "/tmp/d", "--seed", "-7", "--dev", "--frames", "5",
            "--screenshot", "s.png", "--width", "340", "--height", "600", "--ntp", "time.local:1123", "--headless", "--frame-log", "f.csv"]);
        Assert.True(o.Offline && o.Dev && o.Headless);
        Assert.Equal(("/tmp/d", -7, 5, "s.png", 340, 600, "time.local", 1123, "f.csv"),
            (o.DataDir, o.Seed, o.Frames, o.ScreenshotPath, o.Width, o.Height, o.NtpHost, o.NtpPort, o.FrameLogPath));
    }

    /// <summary>
    /// An explicit --frames wins over the sixty, and with no arguments at all the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, 60)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "3" }, 3)]
    [InlineData(new string[0], 0)]
    public void A_screenshot_without_frames_waits_sixty(string[] args, int frames) =>
        Assert.Equal(frames, GameOptions.Parse(args).Frames);

    /// <summary>
    /// For --ntp the three rows cover a port above 65535, a second colon and an empty host.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--data-dir", "--offline" }, "--data-dir")]
    [InlineData(new[] { "--ntp", "host:99999" }, "--ntp")]
    [InlineData(new[] { "--ntp", "bad:port:99" }, "--ntp")]
    [InlineData(new[] { "--ntp", ":123" }, "--ntp")]
    [InlineData(new[] { "--width", "99999999" }, "--width")]
    [InlineData(new[] { "--height", "16385" }, "--height")]
    [InlineData(new[] { "--width", "0" }, "--width")]
    [InlineData(new[] { "--width", "320" }, "--width")] // below the smallest window its texts fit
    [InlineData(new[] { "--height", "480" }, "--height")]
    [InlineData(new[] { "--frame-log" }, "--frame-log")]
    public void Bad_options_name_the_option(string[] args, string named)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(args));
        // Tied only to the option's name, so the wording of the message can change freely.
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void The_executable_answers_an_unknown_option_with_usage_and_exit_code_2()
    {
        var (code, _, stderr) = DemoWindowTests.RunGame("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("--no-such-option", stderr);
        Assert.Contains("Usage:", stderr);
    }
}
