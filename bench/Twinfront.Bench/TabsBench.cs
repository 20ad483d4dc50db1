using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Bench;

/// <summary>
/// The first open of each bottom tab in the real window, in fresh processes: the game started as the executable
/// starts it (fresh data folder, offline), three seconds on its first screen, then each tab's key fired in turn
/// with a second between: the time of firing it and of the frame that follows (the page built, shown and
/// drawn), median over the runs. One frame, not the longest of the second after: on a shared machine the
/// longest frame of any second is the machine's.
/// </summary>
public static class TabsBench
{
    public const string ChildCommand = "tabs-child";
    private const int Runs = 5;

    private static readonly (string Name, string Key)[] Tabs =
    [
        ("Shop", StrConstants.Events.OnBottomSwitchPanelShopBtnClick),
        ("Card", StrConstants.Events.OnBottomSwitchPanelCardBtnClick),
        ("Profile", StrConstants.Events.OnBottomSwitchPanelProfileBtnClick),
        ("Dungeon", StrConstants.Events.OnBottomSwitchPanelDungeonBtnClick),
        ("Main", StrConstants.Events.OnBottomSwitchPanelMainBtnClick),
    ];

    public static void Run()
    {
        var rows = ChildRuns.Collect(ChildCommand, "tabs", Tabs.Length, Runs);
        Console.WriteLine($"First open of each tab ({rows.Count} fresh processes, the key fired 3 s after the first screen): the key and the frame after it, median:");
        if (rows.Count > 0)
        {
            Console.WriteLine("  " + string.Join(", ", Tabs.Select((t, i) => t.Name + " " + rows.Select(r => r[i]).Order().ElementAt(rows.Count / 2).ToString("F1", CultureInfo.InvariantCulture) + " ms")));
        }
    }

    public static void RunChild()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-bench-tabs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { EnableAudio = false });
            using var world = new World(platform, seed: 1);
            using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true, DrawLoadingFirst = true, CompactAfterLoading = true });
            var longest = new double[Tabs.Length];
            var tab = -1;
            var framesInPhase = 0;
            var loaded = false;
            var deadline = DateTime.Now.AddSeconds(60);
            while (DateTime.Now < deadline && tab < Tabs.Length)
            {
                if (!loaded && LoadingManager.Instance is { IsDestroyed: false, IsLoadingCompleted: true })
                {
                    loaded = true;
                    framesInPhase = 0;
                }
                if (loaded && framesInPhase >= (tab < 0 ? 180 : 60))
                {
                    tab++;
                    framesInPhase = 0;
                    if (tab < Tabs.Length)
                    {
                        var press = Stopwatch.StartNew();
                        EventManager.Instance.TriggerEvent(Tabs[tab].Key);
                        world.Step(1f / 60f);
                        longest[tab] = press.Elapsed.TotalMilliseconds;
                        platform.WaitForNextFrame(world.Time.TargetFrameRate);
                    }
                }
                world.Step(1f / 60f);
                framesInPhase++;
                platform.WaitForNextFrame(world.Time.TargetFrameRate);
            }
            game.Stop();
            Console.WriteLine("tabs " + string.Join(" ", longest.Select(v => v.ToString("F2", CultureInfo.InvariantCulture))));
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
