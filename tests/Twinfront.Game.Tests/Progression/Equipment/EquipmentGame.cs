/*
 * Runs the real game without a window over a data folder on disk, so that equipment tests can set
 * up a player and also check what survives a restart. The constructor writes the starting progress
 * into the preferences before the game starts, because the managers read it while loading. Tests
 * then add pieces and resources directly, fire bus events in place of button presses and read the
 * results from the controllers. The folder passes from one run to the next through Restart, and
 * the last run deletes it when disposed.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Twinfront.Game.Progression.Equipment;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Progression.Equipment;

/// <summary>The real game started headless over a data folder, with helpers to give the player resources and pieces.</summary>
public sealed class EquipmentGame : IDisposable
{
    /// <summary>
    /// When set, Dispose deletes the data folder. Restart leaves the folder in place and hands this
    /// duty to the new run.
    /// </summary>
    private readonly bool _ownsFolder;

    private EquipmentGame(string folder, bool ownsFolder, int mainLevel, Action<Engine.Storage.PreferencesStore>? seed)
    {
        _ownsFolder = ownsFolder;
        Game = TestGame.Create(dataFolder: folder, start: false);
        Game.Seed(store =>
        {
            // The current level is stored as text and the highest level reached as an integer
            // under a second key. Both are set to the same value so that they agree.
            store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), mainLevel.ToString(CultureInfo.InvariantCulture));
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), mainLevel);
            // The test's own values are written last, so they win over the level set above.
            seed?.Invoke(store);
        });
        Game.Start();
        Game.RunUntilLoaded();
        Game.Host.RunFrames(3);
    }

    public TestGame Game { get; }

    public string Folder => Game.DataFolder;

    public PlayerEquipmentsController Equipments => PlayerProfileManager.Instance.PlayerEquipmentsController;

    public EquipmentCraftController Craft => Equipments.EquipmentCraftController;

    public EquipmentMergeController Merge => Equipments.EquipmentMergeController;

    public static EquipmentGame Start(int mainLevel = 1, Action<Engine.Storage.PreferencesStore>? seed = null) =>
        new(TestGame.NewDataFolder(), true, mainLevel, seed);

    /// <summary>Ends this run and starts the game again over the same data folder.</summary>
    public EquipmentGame Restart(int mainLevel = 1)
    {
        // The old run is stopped and its host disposed without calling Dispose, which would delete
        // the folder the new run needs. The old instance must not be used afterwards. The main
        // level is written again from the parameter, so a test that began at another level has to
        // pass it here.
        var folder = Folder;
        Game.App?.Stop();
        Game.Host.Dispose();
        return new EquipmentGame(folder, true, mainLevel, null);
    }

    public BigInteger Coins
    {
        get => Resource(StrConstants.ResourcesId.Coin).GetValue();
        set => Resource(StrConstants.ResourcesId.Coin).SetValue(value);
    }

    public BigInteger Tickets
    {
        get => Resource(StrConstants.ResourcesId.UniversalTicket).GetValue();
        set => Resource(StrConstants.ResourcesId.UniversalTicket).SetValue(value);
    }

    public BigInteger RareOre
    {
        get => Resource(StrConstants.ResourcesId.RareOre).GetValue();
        set => Resource(StrConstants.ResourcesId.RareOre).SetValue(value);
    }

    public List<PlayerEquipmentData> Owned => DataManager.PlayerAssetDataManager.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList();

    public static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    /// <summary>Gives the player a piece of the row, with the given rarity, affixes ("id:value") and flags.</summary>
    public PlayerEquipmentData Give(string infoId, string rare = "SR", string baseValue = "100", bool equipped = false, bool locked = false, string element = "", params string[] affixes)
    {
        // The piece goes in as described, with no check of bag space, of rarity against affix
        // count or of a second worn piece in the slot. Its level comes from the table row, and an
        // unknown row id fails here.
        var piece = new PlayerEquipmentData(infoId)
        {
            rareLevel = rare,
            baseValue = baseValue,
            isEquipped = equipped,
            isLocked = locked,
            elementid = element,
            level = ConfigParse.ToInt(DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo, infoId)!.lv),
        };
        foreach (var affix in affixes)
        {
            // "3001:7" becomes affix id 3001 with the value 7. The invariant culture keeps a
            // decimal point readable on any machine.
            var parts = affix.Split(':');
            piece.affixes.Add(new Affixes { affixId = parts[0], affixName = parts[0] + " +{0}", affixValue = double.Parse(parts[1], CultureInfo.InvariantCulture) });
        }
        DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
        return piece;
    }

    /// <summary>Fills the bag with plain N weapons up to <paramref name="count"/> unequipped pieces.</summary>
    public void FillBag(int count)
    {
        // Worn pieces do not count, but hidden ones do. A bag that already holds enough is left as
        // it is.
        while (Owned.Count(p => !p.isEquipped) < count)
        {
            Give("7100", rare: "N");
        }
    }

    public void Fire(string key) => EventManager.Instance.TriggerEvent(key);

    public void Fire(string key, string value) => EventManager.Instance.TriggerEvent(key, value);

    /// <summary>Texts of the toasts on screen.</summary>
    public List<string> Toasts()
    {
        var pool = Game.World.Find("InfoHUDElementPool");
        // Without the pool object no toast can be found, so the list is empty instead of the call
        // failing.
        return pool == null ? [] : [.. pool.Children.Where(c => c.ActiveSelf).Select(c => c.Find("Info")!.GetComponent<Text>()!.Value)];
    }

    public void Dispose()
    {
        // The app is stopped before its host goes away, and the folder is deleted last, when the
        // run no longer needs it.
        Game.App?.Stop();
        Game.Host.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
