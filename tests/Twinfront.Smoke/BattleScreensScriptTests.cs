using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>A save well into the game: the battle speed is changed from the battle screen.</summary>
public sealed class BattleScreensScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots = ["speed-picker.png", "speed-changed.png"];

    [DisplayFact]
    public void On_a_later_chapter_the_battle_speed_is_changed_from_the_battle_screen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-vip-script-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(shots);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        try
        {
            using (var store = new PreferencesStore(data))
            {
                store.SetInt(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), 10);
                store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 10);
                store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey,
                    "[{\"id\":\"1004\",\"value\":\"30\"},{\"id\":\"1005\",\"value\":\"60\"},{\"id\":\"1003\",\"value\":\"60\"}]");
            }
            var source = Path.Combine(AppContext.BaseDirectory, "Scripts", "battle-vip.txt");
            var file = Path.Combine(dir, "battle-vip.txt");
            File.WriteAllText(file, File.ReadAllText(source).Replace("{out}", shots, StringComparison.Ordinal));
            var (code, stdout, stderr) = DemoWindowTests.RunGame(["--offline", "--seed", "7", "--data-dir", data, "--script", file]);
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
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
