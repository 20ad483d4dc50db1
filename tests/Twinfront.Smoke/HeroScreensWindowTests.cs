/*
 * Runs the game as a separate process twice on one data folder, through DemoWindowTests.RunGame.
 * The first run creates the save, GiveCoinsAndCopies edits it while no game is open, and the
 * second run plays the long script of clicks, text checks and screenshots. A script that fails
 * shows up as a non-zero exit code with its reason on stderr. Only after a clean exit are the
 * pictures loaded and measured here.
 */
using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// A player's round of the hero screens in the real window, played by a script: the Profile tab, the heroes
/// page, a level-up, another hero taken into use, the prestige popup and then a battle with that hero.
/// </summary>
public sealed class HeroScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Prefixes of object paths in the scene. They end in a slash, so a child is named by plain
    /// joining, as in Page + "UseButton".
    /// </summary>
    private const string Page = "UIPanelsRoot/ProfileHeroesPanel/ChoosingHeroContent/";
    private const string Popup = "UIPanelsRoot/HeroesUpgradePanel/UpgradeMainPanel/";
    private const string Cards = "UIPanelsRoot/ProfileHeroesPanel/CardScrollRect/Viewport/CardsScrollContent/HeroCardsContent/CardsGroup/";

    /// <summary>
    /// Each name is a key into the shots dictionary and, with ".png", a file name. A name added
    /// here needs its own "shot" line in the script, because every entry is loaded at the end.
    /// </summary>
    private static readonly string[] Shots = ["hero-page", "hero-upgrade", "hero-switched", "hero-relic", "hero-prestige", "hero-battle"];

    [DisplayFact]
    public void A_script_upgrades_and_switches_heroes_from_the_profile_and_the_battle_follows()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-heroes-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        // SmokeOutput deletes the old pictures while this dictionary is built, before the game
        // starts, so whatever is found later comes from this run.
        var shots = Shots.ToDictionary(s => s, s => SmokeOutput(s + ".png"));
        try
        {
            // A first start makes the save; then the player has gathered coins and a few hero copies.
            var (code, _, stderr) = Run(dir, data, "until UIPanelsRoot/MainPanel/BattleBtn 30\nwait 1\n");
            // Checked before the edit, because GiveCoinsAndCopies parses the stored heroes without
            // allowing for an empty record.
            Assert.True(code == 0, "first start: exit code " + code + ": " + stderr);
            // The script that follows levels up a hero and takes hero 3010 into use, and needs the
            // coins, copies and unlock written here. Its texts trace the level-up: the page says
            // LV.1, the popup offers Lv 2, after the click it offers Lv 3, and the page then says
            // LV.2.
            GiveCoinsAndCopies(data);

            (code, var stdout, stderr) = Run(dir, data,
                "until UIPanelsRoot/MainPanel/BattleBtn 30\n" +
                "click UIPanelsRoot/BottomSwitchPanel/ProfileBtn\n" +
                "until UIPanelsRoot/ProfilePanel/TopButtonsContent/HeroBtn\n" +
                "click UIPanelsRoot/ProfilePanel/TopButtonsContent/HeroBtn\n" +
                "until " + Page + "UseButton\n" +
                "wait 0.5\n" +
                "expect-text " + Page + "HeroLevelNameText LV.1 Kade\n" +
                "shot " + shots["hero-page"] + "\n" +
                "click " + Page + "HeroLevelProgressBack/HeroLevelUpBtn\n" +
                "until " + Popup + "UpgradeButton\n" +
                "wait 0.5\n" +
                "expect-text " + Popup + "UpgradeNeedText Kade Upgrade To Lv 2\n" +
                "shot " + shots["hero-upgrade"] + "\n" +
                "click " + Popup + "UpgradeButton\n" +
                "wait 0.4\n" +
                "expect-text " + Popup + "UpgradeNeedText Kade Upgrade To Lv 3\n" +
                "click " + Popup + "UpgradeReturnButton\n" +
                "wait 0.3\n" +
                "expect-text " + Page + "HeroLevelNameText LV.2 Kade\n" +
                "click " + Cards + "HeroCard3010\n" +
                "expect-text " + Page + "HeroLevelNameText Astra\n" +
                "click " + Page + "UseButton\n" +
                "expect-text " + Page + "UseButton/UseButtonText Using\n" +
                "wait 0.3\n" +
                "shot " + shots["hero-switched"] + "\n" +
                "click UIPanelsRoot/ProfilePanel/TopButtonsContent/RelicBtn\n" +
                "wait 0.3\n" +
                "expect-text UIPanelsRoot/ProfilePanel/EmptyNotice/EmptyNoticeText Relics\n" +
                "shot " + shots["hero-relic"] + "\n" +
                "click UIPanelsRoot/BottomSwitchPanel/MainBtn\n" +
                "until UIPanelsRoot/MainPanel/BattleValueInfo/Upgrade\n" +
                "click UIPanelsRoot/MainPanel/BattleValueInfo/Upgrade\n" +
                "until UIPanelsRoot/PrestigePanel/PopUpBack/CloseButton\n" +
                "wait 0.8\n" +
                "expect-text UIPanelsRoot/PrestigePanel/PopUpBack/PrestigeInfo/PrestigeInfoTitle/PrestigeName Recruit\n" +
                "shot " + shots["hero-prestige"] + "\n" +
                "click UIPanelsRoot/PrestigePanel/PopUpBack/CloseButton\n" +
                "wait 0.6\n" +
                "click UIPanelsRoot/MainPanel/BattleBtn\n" +
                "wait 4\n" +
                "shot " + shots["hero-battle"] + "\n");
            // Written before the assert, so the game's output is in the test log when the script
            // fails too.
            output.WriteLine(stdout + stderr);
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        }
        finally
        {
            // Takes the save and the script with it on success and failure alike. The screenshots
            // lie under the test's own output folder and remain for inspection.
            Directory.Delete(dir, recursive: true);
        }

        foreach (var (name, path) in shots)
        {
            var image = Screenshot.Load(path);
            output.WriteLine(name + ": " + path + ", " + image.DistinctColors() + " colours");
            Assert.True(image.DistinctColors() > 1000, name + " looks blank.");
            // A share and not a count, so the limit holds for any window size.
            Assert.True(image.PlaceholderShare() < 0.002, name + " shows placeholder magenta: an asset is missing.");
        }
    }

    /// <summary>Coins, two copies of the first hero and the top hero unlocked, written into the save between runs.</summary>
    private static void GiveCoinsAndCopies(string data)
    {
        // Disposed when the method returns, so the store is closed before the second run opens the
        // same folder.
        using var store = new PreferencesStore(data);
        var heroes = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerHeroesJsonKey))!.AsArray();
        foreach (var hero in heroes)
        {
            // Ids are stored as JSON strings; the cast would throw on a number. Heroes with other
            // ids keep their values.
            switch ((string?)hero!["id"])
            {
                case "3001":
                    hero["count"] = 2;
                    break;
                case "3010":
                    // Level 1 is what unlocks this hero, so that the script can take it into use.
                    hero["level"] = 1;
                    break;
            }
        }
        store.SetString(StrConstants.DataKeys.PlayerHeroesJsonKey, heroes.ToJsonString());
        var text = store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey);
        // An empty record counts as an empty list, and the coin entry is then added below.
        var resources = text.Length == 0 ? [] : JsonNode.Parse(text)!.AsArray();
        var coin = resources.FirstOrDefault(r => (string?)r!["id"] == StrConstants.ResourcesId.Coin);
        if (coin == null)
        {
            // The amount is a JSON string, unlike the hero's count and level, which are numbers.
            resources.Add(new JsonObject { ["id"] = StrConstants.ResourcesId.Coin, ["value"] = "20000" });
        }
        else
        {
            // Replaces the amount instead of adding to it, so the player has 20000 coins whatever
            // the first run left, and the list keeps a single entry from this method.
            coin["value"] = "20000";
        }
        store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey, resources.ToJsonString());
    }

    /// <summary>
    /// Writes the script beside the data folder, not in it, and starts the game on it. The second
    /// call overwrites the first one's play.txt, which is fine because the runs follow one another.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(string dir, string data, string script)
    {
        var file = Path.Combine(dir, "play.txt");
        File.WriteAllText(file, script);
        return DemoWindowTests.RunGame("--offline", "--data-dir", data, "--script", file);
    }

    private static string SmokeOutput(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // Without this an old picture could stand in for one the script failed to take.
        File.Delete(path);
        return path;
    }
}
