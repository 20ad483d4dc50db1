/*
 * Walks the running game through ten equipment screens in one window session and checks a
 * screenshot of each. The after-frame callback is a state machine: step says which case runs next,
 * and waitUntil holds it back while a newly opened screen settles. Once loading is done, Seed
 * fills the player's data and the profile panel opens; after that each step shoots the screen the
 * step before it opened, closes what is in the way and opens the next. The images are checked only
 * after the window has closed.
 */
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>The ten equipment screens in the real window, each drawn with its art.</summary>
[Collection(InProcessWindow.Name)]
public sealed class EquipmentScreensWindowTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The order matters: step n, from 1 to 10, saves to index n - 1, so a new screen needs its
    /// name here and its case in the switch at the same place.
    /// </summary>
    private static readonly string[] Shots =
    [
        "equip-page.png", "equip-detail.png", "equip-quicksell.png", "equip-elements.png", "equip-craft.png",
        "equip-result.png", "equip-merge.png", "equip-automerge.png", "equip-refine.png", "equip-affix.png",
    ];

    [DisplayFact]
    public void The_ten_equipment_screens_draw_with_their_art()
    {
        // A new folder name for each run means the game starts without an earlier run's save.
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        // ToArray matters, because OutputPath deletes the file it names: a lazy sequence would run
        // it again when the paths are read for the checks and remove the fresh screenshots.
        var shots = Shots.Select(OutputPath).ToArray();
        var step = 0;
        // Filled by Seed and read by the steps, which need the ids of particular pieces for their
        // click events.
        var pieces = new Dictionary<string, PlayerEquipmentData>();
        try
        {
            WindowThread.Run(() =>
            {
                // The three are disposed in reverse order: the game first, then the world, then
                // the platform with its window.
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var waitUntil = 0;
                // Raises the same events the screens' buttons do, without pointer input. An event
                // without a value goes through the overload without an argument, rather than
                // passing null along.
                void Fire(string key, string? value = null)
                {
                    if (value == null)
                    {
                        EventManager.Instance.TriggerEvent(key);
                    }
                    else
                    {
                        EventManager.Instance.TriggerEvent(key, value);
                    }
                }
                // Saves the screen as it stands, then starts the wait for the screen the rest of
                // the step opens. A shot at frame 300 lets the next step run at frame 340.
                void Shot(int frame, int index)
                {
                    platform.Graphics.SaveScreenshot(shots[index]);
                    waitUntil = frame + 40;
                }
                // The frame limit ends a run that gets stuck, for instance when loading never
                // completes; step then stays below 11 and the assertion after the run fails.
                GameLoop.Run(world, maxFrames: 3000, afterFrame: frame =>
                {
                    if (frame < waitUntil)
                    {
                        return true;
                    }
                    switch (step)
                    {
                        // While loading is unfinished no case matches, so the check is repeated on
                        // the next frame. Seeding waits for it because it writes into the loaded
                        // player data, and comes before the panel opens so the page shows the
                        // pieces.
                        case 0 when LoadingManager.Instance is { IsLoadingCompleted: true }:
                            Seed(pieces);
                            PlayerProfileManager.Instance.ShowProfilePanel();
                            waitUntil = frame + 40;
                            step++;
                            break;
                        case 1:
                            Shot(frame, 0);
                            Fire(StrConstants.Events.OnEquipmentPanelEquipItemClick, pieces["bagMythic"].id);
                            step++;
                            break;
                        case 2:
                            Shot(frame, 1);
                            // The detail panel is closed before the next one opens, or it could
                            // still cover the page in the next shot.
                            UIManager.Instance.HidePanel(StrConstants.Panels.ProfileEquipmentDetailPanel);
                            Fire(StrConstants.Events.OnEquipmentPanelQuickSellEquipmentsButtonBtnClick);
                            step++;
                            break;
                        case 3:
                            Shot(frame, 2);
                            Fire(StrConstants.Events.OnQuickSellReturnButtonBtnClick);
                            Fire(StrConstants.Events.ShowElementDetail);
                            step++;
                            break;
                        case 4:
                            Shot(frame, 3);
                            UIManager.Instance.HidePanel(StrConstants.Panels.ProfileElementDetailPanel);
                            Fire(StrConstants.Events.OnEquipmentPanelCraftEquipmentsButtonBtnClick);
                            step++;
                            break;
                        case 5:
                            Shot(frame, 4);
                            Fire(StrConstants.Events.OnMythicCraftOnceButtonBtnClick);
                            step++;
                            break;
                        case 6:
                            Shot(frame, 5);
                            // Leaves crafting completely, from the result through to the craft
                            // page, before merging opens. The two pieces are chosen last, since
                            // the merge panel has to be open to receive them.
                            Fire(StrConstants.Events.OnCraftConfirmButtonBtnClick);
                            UIManager.Instance.HidePanel(StrConstants.Panels.EquipSingleCraftCompletePanel);
                            Fire(StrConstants.Events.OnCraftReturnButtonBtnClick);
                            Fire(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick);
                            Fire(StrConstants.Events.OnMergePanelMainMerge, pieces["mainMerge"].id);
                            Fire(StrConstants.Events.OnMergePanelSecondaryMerge, pieces["secMerge"].id);
                            step++;
                            break;
                        case 7:
                            Shot(frame, 6);
                            Fire(StrConstants.Events.OnMergePanelAutoMergeBtnClick);
                            // The value travels as a string, like the piece ids in the other
                            // events.
                            Fire(StrConstants.Events.OnMergePanelAutoMergeAffixAddToggle, "1");
                            step++;
                            break;
                        case 8:
                            Shot(frame, 7);
                            UIManager.Instance.HidePanel(StrConstants.Panels.EquipAutoMergePanel);
                            Fire(StrConstants.Events.OnMergePanelReturnButtonBtnClick);
                            Fire(StrConstants.Events.OnEquipmentAttributeBtnClick, pieces["wornMythic"].id);
                            step++;
                            break;
                        case 9:
                            Shot(frame, 8);
                            UIManager.Instance.HidePanel(StrConstants.Panels.EquipAttributePanel);
                            Fire(StrConstants.Events.OnEquipmentEntryBtnClick, pieces["wornMythic"].id);
                            step++;
                            break;
                        case 10:
                            Shot(frame, 9);
                            step++;
                            // Returning false ends the loop; the increment just before it brings
                            // step to 11, the mark of a complete run.
                            return false;
                    }
                    return true;
                });
            });
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException, which is swallowed
            // so that cleaning up can't hide the test's own failure.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        // Checked before the images, so a run that stopped early is reported by the step it
        // reached rather than by a missing file.
        Assert.Equal(11, step);
        foreach (var path in shots)
        {
            var image = Screenshot.Load(path);
            output.WriteLine(path + ", " + image.DistinctColors() + " colours");
            // Two different failures: too few colours means little was drawn, while placeholder
            // magenta on 0.2% of the frame or more means art did not load.
            Assert.True(image.DistinctColors() > 1000, path + " looks blank.");
            Assert.True(image.PlaceholderShare() < 0.002, path + " shows placeholder magenta: an asset is missing.");
        }
    }

    /// <summary>A player at chapter 3 with coins, tickets, ore and a bag of pieces, some worn.</summary>
    private static void Seed(Dictionary<string, PlayerEquipmentData> pieces)
    {
        var resources = DataManager.PlayerResourceDataManager;
        resources.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin).SetValue(2_500_000);
        resources.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).SetValue(120);
        resources.GetPlayerResourceDataById(StrConstants.ResourcesId.RareOre).SetValue(40);
        // Creates one piece, adds it to the player's data and files it under key for the steps.
        // The level comes from the piece's config row and each affix name from its own row, so an
        // id without a row fails here.
        PlayerEquipmentData Add(string key, string infoId, string rare, string value, bool worn, string element, params (string Id, double Value)[] affixes)
        {
            var piece = new PlayerEquipmentData(infoId) { rareLevel = rare, baseValue = value, isEquipped = worn, elementid = element };
            piece.level = int.Parse(piece.GetInfo()!.lv, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var (id, v) in affixes)
            {
                var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<Twinfront.Game.Data.Config.GameEquipmentAffixInfo>(StrConstants.InfoName.GameEquipmentAffixesInfo, id)!;
                piece.affixes.Add(new Affixes { affixId = id, affixName = row.name, affixValue = v });
            }
            DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
            pieces[key] = piece;
            return piece;
        }
        Add("wornMythic", "7102", "Mythic", "180", true, "1001", ("1001", 18), ("3001", 40), ("1003", 12));
        Add("wornArmor", "7202", "UR", "420", true, "", ("1004", 9), ("3002", 60), ("1001", 14), ("1003", 7));
        Add("wornRing", "7502", "Mythic", "120", true, "1001", ("1001", 16), ("2001", 11), ("3001", 22));
        Add("wornBoots", "7401", "SR", "160", true, "", ("1003", 6), ("1004", 8));
        Add("bagMythic", "7103", "Mythic", "260", false, "1003", ("1001", 20), ("3001", 55), ("2003", 13), ("1004", 15));
        Add("mainMerge", "7302", "SSR", "300", false, "", ("1001", 12), ("1003", 10), ("3002", 45));
        Add("secMerge", "7301", "SR", "240", false, "", ("1004", 9), ("2005", 8));
        // Read in parallel by index, so both lists need the same length.
        string[] kinds = ["7101", "7201", "7601", "7501", "7100", "7300", "7400", "7600"];
        string[] rarities = ["N", "R", "SR", "R", "N", "SSR", "UR", "R"];
        for (var i = 0; i < kinds.Length; i++)
        {
            // The rarity sets the number of affixes, and their values count up from 5: bag6 is UR
            // and gets four, 5, 6, 7 and 8, while the N pieces get none.
            Add("bag" + i, kinds[i], rarities[i], "90", false, "", [.. Enumerable.Range(0, rarities[i] switch { "R" => 1, "SR" => 2, "SSR" => 3, "UR" => 4, _ => 0 }).Select(a => ("1003", 5.0 + a))]);
        }
        pieces["bag6"].isLocked = true;
        // Saving follows the last change, the lock included, and the event comes after that, so
        // its listeners see the finished set of worn pieces.
        DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.SavePlayerDataToJson();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // Removes an earlier run's image so it can't pass for a new one. The folder is created
        // first because File.Delete accepts a missing file but not a missing folder.
        File.Delete(path);
        return path;
    }
}
