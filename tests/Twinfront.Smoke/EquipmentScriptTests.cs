using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The equipment play scripts against the real game: craft, equip, merge by dragging and refine from the
/// Profile tab, then a restart that finds every piece where it was left.
/// </summary>
public sealed class EquipmentScriptTests(ITestOutputHelper output)
{
    private static readonly string[] PlayShots =
    [
        "script-main-before.png", "script-page-empty.png", "script-result.png", "script-page-crafted.png", "script-detail.png",
        "script-page-equipped.png", "script-merge.png", "script-merge-result.png", "script-refine.png", "script-page-final.png", "script-main-after.png",
    ];

    [DisplayFact]
    public void A_player_crafts_equips_merges_and_refines_and_a_restart_keeps_every_piece()
    {
        using var save = new ScriptedSave("equip", output);
        var (code, stdout, stderr) = save.Run("equipment-play.txt", "--dev");
        output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        (code, _, stderr) = save.Run("equipment-restart.txt");
        Assert.True(code == 0, "Exit code " + code + " after the restart: " + stderr);
        foreach (var name in PlayShots.Append("script-restart.png"))
        {
            var image = Screenshot.Load(Path.Combine(ScriptedSave.Shots, name));
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }
}
