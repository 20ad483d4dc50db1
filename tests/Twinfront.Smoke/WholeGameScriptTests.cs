using System.Globalization;
using System.Text.Json;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The whole game in the real window from a fresh save: the tutorial from its first step to its last (the
/// first chapter fought to its end with a card picked after each stage, its reward, crafting ten and quick
/// equip, the ten-hero chest and the strongest hero sent to battle, upgrading every card), then one visit
/// to every tab, page, side button and popup, each with a screenshot.
/// </summary>
public sealed class WholeGameScriptTests(ITestOutputHelper output)
{
    // Later groups start after chapters 2 and 3 are won; between the runs the save is moved on to the
    // chapter such a win leads to, so the run does not fight two more chapters to reach them.
    private const int ChapterAfterTwoWins = 3;
    private const int TourChapter = 6;
    private const int TutorialFinished = 4005;
    private const string FirstHeroId = "3001";

    private static readonly string[] Scripts = ["whole-game-tutorial.txt", "whole-game-guide.txt", "whole-game-tour.txt"];

    // Besides the default window the tour runs again on a tall and a wide one, each over a copy of the save
    // it starts from, its screenshots in a folder of their own.
    private static readonly (int Width, int Height)[] TourSizes = [(390, 844), (1280, 720)];

    [DisplayFact]
    public void A_fresh_save_plays_through_the_tutorial_and_every_screen()
    {
        using var save = new ScriptedSave("whole-game", output);
        var dir = save.Folder;
        var shots = ScriptedSave.Shots;
        var data = save.Data;
        Run(save, data, Scripts[0], shots, TimeSpan.FromMinutes(6));
        Assert.Equal(2008, GuideProgress(data));
        MoveToChapter(data, ChapterAfterTwoWins);

        Run(save, data, Scripts[1], shots, TimeSpan.FromMinutes(3));
        Assert.Equal(TutorialFinished, GuideProgress(data));
        using (var store = new PreferencesStore(data))
        {
            var heroes = JsonDocument.Parse(store.GetString(StrConstants.DataKeys.PlayerHeroesJsonKey)).RootElement;
            var used = heroes.EnumerateArray().Single(h => h.GetProperty("isUsing").GetBoolean());
            Assert.NotEqual(FirstHeroId, used.GetProperty("infoId").GetString());
        }
        MoveToChapter(data, TourChapter);
        foreach (var (width, height) in TourSizes)
        {
            CopyFolder(data, Path.Combine(dir, "data-" + SizeName(width, height)));
        }

        Run(save, data, Scripts[2], shots, TimeSpan.FromMinutes(3));
        Assert.Equal(TutorialFinished, GuideProgress(data));
        foreach (var (width, height) in TourSizes)
        {
            var sized = Path.Combine(shots, SizeName(width, height));
            Directory.CreateDirectory(sized);
            Run(save, Path.Combine(dir, "data-" + SizeName(width, height)), Scripts[2], sized, TimeSpan.FromMinutes(3), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));
        }
        // Every screenshot the scripts take, by the names their "shot" lines give.
        var names = Scripts.SelectMany(script => File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Scripts", script)))
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("shot {out}/", StringComparison.Ordinal))
            .Select(line => line["shot {out}/".Length..])
            .ToList();
        Assert.True(names.Count > 60, "The scripts take only " + names.Count + " screenshots.");
        foreach (var name in names)
        {
            CheckShot(Path.Combine(shots, name), name);
        }
        var tourNames = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Scripts", Scripts[2]))
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("shot {out}/", StringComparison.Ordinal))
            .Select(line => line["shot {out}/".Length..]);
        foreach (var (width, height) in TourSizes)
        {
            foreach (var name in tourNames)
            {
                var image = CheckShot(Path.Combine(shots, SizeName(width, height), name), SizeName(width, height) + "/" + name);
                Assert.Equal((width, height), (image.Width, image.Height));
            }
        }
    }

    private static Screenshot CheckShot(string path, string name)
    {
        var image = Screenshot.Load(path);
        Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
        Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        return image;
    }

    private static string SizeName(int width, int height) => width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            // The lock belongs to a running game; the copy gets its own.
            if (!Path.GetFileName(file).EndsWith(".lock", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }

    private void Run(ScriptedSave save, string data, string script, string shots, TimeSpan limit, params string[] extra)
    {
        var (code, stdout, stderr) = save.RunWithTutorial(script, limit, data, shots, extra);
        output.WriteLine(script + ": " + (stdout.Length > 3000 ? stdout[^3000..] : stdout));
        Assert.True(code == 0, script + " exit code " + code + ": " + stderr);
    }

    private static int GuideProgress(string data)
    {
        using var store = new PreferencesStore(data);
        return int.Parse(store.GetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.GuideProgress)), CultureInfo.InvariantCulture);
    }

    private static void MoveToChapter(string data, int chapter)
    {
        using var store = new PreferencesStore(data);
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), chapter.ToString(CultureInfo.InvariantCulture));
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), chapter);
    }
}
