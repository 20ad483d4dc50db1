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
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-equip-script-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(shots);
        try
        {
            var data = Path.Combine(dir, "data");
            var (code, stdout, stderr) = Run(dir, data, "equipment-play.txt", shots, "--dev");
            output.WriteLine(stdout.Length > 4000 ? stdout[^4000..] : stdout);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
            (code, _, stderr) = Run(dir, data, "equipment-restart.txt", shots);
            Assert.True(code == 0, "Exit code " + code + " after the restart: " + stderr);
            foreach (var name in PlayShots.Append("script-restart.png"))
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

    private static (int Code, string Stdout, string Stderr) Run(string dir, string data, string script, string shots, params string[] extra)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Scripts", script);
        var file = Path.Combine(dir, script);
        File.WriteAllText(file, File.ReadAllText(source).Replace("{out}", shots, StringComparison.Ordinal));
        return DemoWindowTests.RunGame([.. new[] { "--offline", "--seed", "7", "--data-dir", data, "--script", file }, .. extra]);
    }
}
