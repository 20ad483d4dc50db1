using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The home loop against the real game from a fresh save: each tab, Battle, the first chapter won, the reward
/// claimed, home on chapter 2 with the coins and the stamina; then a restart that keeps all of it.
/// </summary>
public sealed class HomeScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "home-main.png", "home-tab-cards.png", "home-tab-hero.png", "home-tab-dungeon.png", "home-tab-shop.png",
        "home-battle.png", "home-reward.png", "home-after.png", "home-restart.png",
    ];

    [DisplayFact]
    public void A_player_wins_the_first_chapter_claims_the_reward_and_a_restart_keeps_the_progress()
    {
        using var save = new ScriptedSave("home", output);
        var (code, stdout, stderr) = save.Run("home-play.txt");
        output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        (code, _, stderr) = save.Run("home-restart.txt");
        Assert.True(code == 0, "Exit code " + code + " after the restart: " + stderr);
        foreach (var name in Shots)
        {
            var image = Screenshot.Load(Path.Combine(ScriptedSave.Shots, name));
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }
}
