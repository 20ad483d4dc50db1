/*
 * Turns equipment screen events into changes to the player's owned pieces. Init builds the child
 * controllers, subscribes the handlers and loads the price tables, so it has to run before
 * anything else here is used. A handler receives a piece id, looks the piece up, returns quietly
 * if it is gone, checks its rules and then changes the record. Equip, unequip, lock and element
 * changes are saved first, then announced with OnPlayerAttributeChanged, then redrawn.
 * PlayerAttributeController answers that event by reading the worn pieces and element counts back
 * from here, so a record must be up to date before the event fires.
 */
using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// The hub of equipment progression: owns the seven equipment controllers, fills the equipment screen and
/// answers its detail, equip, lock, sell, quick-sell and element keys. It also tells the attributes and the
/// battle which pieces are worn and how many worn Mythic pieces there are of each element.
/// </summary>
public sealed class PlayerEquipmentsController : Component
{
    public const int ElementCount = 5;
    /// <summary>
    /// Element ids run from this value without gaps: 1001 to 1005 map to indexes 0 to 4 of the
    /// count array.
    /// </summary>
    public const int FirstElementId = 1001;
    public const int ElementResetTickets = 20;

    /// <summary>Sell price once the player is past every chapter band and the band table says nothing more.</summary>
    public const int FallbackSellPrice = 100;

    /// <summary>
    /// Best rarity first; the position is the sort rank, so reordering the entries reorders the
    /// equipment screen.
    /// </summary>
    private static readonly string[] RarityOrder = [Mythic, "UR", "SSR", "SR", "R", "N"];

    /// <summary>
    /// Price factors indexed by a piece's affix count; empty until Init reads the config.
    /// </summary>
    public string[] equipSellInfo = [];
    /// <summary>
    /// Craft costs indexed by the band number that GetCraftCost works out.
    /// </summary>
    public string[] loteryCostInfo = [];
    /// <summary>
    /// Chapter bands, each still an unsplit "progress,value" pair. GetCraftCost expects them in
    /// ascending order of progress, since it stops at the first one the player has not passed.
    /// </summary>
    public string[] unlockLvInfo = [];

    /// <summary>
    /// Null until Init creates it, as are the six controller properties that follow.
    /// </summary>
    public EquipmentCraftController EquipmentCraftController { get; set; } = null!;

    public EquipmentGrowController EquipmentGrowController { get; set; } = null!;

    public EquipmentMergeController EquipmentMergeController { get; set; } = null!;

    public EquipmentAutoMergeController EquipmentAutoMergeController { get; set; } = null!;

    public EquipmentAttributeController EquipmentAttributeController { get; set; } = null!;

    public EquipmentAffixesEnhanceController EquipmentAffixesEnhanceController { get; set; } = null!;

    public EquipmentQuickEquipController EquipmentQuickEquipController { get; set; } = null!;

