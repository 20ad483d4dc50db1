/*
 * Fills the detail popup for one piece and turns its buttons into events. Show stores the piece,
 * writes the texts and decides which buttons are visible from three facts: whether the piece is
 * worn, whether another piece occupies its slot, and whether it is Mythic or a growth piece. The
 * buttons act on the piece stored by the last successful Show. Most of them go through
 * FireAndHide, which closes the popup before sending the event.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The piece detail popup: the piece's card, value (compared with the worn piece of its slot), affixes and
/// sell price, and the buttons to equip, replace, unequip, sell, lock, refine, enhance an affix or reset the
/// element. Every action fires its key with the piece's id and closes the popup.
/// </summary>
public sealed class ProfileEquipmentDetailPanel : ProfileEquipmentDetailPanelComponents
{
    /// <summary>
    /// Reused between calls to Show, so it has to be cleared before the affixes are written.
    /// </summary>
    private readonly StringBuilder _lines = new();
    private PlayerEquipmentData? _currentData;

    public PlayerEquipmentData? CurrentData => _currentData;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Expects the worn flag, the piece, the piece now worn in that slot or null, and the sell
        // price. Without a piece, or with fewer arguments, the earlier contents stay.
        if (args.Length < 4 || args[1] is not PlayerEquipmentData piece)
        {
            return;
        }
        var equipped = args[0] is true;
        var worn = args[2] as PlayerEquipmentData;
        _currentData = piece;
        var info = piece.GetInfo();
        var mythic = piece.rareLevel == "Mythic";

        ScoreText.Value = piece.ScoreStr;
        RareLevelText.Value = RareLevelTool.GetColorRareLevel(piece.rareLevel) ?? piece.rareLevel;
        EquipTypeText.Value = info?.type ?? "";
        // A piece without info gets the weapon symbol, so the icon is not left without a slot
        // type.
        EquipmentArt.SetSprite(EquipTypeImageImg, EquipmentArt.EmptySlotIcon(info?.type ?? "Weapon"));
        EquipNameText.Value = GetColorInfoName(piece);
        Card.Show(piece, "LV.{0}");
        LevelText.Value = "Lv." + piece.level.ToString(CultureInfo.InvariantCulture);
        // The value is either attack or health, so exactly one of the two marks is shown;
        // AttackText carries the number for both.
        var attack = piece.valueType == PlayerEquipmentData.AttackValueType;
        AttackLableImg.SceneObject.SetActive(attack);
        HealthLableImg.SceneObject.SetActive(!attack);
        var shown = BigIntegerTool.ToShortString(new BigInteger(piece.ShowValue));
        AttackText.Value = shown;
        // Only a boxed int counts as a price; anything else shows "0".
        PriceText.Value = args[3] is int price ? price.ToString(CultureInfo.InvariantCulture) : "0";
        AffixexCountText.Value = "Affixes(" + piece.affixes.Count.ToString(CultureInfo.InvariantCulture) + ")";
        _lines.Clear();
        foreach (var affix in piece.affixes)
        {
            _lines.Append("- ").Append(EquipmentArt.AffixText(affix)).Append(CalAffixValueLevel(affix)).Append('\n');
        }
        AffixesContentText.Value = _lines.Length == 0 ? "No affixes" : _lines.ToString();
        // The pair shows the current state: a locked piece has LockBtn visible, an unlocked one
        // unLockBtn. They share one place, so just one may be active.
        LockBtn.SceneObject.SetActive(piece.isLocked);
        unLockBtn.SceneObject.SetActive(!piece.isLocked);
        MythicButtonRect.SceneObject.SetActive(mythic);
        RareRect.SceneObject.SetActive(mythic);
        // Off by default; only the branch for a worn Mythic piece turns it on, in the place where
        // Sell is hidden.
        ElementBtnBtn.SceneObject.SetActive(false);

        if (equipped)
        {
            SellBtnBtn.SceneObject.SetActive(false);
            UnEquipBtnBtn.SceneObject.SetActive(true);
            ReplaceEquipBtnBtn.SceneObject.SetActive(false);
            EquipBtnBtn.SceneObject.SetActive(false);
            ElementBtnBtn.SceneObject.SetActive(mythic);
        }
        else
        {
            SellBtnBtn.SceneObject.SetActive(true);
            UnEquipBtnBtn.SceneObject.SetActive(false);
            if (worn != null)
            {
                // Subtracting as BigInteger keeps a large difference from overflowing. The sign is
                // already in a negative number, so only gains get a "+": a piece of 120 against a
                // worn 100 adds "(+20)", while 80 adds a red "(-20)".
                var diff = (BigInteger)piece.ShowValue - worn.ShowValue;
                AttackText.Value = diff >= 0
                    ? shown + "(+" + diff.ToString(CultureInfo.InvariantCulture) + ")"
                    : shown + "(<color=red>" + diff.ToString(CultureInfo.InvariantCulture) + "</color>)";
            }
            // Equip and Replace take the same place; the choice depends only on whether the slot
            // is already occupied.
            ReplaceEquipBtnBtn.SceneObject.SetActive(worn != null);
            EquipBtnBtn.SceneObject.SetActive(worn == null);
        }
        // Must follow the branches above, since the one for unworn pieces has just turned Sell on.
        if (piece.isGrow)
        {
            SellBtnBtn.SceneObject.SetActive(false);
        }
        // The price belongs to selling; a piece that cannot be sold from here shows none.
        PriceRect.SceneObject.SetActive(SellBtnBtn.SceneObject.ActiveSelf);
    }

    public override void BindButtonEvent()
    {
        BackBtn.OnClick.AddListener(Hide);
        EquipTypeImageBtn.OnClick.AddListener(ShowBaseValue);
        LockBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentLockBtnClick));
        unLockBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentUnLockBtnClick));
        SellBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentDetailPanelSellBtnClick));
        // Equip and Replace fire the same key, so the receiver can't tell from the event which
        // button was pressed.
        EquipBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentDetailPanelEquipBtnClick));
        ReplaceEquipBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentDetailPanelEquipBtnClick));
        UnEquipBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentDetailPanelUnEquipBtnClick));
        AttributesBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentAttributeBtnClick));
        EntryBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.OnEquipmentEntryBtnClick));
        ElementBtnBtn.OnClick.AddListener(() => FireAndHide(StrConstants.Events.ShowResetElementUI));
    }

    /// <summary>The quality mark of a percent affix: "(Mythic)" above 15, "(Max)" at 15.</summary>
    public static string CalAffixValueLevel(Affixes affix)
    {
        ArgumentNullException.ThrowIfNull(affix);
        // Flat attack and health are not percentages, so the limit of 15 doesn't apply to them and
        // they get no mark.
        if (affix.affixId is Affixes.FlatAttackId or Affixes.FlatHealthId)
        {
            return "";
        }
        return affix.affixValue > 15 ? "(Mythic)" : affix.affixValue == 15 ? "(Max)" : "";
    }

    /// <summary>
    /// Wraps the name in the colour tag of its rarity. A rarity missing from the list gives an
    /// empty string, not an uncoloured name, so a new rarity has to be added here.
    /// </summary>
    public static string GetColorInfoName(PlayerEquipmentData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var colour = piece.rareLevel switch
        {
            "N" => "<color=#808080>",
            "R" => "<color=#32CD32>",
            "SR" => "<color=#4169E1>",
            "SSR" => "<color=#8A2BE2>",
            "UR" => "<color=#FF4500>",
            "Mythic" => "<color=#FFD700>",
            _ => null,
        };
        return colour == null ? "" : colour + piece.name + "</color>";
    }

    private void FireAndHide(string key)
    {
        // The id is read before hiding and the event is fired after it, so a handler that opens
        // this popup again is not undone by a late Hide. Without a stored piece the popup only
        // closes.
        var id = _currentData?.id;
        Hide();
        if (id != null)
        {
            EquipmentArt.Fire(key, id);
        }
    }

    private void ShowBaseValue()
    {
        if (_currentData?.GetInfo() is not { } info)
        {
            return;
        }
        // Only the upper end of the range is doubled for Mythic: a range of 10 to 20 is shown as
        // 10 to 40.
        var max = _currentData.rareLevel == "Mythic" ? info.valueRange[1] * 2 : info.valueRange[1];
        UIEffectsManager.Instance.ShowBattleInfoEffect(string.Format(CultureInfo.InvariantCulture, EquipmentTexts.BaseValue, info.valueRange[0], max), 1f);
    }
}
