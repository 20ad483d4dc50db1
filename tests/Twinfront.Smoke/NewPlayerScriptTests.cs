using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A new player in the real window: a fresh save plays chapter 1 turning with clicks and picking cards, does
/// the tutorial's crafting and quick equip, and wins chapter 2 on its first try.
/// </summary>
public sealed class NewPlayerScriptTests(ITestOutputHelper output)
{
    // A turn now and then to each side, as a player glancing at the field does (a turn breaks off the swing,
    // so a player does not turn all the time). The taps land on the sky above the field: clear of the skill
    // slots, the claim buttons and the battle panel's buttons, so a popup that opens under them is not
    // pressed by accident.
    private const string Fight = """
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
          tap 120 520
          wait 1.5
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
          tap 630 520
          wait 1.5
        """;

    public const string Script = """
        until UIPanelsRoot/GuidePanel/Hand 60
        wait 0.8
        click UIPanelsRoot/MainPanel/BattleBtn
        log ChapterStart:Chapter_1
        wait 3
        shot {out}/new-player-chapter-1.png
        repeat 600
        {fight}
          stop-if-log ChapterComplete:Chapter_1
          stop-if-log ChapterFail:Chapter_1
        end
        log ChapterComplete:Chapter_1 1
        until UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton 30
        wait 1.5
        click UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton
        # The tutorial's crafting: the profile tab, ten crafts, claim, back, quick equip, home.
        log "step 2000 points at" 30
        wait 1.5
        click UIPanelsRoot/BottomSwitchPanel/ProfileBtn
        wait 1.5
        click UIPanelsRoot/ProfileEquipmentPanel/ActivitiesButtonsBack/CraftEquipmentsButton
        wait 1.5
        click UIPanelsRoot/ProfileEquipmentCraftPanel/CraftBack/CraftNormalCraft/NormalCraftTen/NormalCraftTenButton
        until UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton 30
        wait 1.5
        shot {out}/new-player-crafted.png
        click UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton
        wait 1.5
        click UIPanelsRoot/ProfileEquipmentCraftPanel/CraftBack/CraftReturnButton
        wait 1.5
        click UIPanelsRoot/ProfileEquipmentPanel/ActivitiesButtonsBack/QuickEquipEquipmentsButton
        wait 1.5
        shot {out}/new-player-equipped.png
        click UIPanelsRoot/BottomSwitchPanel/MainBtn
        wait 1.5
        click UIPanelsRoot/MainPanel/BattleBtn
        log ChapterStart:Chapter_2
        wait 3
        shot {out}/new-player-chapter-2.png
        repeat 1200
        {fight}
          stop-if-log ChapterComplete:Chapter_2
          stop-if-log ChapterFail:Chapter_2
        end
        log ChapterComplete:Chapter_2 1
        until UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton 30
        wait 1
        shot {out}/new-player-chapter-2-won.png
        """;

    private static readonly string[] Shots =
    [
        "new-player-chapter-1.png", "new-player-crafted.png", "new-player-equipped.png", "new-player-chapter-2.png", "new-player-chapter-2-won.png",
    ];

    [DisplayFact]
    public void A_fresh_save_wins_chapter_one_crafts_as_the_tutorial_shows_and_wins_chapter_two_at_the_first_go()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-new-player-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(shots);
        try
        {
            var file = Path.Combine(dir, "new-player.txt");
            File.WriteAllText(file, Script.Replace("{fight}", Fight.TrimEnd(), StringComparison.Ordinal).Replace("{out}", shots, StringComparison.Ordinal));
            var (code, stdout, stderr) = DemoWindowTests.RunGameWithTutorial(TimeSpan.FromMinutes(30),
                "--offline", "--seed", "7", "--data-dir", Path.Combine(dir, "data"), "--script", file);
            output.WriteLine(stdout.Length > 6000 ? stdout[^6000..] : stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr + (stdout.Length > 3000 ? stdout[^3000..] : stdout));
            foreach (var name in Shots)
            {
                var image = Screenshot.Load(Path.Combine(shots, name));
                Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
                Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
