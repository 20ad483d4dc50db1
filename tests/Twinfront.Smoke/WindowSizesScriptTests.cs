using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The screens that depend most on the window's shape, in real windows from the smallest the game allows to
/// a landscape desktop one (larger ones are checked headless: the virtual screen is 1280 x 1024), each shot.
/// </summary>
public sealed class WindowSizesScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Screens = ["loading", "home", "cards", "profile", "dungeon", "sign-in"];

    [DisplayTheory]
    [InlineData(338, 600)]
    [InlineData(390, 844)]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void Every_screen_of_the_sizes_script_is_drawn_at_the_window_size(int width, int height)
    {
        using var save = new ScriptedSave("sizes", output);
        save.StartFresh();
        save.WithStore(ReachChapterSix);
        save.PlayAt("window-sizes.txt", width, height);
        var names = Screens.Select(s => "sizes-" + width + "x" + height + "-" + s + ".png").ToArray();
        ScriptedSave.AssertShotsDrawn(names);
        foreach (var name in names)
        {
            var shot = Screenshot.Load(Path.Combine(ScriptedSave.Shots, name));
            Assert.True(shot.Width == width && shot.Height == height, name + " is " + shot.Width + " x " + shot.Height);
        }
    }

    [DisplayFact]
    public void A_window_smaller_than_its_texts_need_is_refused_with_the_usage()
    {
        var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--width", "320", "--height", "480", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("--width", stderr);
        Assert.Contains("338", stderr);
    }

    private static void ReachChapterSix(PreferencesStore store)
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "6");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 6);
    }
}
