using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The daily features against the real game from a fresh save: sign-in, the pass and its help, the settings
/// and the privacy policy, the idle reward after a minute away; then a restart that keeps the sign-in.
/// </summary>
public sealed class DailyScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "daily-signin.png", "daily-signin-reward.png", "daily-pass.png", "daily-pass-help.png", "daily-settings.png",
        "daily-privacy.png", "daily-idle.png", "daily-after.png", "daily-restart-signin.png", "daily-restart-settings.png",
    ];

    [DisplayFact]
    public void A_player_signs_in_opens_the_pass_changes_a_setting_and_claims_the_idle_reward()
    {
        using var save = new ScriptedSave("daily", output);
        var (code, stdout, stderr) = save.Run("daily-play.txt");
        output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        (code, _, stderr) = save.Run("daily-restart.txt");
        Assert.True(code == 0, "Exit code " + code + " after the restart: " + stderr);
        foreach (var name in Shots)
        {
            var image = Screenshot.Load(Path.Combine(ScriptedSave.Shots, name));
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }
}
