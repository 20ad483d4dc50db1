/*
 * Checks the card screens in two ways. The first test seeds a save, lets a separate game process
 * play a script of clicks over it, and reads the purchases back from the save once that process
 * has ended. The second runs the game on the window thread and moves through numbered steps in the
 * frame callback, opening the card popup over a battle and closing it again. Both end by testing
 * their pictures with LooksDrawn.
 */
using System.Text.Json;
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Storage;
using Twinfront.Engine.UI;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Progression;
using Twinfront.Game.Screens.Cards;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>The card screens in the real window: a played script through the Card tab, and the detail popup in a battle.</summary>
[Collection(InProcessWindow.Name)]
public sealed class CardScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// These four are scene paths that the script lines complete with a card id or a button name,
    /// so a renamed node in the game breaks the script here.
    /// </summary>
    private const string Page = "UIPanelsRoot/CardAbilitiesPanel/CardScrollRect/CardsScrollContent/UnlockedContent/CardsGroup/";
    private const string Rows = "UIPanelsRoot/CardAdvancePanel/CardScrollRect/CardsScrollContent/";
    private const string Tabs = "UIPanelsRoot/CardPanel/TopButtonsContent/";
    private const string Guide = "UIPanelsRoot/CardSynergyInfoPanel/Background/Bg/";

    [DisplayFact]
    public void A_script_upgrades_an_ability_and_advances_a_type_from_the_card_tab()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-cards-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The script refers to these by index, shots[0] to shots[5], so their order has to follow
        // the order of the shot lines.
        string[] names = ["cards-abilities.png", "cards-detail.png", "cards-advance.png", "cards-synergy.png", "cards-synergy-detail.png", "cards-factions.png"];
        var shots = names.Select(OutputPath).ToArray();
        try
        {
            // The save has to be complete before the game starts, since the game loads its cards
            // and money from it.
            SeedCollection(data);
            var script = Path.Combine(dir, "cards.txt");
            // Each purchase is a click followed by an expect-text: ability 1022 goes from the
            // seeded level 2 to "Level 3", and type 1001 reaches "Trim 1". The tap at 720 1310
            // lies near the bottom right corner of the 750 by 1334 window asked for below, and
            // comes before the guide's Close is clicked, so a change of window size may need a new
            // point.
            File.WriteAllText(script, string.Join('\n',
                "until UIPanelsRoot/BottomSwitchPanel/CardBtn 40",
                "wait 1",
                "click UIPanelsRoot/BottomSwitchPanel/CardBtn",
                "until " + Page + "1022",
                "wait 0.5",
                "shot " + shots[0],
                "click " + Page + "1022",
                "wait 0.5",
                "shot " + shots[1],
                "click UIPanelsRoot/CardElementInfoPanel/Info/Bottom/Upgrade",
                "wait 0.3",
                "expect-text " + Page + "1022/LevelText \"Level 3\"",
                "click " + Tabs + "AdvanceBtn",
                "until " + Rows + "1001",
                "wait 0.3",
                "shot " + shots[2],
                "click " + Rows + "1001/Info/Upgrade",
                "wait 0.3",
                "expect-text " + Rows + "1001/Top/SkillNameBg/AdvanceLevel \"Trim 1\"",
                "click " + Tabs + "AbilitiesBtn",
                "wait 0.3",
                "click UIPanelsRoot/CardAbilitiesPanel/GuideBtn",
                "wait 0.6",
                "shot " + shots[3],
                "click " + Guide + "Synergies/Viewport/Content/FanctionContent/FanctionGroup/1004",
                "wait 0.5",
                "shot " + shots[4],
                "tap 720 1310",
                "wait 0.3",
                "click " + Guide + "Close",
                "wait 0.6",
                "click " + Tabs + "FactionsBtn",
                "wait 0.3",
                "expect UIPanelsRoot/CardPanel/FactionsHint",
                "shot " + shots[5]) + "\n");

            var (code, stdout, stderr) = DemoWindowTests.RunGame("--offline", "--data-dir", data, "--width", "750", "--height", "1334", "--script", script);
            output.WriteLine(stdout + stderr);
            // Checked before the save is read, and with stderr in the message, so a script step
            // that failed is reported as such and not as a wrong level.
            Assert.True(code == 0, "Exit code " + code + ": " + stderr);

            // Both purchases reached the save.
            using var store = new PreferencesStore(data);
            var abilities = JsonDocument.Parse(store.GetString(StrConstants.DataKeys.PlayerAbilitiesJsonKey)).RootElement;
            // Single also fails when the record is missing or stored twice, so the upgrade must
            // have changed the existing record and not added another.
            var upgraded = abilities.EnumerateArray().Single(r => r.GetProperty("id").GetString() == "1022");
            Assert.Equal(3, upgraded.GetProperty("level").GetInt32());
            var advances = JsonDocument.Parse(store.GetString(StrConstants.DataKeys.PlayerAbilityTypeAdvanceJsonKey)).RootElement;
            // SeedCollection writes nothing under this key, so the level of 1 can only come from
            // the played game.
            Assert.Equal(1, advances.EnumerateArray().Single(r => r.GetProperty("infoId").GetString() == "1001").GetProperty("level").GetInt32());
        }
        finally
        {
            // The pictures are not lost here: they lie in smoke-output, outside this folder, and
            // are examined afterwards.
            Directory.Delete(dir, recursive: true);
        }
        foreach (var path in shots)
        {
            LooksDrawn(path);
        }
    }

    [DisplayFact]
    public void The_card_detail_opened_in_a_battle_pauses_it_shows_the_battle_view_and_resumes_it_when_closed()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = OutputPath("cards-battle-detail.png");
        var keys = new List<string>();
        // The next step to run, from 0 to 3. It becomes 4 only when the last step is done, which
        // tells a finished run from one stopped by the frame cap.
        var step = 0;
        var shownInBattle = false;
        var resumed = false;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 450, Height = 800 });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var waitUntil = 0;
                CardElementInfoPanel? popup = null;
                GameLoop.Run(world, maxFrames: 2400, afterFrame: frame =>
                {
                    // Waiting is counted in frames, because a sleep in the callback would stop the
                    // game as well. If step 0 runs at frame 100, step 1 runs at frame 250.
                    if (frame < waitUntil)
                    {
                        return true;
                    }
                    switch (step)
                    {
                        // While this condition is false no case matches, the callback returns
                        // true, and the test is made again on the next frame. The property pattern
                        // is also false for a null Instance.
                        case 0 when LoadingManager.Instance is { IsLoadingCompleted: true } && PlayerCardManager.Instance != null && frame > 60:
                            var events = EventManager.Instance;
                            // Both listeners are in place before the level is entered, so a pause
                            // or resume that came too early or twice would show up in the list
                            // compared at the end.
                            events.StartListening(StrConstants.Events.OnBattlePause, () => keys.Add("pause"));
                            events.StartListening(StrConstants.Events.OnBattleResume, () => keys.Add("resume"));
                            var ability = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById("1022");
                            ability.level = 4;
                            ability.count = 6;
                            // The main screen's Battle button enters the chapter this way; the menus leave with it.
                            events.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");
                            waitUntil = frame + 150;
                            step = 1;
                            break;
                        case 1:
                            // The battle panel's ability button: a card view on the left of the screen.
                            popup = (CardElementInfoPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel)!;
                            var view = UIBuilder.Node(popup.SceneObject, "BattleCardBtn").AddComponent<BattleCardView>();
                            UIBuilder.Place(view.Rect, new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(110f, 120f), new System.Numerics.Vector2(120f, 150f));
                            PlayerCardManager.Instance.PlayerCardElemetDetailController.ShowCardElementPanel(view, "1022");
                            waitUntil = frame + 30;
                            step = 2;
                            break;
                        case 2:
                            // Three things must hold in the same frame: the box is visible, its
                            // buttons are hidden, and the battle's update is switched off. This is
                            // read before the hide event below, which changes it.
                            shownInBattle = popup!.IsBoxVisible && !popup.ButtonsRect.SceneObject.ActiveSelf && !BattleManager.Instance.BattleUpdateController.update;
                            platform.Graphics.SaveScreenshot(shot);
                            EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailHide);
                            waitUntil = frame + 10;
                            step = 3;
                            break;
                        case 3:
                            // The popup being gone is not enough; the battle's update must also be
                            // on again.
                            resumed = !popup!.IsShowing && BattleManager.Instance.BattleUpdateController.update;
                            step = 4;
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
        // This comes first because the number shows where a stalled run stopped: 0 means the game
        // never became ready, 2 that the popup was asked for but never examined.
        Assert.Equal(4, step);
        Assert.True(shownInBattle, "the popup did not show its battle view over a paused battle");
        Assert.True(resumed, "closing the popup did not resume the battle");
        // The list is compared whole, so exactly one pause followed by one resume is accepted.
        Assert.Equal(["pause", "resume"], keys);
        LooksDrawn(shot);
    }

    /// <summary>
    /// Fails if the picture has 1000 distinct colours or fewer, as a blank window would, or if
    /// placeholder magenta makes up 0.002 of it or more, which is one part in 500. The colour count
    /// is written out first, so it can be read even when the check fails.
    /// </summary>
    private void LooksDrawn(string path)
    {
        var image = Screenshot.Load(path);
        output.WriteLine(path + ", " + image.DistinctColors() + " colours");
        Assert.True(image.DistinctColors() > 1000, path + " looks blank.");
        Assert.True(image.PlaceholderShare() < 0.002, path + " shows placeholder magenta: an asset is missing.");
    }

    /// <summary>Every card unlocked at level 2 with a copy, a UR card with the copies for level 3, and money for both purchases.</summary>
    private static void SeedCollection(string data)
    {
        var table = Path.Combine(DataManager.JsonDataFolder, StrConstants.InfoName.GameAbilitiesInfo);
        var ids = JsonDocument.Parse(File.ReadAllText(table)).RootElement.EnumerateArray().Select(r => r.GetProperty("id").GetString()!);
        // The query is lazy and runs when it is serialized below. Card 1022 gets three copies and
        // the others one, so 1022 is the card the script can take from level 2 to 3.
        var records = ids.Select(id => new Dictionary<string, object>
        {
            ["isPlayerOwned"] = true,
            ["id"] = id,
            ["infoId"] = id,
            ["level"] = 2,
            ["count"] = id == "1022" ? 3 : 1,
            ["assetsTypeKey"] = StrConstants.DataKeys.PlayerAbilitiesJsonKey,
            ["assetDataType"] = 0,
        });
        // The store is disposed when the method returns, before the game process opens the same
        // folder.
        using var store = new PreferencesStore(data);
        store.SetString(StrConstants.DataKeys.PlayerAbilitiesJsonKey, JsonSerializer.Serialize(records));
        // Amounts are stored as text, not as JSON numbers. The first, 4000000000, is already
        // beyond the 2147483647 a 32-bit int can hold.
        store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey, "[{\"id\":\"1001\",\"value\":\"4000000000\"},{\"id\":\"1006\",\"value\":\"2\"}]");
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // Without this, a run that saved no picture could be judged by the one left from an
        // earlier run.
        File.Delete(path);
        return path;
    }

    /// <summary>Stands in for the battle panel's ability button: a card view the popup opens beside.</summary>
    private sealed class BattleCardView : Component, IElementDetail
    {
        /// <summary>
        /// The first read attaches the RectTransform and later reads return the same one, so the
        /// view can be placed without any set-up.
        /// </summary>
        public RectTransform Rect => SceneObject.GetOrAddComponent<RectTransform>();
    }
}
