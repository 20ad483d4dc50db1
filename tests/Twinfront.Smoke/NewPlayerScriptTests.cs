using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A new player in the real window: a fresh save plays chapter 1 turning with clicks and picking cards, does
/// the tutorial's crafting and quick equip, and wins chapter 2 on its first try (Scripts/new-player.txt).
/// </summary>
public sealed class NewPlayerScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "new-player-chapter-1.png", "new-player-crafted.png", "new-player-equipped.png", "new-player-chapter-2.png", "new-player-chapter-2-won.png",
    ];

    [DisplayFact]
    public void A_fresh_save_wins_chapter_one_crafts_as_the_tutorial_shows_and_wins_chapter_two_at_the_first_go()
    {
        using var save = new ScriptedSave("new-player", output);
        // Two chapters fought in real time, the second at speed 2: several minutes on a loaded machine.
        save.PlayWithTutorial("new-player.txt", TimeSpan.FromMinutes(30));
        ScriptedSave.AssertShotsDrawn(Shots);
    }
}