    public void Init()
    {
        // All seven controllers are created before any is initialised, so one can be handed to
        // another's Init below.
        EquipmentCraftController = Create<EquipmentCraftController>();
        EquipmentGrowController = Create<EquipmentGrowController>();
        EquipmentMergeController = Create<EquipmentMergeController>();
        EquipmentQuickEquipController = Create<EquipmentQuickEquipController>();
        EquipmentAutoMergeController = Create<EquipmentAutoMergeController>();
        EquipmentAttributeController = Create<EquipmentAttributeController>();
        EquipmentAffixesEnhanceController = Create<EquipmentAffixesEnhanceController>();

        EquipmentCraftController.Init();
        EquipmentMergeController.Init();
        EquipmentQuickEquipController.Init();
        // Auto-merge works through the merge controller and growth through the craft controller,
        // so each receives an instance whose own Init has already run.
        EquipmentAutoMergeController.Init(EquipmentMergeController);
        EquipmentAttributeController.Init();
        EquipmentAffixesEnhanceController.Init();
        EquipmentGrowController.Init(EquipmentCraftController);

        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnEquipmentPanelEquipItemClick, ShowEquipmentDetailPanel);
        bus.StartListening(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick, SellEquip);
        bus.StartListening(StrConstants.Events.OnEquipmentDetailPanelEquipBtnClick, EquipEquipment);
        bus.StartListening(StrConstants.Events.OnEquipmentDetailPanelUnEquipBtnClick, UnEquipEquipment);
        // Lock and unlock share one handler because it flips the current state; the event does not
        // say which state is wanted.
        bus.StartListening(StrConstants.Events.OnEquipmentLockBtnClick, LockAndUnlockEquipment);
        bus.StartListening(StrConstants.Events.OnEquipmentUnLockBtnClick, LockAndUnlockEquipment);
        bus.StartListening(StrConstants.Events.ShowResetElementUI, ShowResetElementUI);
        bus.StartListening(StrConstants.Events.OnEquipmentPanelQuickSellEquipmentsButtonBtnClick, ShowProfileEquipmentCraftPanel);
        bus.StartListening(StrConstants.Events.OnQuickSellReturnButtonBtnClick, HideProfileEquipmentCraftPanel);
        bus.StartListening(StrConstants.Events.OnQuickSellConfirmedButtonBtnClick, QuickSellEquipment);
        bus.StartListening(StrConstants.Events.ShowElementDetail, ShowElementDetail);

        var config = Config();
        equipSellInfo = Split(config.equipSell, ',');
        loteryCostInfo = Split(config.lotteryCost, ',');
        // Bands are separated by '|' because each one contains a comma of its own.
        unlockLvInfo = Split(config.unlockLv, '|');

