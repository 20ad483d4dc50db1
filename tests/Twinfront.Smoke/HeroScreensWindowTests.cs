using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>The profile frame, the heroes page, the hero upgrade popup and the prestige popup in the real window.</summary>
public sealed class HeroScreensWindowTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;

    [DisplayFact]
    public void The_four_hero_screens_draw_with_their_art()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shots = new[] { "hero-page.png", "hero-upgrade.png", "hero-prestige.png", "hero-relic.png" }.Select(OutputPath).ToArray();
        var step = 0;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 1);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var waitUntil = 0;
                GameLoop.Run(world, maxFrames: 2400, afterFrame: frame =>
                {
                    if (frame < waitUntil)
                    {
                        return true;
                    }
                    var profile = PlayerProfileManager.Instance;
                    switch (step)
                    {
                        case 0 when LoadingManager.Instance is { IsLoadingCompleted: true }:
                            SeedRoster();
                            profile.ShowProfilePanel();
                            profile.ShowChildPanel(PlayerProfileManager.ProfilePanelType.Hero);
                            waitUntil = frame + 40;
                            step = 1;
                            break;
                        case 1:
                            platform.Graphics.SaveScreenshot(shots[0]);
                            EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelLevelUpBtnClick, "3001");
                            waitUntil = frame + 40;
                            step = 2;
                            break;
                        case 2:
                            platform.Graphics.SaveScreenshot(shots[1]);
                            UIManager.Instance.HidePanel(StrConstants.Panels.HeroesUpgradePanel);
                            EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainPanelPrestigeBtnClick);
                            waitUntil = frame + 50;
                            step = 3;
                            break;
                        case 3:
                            platform.Graphics.SaveScreenshot(shots[2]);
                            UIManager.Instance.HidePanel(StrConstants.Panels.PrestigePanel);
                            profile.ShowChildPanel(PlayerProfileManager.ProfilePanelType.Relic);
                            waitUntil = frame + 40;
                            step = 4;
                            break;
                        case 4:
                            platform.Graphics.SaveScreenshot(shots[3]);
                            step = 5;
                            return false;
                    }
                    return true;
                });
            });
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        Assert.Equal(5, step);
        foreach (var path in shots)
        {
            var image = Screenshot.Load(path);
            output.WriteLine(path + ", " + image.DistinctColors() + " colours");
            Assert.True(image.DistinctColors() > 1000, path + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, path + " shows placeholder magenta: an asset is missing.");
        }
    }

    /// <summary>A roster with some heroes raised and some copies waiting.</summary>
    private static void SeedRoster()
    {
        var heroes = DataManager.PlayerAssetDataManager.PlayerHeroDataManager;
        (string Id, int Level, int Count)[] roster = [("3001", 8, 5), ("3002", 3, 1), ("3004", 2, 4), ("3006", 1, 0), ("3010", 1, 1)];
        foreach (var (id, level, count) in roster)
        {
            var hero = heroes.GetPlayerAssetDataById(id);
            hero.level = level;
            hero.count = count;
        }
        heroes.SavePlayerDataToJson();
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).SetValue(48250);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.Delete(path);
        return path;
    }
}
