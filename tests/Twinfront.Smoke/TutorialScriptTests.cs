/*
 * Runs the game as a separate process on an empty data folder, feeds it the Script text and judges
 * the run by its exit code and three screenshots. The script goes through a temporary file, with
 * {out} replaced by the screenshot folder. The Shots list has to name what the script's shot lines
 * write, because only the listed names are checked.
 */
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A fresh save in the real window meets the tutorial: the screen darkens around the Battle button with the
/// hand on it, the press on it starts the first battle, and the first card choice follows.
/// </summary>
public sealed class TutorialScriptTests(ITestOutputHelper output)
{
    public const string Script = """
        # The first step waits for the home screen and points at Battle.
        until UIPanelsRoot/GuidePanel/Hand 60
        expect UIPanelsRoot/GuidePanel/CircleMask
        wait 0.6
        shot {out}/tutorial-first-step.png
        # A press beside the button is covered; the press on it goes through the overlay.
        tap 120 300
        wait 0.3
        expect UIPanelsRoot/GuidePanel/Hand
        click UIPanelsRoot/MainPanel/BattleBtn
        log ChapterStart:Chapter_1
        wait 2.5
        shot {out}/tutorial-battle.png
        tap 150 900
        wait 1
        tap 600 900
        until UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1 120
        wait 0.8
        shot {out}/tutorial-choice.png
        click UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1
        wait 1
        """;

    /// <summary>
    /// A shot renamed or added in Script has to be changed here too, or it is looked for under the
    /// old name or left unchecked.
    /// </summary>
    private static readonly string[] Shots = ["tutorial-first-step.png", "tutorial-battle.png", "tutorial-choice.png"];

    [DisplayFact]
    public void A_fresh_save_is_led_to_the_first_battle_and_its_first_card_choice()
    {
        // The new GUID gives the run a data folder that does not exist yet, which is what makes
        // the save fresh.
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-tutorial-script-" + Guid.NewGuid().ToString("N"));
        // Kept beside the test binaries rather than in the temporary folder, so the pictures
        // survive the delete at the end.
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(shots);
        try
        {
            var file = Path.Combine(dir, "tutorial.txt");
            File.WriteAllText(file, Script.Replace("{out}", shots, StringComparison.Ordinal));
            var (code, stdout, stderr) = DemoWindowTests.RunGameWithTutorial("--offline", "--seed", "7", "--data-dir", Path.Combine(dir, "data"), "--script", file);
            // Logged before the assertions so that a failed run still shows its output; past 4000
            // characters only the end is kept.
            output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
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