        // A craft or merge result that waited for its confirmation when the game last ended is offered again.
        EquipmentPendingResult.Load(RestorePending);
    }

    /// <summary>True while the equipment screen is on screen.</summary>
    public bool IsEquipmentPanelShowing =>
        UIManager.Instance.LoadedPaths.Contains(StrConstants.Panels.ProfileEquipmentPanel)
        && UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentPanel) is { IsShowing: true };

    public void ShowEquipmentPanel()
    {
        // Highest level first, then best rarity within a level: a level 9 R comes before a level 8
        // Mythic, and a level 8 Mythic before a level 8 UR.
        var sorted = Owned();
        // List.Sort is not stable; an ordered walk keeps the owned order among equals.
        sorted = [.. sorted.OrderByDescending(p => p.level).ThenBy(p => RarityRank(p.rareLevel))];
        // Splitting after the sort leaves both lists in sorted order.
        var equipped = new List<PlayerEquipmentData>();
        var bag = new List<PlayerEquipmentData>();
        foreach (var piece in sorted)
        {
            (piece.isEquipped ? equipped : bag).Add(piece);
        }
        // The profile hub or its controllers may be absent; the screen then gets an empty
        // attribute record and a null hero instead of failing.
        var profile = PlayerProfileManager.Instance;
        UIManager.Instance.ShowPanel(
            StrConstants.Panels.ProfileEquipmentPanel,
            BagSize(),
            equipped,
            bag,
            profile?.PlayerAttributeController?.AttributeEntity ?? new AttributeEntity(),
            profile?.PlayerHeroesController?.GetUsingHeroData()!,
            GetEquipmentElement()!);
    }

    /// <summary>Redraws the equipment screen when it is on screen; a change made elsewhere does not open it.</summary>
    public void UpdateEquipmentPanelInfo()
    {
        if (IsEquipmentPanelShowing)
        {
            ShowEquipmentPanel();
        }
    }

    public void HideEquipmentPanel()
    {
        // Raises the merge panel's own return event, so closing the whole screen also runs
        // whatever listens for that key.
        Fire(StrConstants.Events.OnMergePanelReturnButtonBtnClick);
        var ui = UIManager.Instance;
        ui.HidePanel(StrConstants.Panels.ProfileEquipmentMergePanel);
        ui.HidePanel(StrConstants.Panels.ProfileEquipmentPanel);
        ui.HideIfMade(StrConstants.Panels.ProfileEquipmentCraftPanel);
        ui.HideIfMade(StrConstants.Panels.ProfileEquipmentQuickSellPanel);
    }

    /// <summary>
    /// Null when the player owns no pieces; owning pieces without wearing a Mythic one gives an
    /// array of zeros, so callers must handle both.
    /// </summary>
    public int[]? GetEquipmentElement() => GetEquipmentElement(Owned());

    /// <summary>Worn Mythic pieces per element (index = element id - 1001); null for a missing or empty list.</summary>
    public int[]? GetEquipmentElement(List<PlayerEquipmentData>? datas)
    {
        if (datas == null || datas.Count == 0)
        {
            return null;
        }
        var counts = new int[ElementCount];
        foreach (var piece in datas)
        {
            if (!piece.isEquipped || piece.rareLevel != Mythic)
            {
                continue;
            }
            // Id 1003 gives index 2. An id that parses to 0 gives -1001 and is dropped by the
            // range check.
            var index = ConfigParse.ToInt(piece.elementid) - FirstElementId;
            // An element outside the table carries no set bonus rather than breaking the count.
            if (index >= 0 && index < ElementCount)
            {
                counts[index]++;
            }
        }
        return counts;
    }

    /// <summary>
    /// Builds a new list on each call, in owned order; PlayerAttributeController sums its values
    /// into attack and health.
    /// </summary>
    public List<PlayerEquipmentData> GetAllEquippingEquipmentData()
    {
        var list = new List<PlayerEquipmentData>();
        foreach (var piece in Owned())
        {
            if (piece.isEquipped)
            {
                list.Add(piece);
            }
        }
        return list;
    }

    /// <summary>
    /// Returns the first worn piece of the slot type, or null when the slot is empty.
    /// EquipEquipment keeps one worn piece per slot, which makes the first match the right one.
    /// </summary>
    public PlayerEquipmentData? GetEquippingEquipmentData(string type)
    {
        foreach (var piece in Owned())
        {
            if (piece.isEquipped && SlotTypeOf(piece) == type)
            {
                return piece;
            }
        }
        return null;
    }

    public PlayerEquipmentData? GetDataById(string dataId) => Find(dataId);

    /// <summary>The sell price in coins: the factor of the affix count times the craft cost of the player's chapter band.</summary>
    public int GetCraftCost(string equipmentId)
    {
        // An unknown id is priced at 0, so the price has to be read while the piece is still
        // owned.
        var piece = Find(equipmentId);
        if (piece == null)
        {
            return 0;
        }
        // Walks the bands and keeps the value of the last one whose progress is below the
        // player's. With bands "1,10", "5,20" and "9,30" and progress 6, the first two set k to 1
        // and then 2, and the third stops the walk, so the cost at index 2 is used. Progress 1
        // stops at once and leaves k at 0.
        var m = MainLevel().MaxProgress;
        var k = 0;
        var found = false;
        foreach (var band in unlockLvInfo)
        {
            var parts = band.Split(',');
            if (ConfigParse.ToInt(parts[0]) >= m)
            {
                found = true;
                break;
            }
            // Integer division, so a value of 25 gives 2; a band without a second part gives 0.
            k = ConfigParse.ToInt(parts.Length > 1 ? parts[1] : "0") / 10;
        }
        // Reaching the end of the bands also leaves found false, so the length check limits the
        // flat price to an empty table.
        if (!found && unlockLvInfo.Length == 0)
        {
            return FallbackSellPrice;
        }
        // Past the last band the last band's price holds; a flat 100 would make every late piece worthless.
        var factor = double.TryParse(At(equipSellInfo, piece.affixes.Count), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0d;
        // With a factor of 0.5 and a cost of 125 the product 62.5 is truncated to 62. A factor
        // that does not parse counts as 0 and makes the price 0.
        var cost = ConfigParse.ToInt(At(loteryCostInfo, k));
        var price = Math.Truncate(factor * cost);
        // Caps the price before the cast, because a double beyond the int range does not convert
        // to a meaningful int.
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    public void ShowEquipmentDetailPanel(string id)
    {
        var piece = Find(id);
        if (piece == null)
        {
            return;
        }
        // Passes the piece worn in the same slot along with the clicked one; it is null for an
        // empty slot and is the clicked piece itself when that one is worn.
        UIManager.Instance.ShowPanel(
            StrConstants.Panels.ProfileEquipmentDetailPanel,
            piece.isEquipped,
            piece,
            GetEquippingEquipmentData(SlotTypeOf(piece))!,
            GetCraftCost(id));
    }

    public void EquipEquipment(string equipmentId)
    {
        var piece = Find(equipmentId);
        if (piece == null)
        {
            return;
        }
        // A hidden piece sits in a merge slot, so wearing it would use it in two places.
        if (piece.isHidden)
        {
            Toast(StrConstants.UIEffects.EquipIsNotInBag);
            return;
        }
        var type = SlotTypeOf(piece);
        // Takes off the piece in the same slot before the new one goes on. One match is enough
        // because a slot holds one worn piece. Equipping a piece that is already worn clears its
        // flag here and sets it again below.
        foreach (var other in Owned())
        {
            if (other.isEquipped && SlotTypeOf(other) == type)
            {
                other.isEquipped = false;
                break;
            }
        }
        piece.isEquipped = true;
        Loader.SavePlayerDataToJson();
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        UpdateEquipmentPanelInfo();
    }

    public void UnEquipEquipment(string equipmentId)
    {
        var piece = Find(equipmentId);
        if (piece == null || !piece.isEquipped)
        {
            return;
        }
        // An unequipped piece goes back to the bag and needs a free place: with a size of 50 and
        // 50 pieces in it, the request is refused. EquipEquipment needs no such check, as the new
        // piece leaves the bag when the old one enters it.
        if (BagCount() >= BagSize())
        {
            Toast(StrConstants.UIEffects.NotEnoughSpace);
            return;
        }
        piece.isEquipped = false;
        Loader.SavePlayerDataToJson();
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        UpdateEquipmentPanelInfo();
    }

    public void LockAndUnlockEquipment(string equipmentId)
    {
        var piece = Find(equipmentId);
        if (piece == null)
        {
            return;
        }
        // A grow piece keeps its lock state whichever of the two keys was pressed.
        if (piece.isGrow)
        {
            Toast(EquipmentTexts.GrowEquipCannotUnlock);
            return;
        }
        piece.isLocked = !piece.isLocked;
        Loader.SavePlayerDataToJson();
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        UpdateEquipmentPanelInfo();
    }

    public void SellEquip(string equipmentId)
    {
        var piece = Find(equipmentId);
        if (piece == null)
        {
            return;
        }
        // The lock is tested first, so a piece that is both locked and worn reports the lock.
        if (piece.isLocked)
        {
            Toast(StrConstants.UIEffects.EquipedLocked);
            return;
        }
        // A worn piece or one in a merge slot is not in the bag and cannot be sold from it.
        if (piece.isHidden || piece.isEquipped)
        {
            Toast(StrConstants.UIEffects.EquipIsNotInBag);
            return;
        }
        SellEquipment(equipmentId, true);
        Toast(StrConstants.UIEffects.SuccessfullySold);
    }

    /// <summary>
    /// Performs the sale without checking lock, worn or hidden state; SellEquip and
    /// QuickSellEquipment filter before calling. Pass false when selling several pieces and redraw
    /// once afterwards.
    /// </summary>
    public void SellEquipment(string equipmentId, bool isSingleSell)
    {
        var piece = Find(equipmentId);
        if (piece == null)
        {
            return;
        }
        // A Mythic piece yields one rare ore on top of its coins.
        if (piece.rareLevel == Mythic)
        {
            Resource(StrConstants.ResourcesId.RareOre).AddValue(1);
        }
        // Priced before removal, because GetCraftCost finds the piece by id and would return 0
        // once it is gone.
        var price = GetCraftCost(equipmentId);
        Loader.RemoveAssetData(equipmentId);
        Resource(StrConstants.ResourcesId.Coin).AddValue(price);
        if (isSingleSell)
        {
            UpdateEquipmentPanelInfo();
        }
    }

    /// <summary>
    /// Takes a comma-separated list of rarities, such as "N,R", matched by exact case. Locked, worn
    /// and hidden pieces are passed over whatever their rarity.
    /// </summary>
    public void QuickSellEquipment(string rare)
    {
        var rarities = new HashSet<string>(Split(rare, ','), StringComparer.Ordinal);
        TolvaneSDKEventManager.CustomEvent("QuickSell:Chapter_" + MaxChapterText());
        foreach (var piece in Owned())
        {
            if (!piece.isLocked && !piece.isEquipped && !piece.isHidden && rarities.Contains(piece.rareLevel))
            {
                SellEquipment(piece.id, false);
            }
        }
        // One redraw for the whole batch, since each sale above was told not to redraw.
        UpdateEquipmentPanelInfo();
        Toast(StrConstants.UIEffects.SuccessfullySold);
    }

    public void ShowResetElementUI(string id)
    {
        var piece = Find(id);
        if (piece == null)
        {
            return;
        }
        // The accept callback holds on to the piece found now. The ticket balance is not looked at
        // until ResetElement runs, so the dialog opens even for a player who cannot pay.
        UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)?.InvokeMethod(
            StrConstants.PanelsMethods.SendChoosePanelInfo,
            [EquipmentTexts.ResetElementTitle, EquipmentTexts.ResetElementInfo, EquipmentTexts.ResetElementAccept, (Action)(() => ResetElement(piece)), EquipmentTexts.Return, null!, true]);
    }

    public void ResetElement(PlayerEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var tickets = Resource(StrConstants.ResourcesId.UniversalTicket);
        // A balance of exactly 20 is enough.
        if (tickets.GetValue() < ElementResetTickets)
        {
            Toast(StrConstants.UIEffects.NotEnoughTickets);
            return;
        }
        // Leaves out the current element, so a paid reset cannot land on the same one.
        var others = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo)
            .FindAll(e => e.id != data.elementid);
        // Checked before the tickets are taken, so nothing is charged when there is no other
        // element to switch to.
        if (others.Count == 0)
        {
            return;
        }
        tickets.AddValue(-ElementResetTickets);
        var row = others[World.Random.Range(0, others.Count)];
        data.elementid = row.id;
        Toast(EquipmentTexts.ResetTo + row.name);
        Loader.SavePlayerDataToJson();
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        UpdateEquipmentPanelInfo();
    }

    /// <summary>
    /// Passes null when the player owns no pieces, as GetEquipmentElement does.
    /// </summary>
    public void ShowElementDetail() =>
        UIManager.Instance.ShowPanel(StrConstants.Panels.ProfileElementDetailPanel, GetEquipmentElement()!);

    /// <summary>Opens the quick-sell popup (the name is the screens' own).</summary>
    public void ShowProfileEquipmentCraftPanel() => UIManager.Instance.ShowPanel(StrConstants.Panels.ProfileEquipmentQuickSellPanel);

    public void HideProfileEquipmentCraftPanel() => UIManager.Instance.HidePanel(StrConstants.Panels.ProfileEquipmentQuickSellPanel);

    /// <summary>
    /// Called back from the load at the end of Init, by which time the craft and merge controllers
    /// exist and are initialised. Each result returns to the controller of its own kind.
    /// </summary>
    private void RestorePending(EquipmentPendingResult pending)
    {
        if (pending.IsCraft)
        {
            EquipmentCraftController.RestorePending(pending);
        }
        else
        {
            EquipmentMergeController.RestorePending(pending);
        }
    }

    /// <summary>
    /// Mythic ranks 0 and N ranks 5; an unknown rarity gets 6 and sorts after the known ones of its
    /// level.
    /// </summary>
    private static int RarityRank(string rare)
    {
        var index = Array.IndexOf(RarityOrder, rare);
        return index < 0 ? RarityOrder.Length : index;
    }

    /// <summary>
    /// Puts the component on a new scene object named after its type. It does not call Init,
    /// because the controllers take different arguments there.
    /// </summary>
    private T Create<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }
}
