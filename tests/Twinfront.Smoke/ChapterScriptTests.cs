/*
 * Plays the first chapter in a separate game process, steered by the text in Script. The test
 * fills in the picture folder, writes the script to a temporary file and runs the game on a data
 * folder that does not exist yet. The script checks itself as it goes, so a zero exit code is the
 * main result; the pictures it took are then tested for blank screens and missing assets.
 */
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The first chapter played by a script in the real window from a fresh save: the battle starts from the
/// main screen, the hero fights from both sides, the attribute, synergy, card and skill popups each open and close
/// once, a skill fires, the boss comes, and chapter 2 is shown after.
/// </summary>
public sealed class ChapterScriptTests(ITestOutputHelper output)
{
    /// <summary>
    /// Steps run in order, and the texts after log and stop-if-log have to match what the game
    /// logs, the Chinese ones included. In both repeat blocks the CountInfo clicks stand before the
    /// plain one, so a card already held is preferred and the first card is the fallback. At a wait
    /// of 0.4 a round, 600 rounds wait 240 and 900 wait 360 in all. The names expected in the
    /// synergy and card popups are read right after the first pick, so a change to what that choice
    /// offers changes them too.
    /// </summary>
    public const string Script = """
        # Chapter 1 from a fresh save.
        until UIPanelsRoot/MainPanel/BattleBtn 60
        expect-text UIPanelsRoot/MainPanel/LevelInfoBg/ChapterInfo/InfoBg/ChapterTxt "Chapter 1"
        click UIPanelsRoot/MainPanel/BattleBtn
        log ChapterStart:Chapter_1
        log 实例化敌人
        wait 2.5
        shot {out}/battle-start.png
        # A press on each half of the window: the hero turns where enemies wait.
        tap 150 900
        wait 2
        tap 600 900
        wait 3
        shot {out}/battle-mid.png
        # After every won stage but the last, a card is picked on the choice screen.
        until UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1 120
        wait 0.5
        shot {out}/battle-choice.png
        # The first pick, then each popup of the battle screen once: it pauses the battle, shows, and a tap beside
        # its box closes it (a popup left open would take the next press).
        click UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
        wait 1.5
        click UIPanelsRoot/BattlePanel/Collections/PlayerAttributeBtn
        wait 0.5
        expect-text UIPanelsRoot/BattleAttributeDetailPanel/Info/AttackElement/AttackValue "Attack: "
        shot {out}/popup-attribute.png
        tap 40 200
        wait 0.5
        click UIPanelsRoot/BattlePanel/Collections/Viewport/CollectionContent/#0/TitleImg
        wait 0.5
        expect-text UIPanelsRoot/BattleSynergyDetailPanel/Info/Title/Name "Hollow Court"
        shot {out}/popup-synergy.png
        tap 40 200
        wait 0.5
        click UIPanelsRoot/BattlePanel/Infos/Cards/Viewport/CardContent/#0
        wait 0.5
        expect-text UIPanelsRoot/CardElementInfoPanel/Info/Top/Title "Death Mark"
        shot {out}/popup-card.png
        # Escape closes the card detail as a tap beside it does.
        key escape
        wait 0.5
        shot {out}/popups-closed.png
        # A card of an ability already held is taken first (its copy count shows), as a player stacking stars would.
        repeat 600
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn2/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn3/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
          stop-if-log "Boss True"
          wait 0.4
        end
        log "Boss True" 240
        wait 5
        shot {out}/battle-boss.png
        # The boss's attributes, now that it is on the field.
        click UIPanelsRoot/BattlePanel/Collections/BossAttributeBtn
        wait 0.5
        shot {out}/popup-boss.png
        tap 40 200
        wait 0.5
        log 释放技能 240
        wait 0.1
        shot {out}/battle-skill.png
        # The skill learnt with the second star of a card sits in the first slot.
        click UIPanelsRoot/BattlePanel/Infos/SKills/Viewport/SkillContent/#0
        wait 0.5
        expect-text UIPanelsRoot/BattleSkillDetailPanel/Info/NameElement/Name "Star Fall"
        shot {out}/popup-skill.png
        tap 40 200
        wait 0.5
        # The picks go on through the stages after the first boss, up to the chapter's end.
        repeat 900
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn2/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn3/Buttom/CountInfo
          click-if UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
          stop-if-log ChapterComplete:Chapter_1
          wait 0.4
        end
        log ChapterComplete:Chapter_1 300
        until UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton 10
        wait 1.5
        click UIPanelsRoot/RewardPanel/ClaimButtons/ClaimButton
        wait 1
        expect-text UIPanelsRoot/MainPanel/LevelInfoBg/ChapterInfo/InfoBg/ChapterTxt "Chapter 2"
        shot {out}/chapter-2.png
        """;

    [DisplayFact]
    public void Chapter_one_is_played_through_to_chapter_two()
    {
        // Holds the script and the save, and is deleted at the end. The pictures go to
        // smoke-output and stay there for a look after a failure.
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-chapter-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(shots);
        try
        {
            var file = Path.Combine(dir, "chapter1.txt");
            // The script is a plain raw string, not an interpolated one, so {out} is ordinary text
            // until it is replaced here. The folder is absolute, so the pictures do not depend on
            // where the game runs.
            File.WriteAllText(file, Script.Replace("{out}", shots, StringComparison.Ordinal));
            // The "data" folder is left for the game to make, which gives the fresh save that the
            // "Chapter 1" check needs. The eight minutes cover the whole chapter, so a longer
            // script may need more.
            var (code, stdout, stderr) = DemoWindowTests.RunGame(TimeSpan.FromMinutes(8), "--offline", "--data-dir", Path.Combine(dir, "data"), "--script", file);
            output.WriteLine(stdout + stderr);
            // Checked before the pictures, because a script that stopped halfway has not taken the
            // later ones.
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
            // These names repeat the shot lines of Script without ".png". A picture added there is
            // examined only if it is added here too.
            foreach (var name in new[]
            {
                "battle-start", "battle-mid", "battle-choice", "popup-attribute", "popup-synergy", "popup-card", "popups-closed",
                "battle-boss", "popup-boss", "battle-skill", "popup-skill", "chapter-2",
            })
            {
                var image = Screenshot.Load(Path.Combine(shots, name + ".png"));
                // The same limits as for the card screens: more than 1000 distinct colours, and
                // less than 0.002 placeholder magenta.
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
