/*
 * Previews and applies single-step affix upgrades for the equipment piece open in the attribute
 * popup. Bus events pick a piece or an affix, and both routes end in ShowAffixesAttributePanel,
 * which computes the next step and hands it to the popup with its price. The selection, the
 * preview, both costs and the maximum flag live in public fields, so EnhanceAffix only commits
 * what the last preview left there. Init has to run first, since it loads the price tables and
 * subscribes the handlers.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// Enhances one affix of a piece a step at a time: percent affixes gain a point up to 30, flat attack and
/// health affixes a step from their kind's base value up to a fifth of it. The enhance popup pays.
/// </summary>
public sealed class EquipmentAffixesEnhanceController : Component
{
    public const double PercentMax = 30;

    public string _currentId = "";
    public int mode = 2;
    public int index;
    public PlayerEquipmentData? equipData;
    public BigInteger costCoin;
    public int costRare;
    public string[] affixProRefinement = [];
    public string[] affixValRefinement = [];
    public string[] attributeCost = [];
    /// <summary>
    /// A preview only: it enters the piece's affix list when EnhanceAffix stores it.
    /// </summary>
    public Affixes? newAffix;
    public bool isMax;

    public void Init()
    {
        var config = Config();
        affixProRefinement = Split(config.affixProbabilityRefinement, '|');
        affixValRefinement = Split(config.affixValueRefinement, '|');
        attributeCost = Split(config.lotteryCost, '|');
        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnEquipmentEntryBtnClick, ShowFirstAffix);
        bus.StartListening(StrConstants.Events.OnAttributePanelAffixChange, ChangeAffix);
        bus.StartListening(StrConstants.Events.OnAffixesPanelEnhanceClick, EnhanceAffix);
    }

    public PlayerEquipmentData? GetDataById(string id) => Find(id);

    public void ShowAffixesAttributePanel(string id)
    {
        _currentId = id;
        equipData = GetDataById(id);
        if (equipData == null || equipData.affixes.Count == 0)
        {
            return;
        }
        // The index survives from the previous showing, so index 4 on a piece with three affixes
        // becomes 2.
        index = Math.Clamp(index, 0, equipData.affixes.Count - 1);
        // Must come before ShowPanel, because it also sets the costRare, costCoin and isMax passed
        // there.
        newAffix = CalNewAffix(equipData.affixes[index]);
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipAttributePanel, mode, equipData, equipData.affixes, index, newAffix, costRare, costCoin, isMax);
    }

    public void CalCoin(PlayerEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Integer division gives one price per ten levels: levels 0 to 9 read entry 0, level 37
        // reads entry 3.
        costCoin = EquipmentAttributeController.CoinFactor * ConfigParse.ToBigInteger(At(Split(At(attributeCost, 0), ','), data.level / 10));
    }

    public Affixes CalNewAffix(Affixes affix)
    {
        ArgumentNullException.ThrowIfNull(affix);
        var piece = equipData!;
        var b = piece.GetInfo()?.valueRange[1] ?? 0;
        var v = affix.affixValue;
        var copy = new Affixes { affixId = affix.affixId, affixName = affix.affixName, affixValue = v };
        // Resets costCoin to the price per ore; the branches below multiply it by costRare, so
        // without this reset repeated previews would compound.
        CalCoin(piece);
        if (affix.affixId is Affixes.FlatAttackId or Affixes.FlatHealthId)
        {
            // The base is in the piece's own stat, and health counts ten times attack: a base of
            // 1250 on a health piece gives 125 for a flat attack affix.
            long scaled = b;
            if (affix.affixId == Affixes.FlatAttackId && piece.valueType == PlayerEquipmentData.HealthValueType)
            {
                scaled = b / 10;
            }
            else if (affix.affixId == Affixes.FlatHealthId && piece.valueType == PlayerEquipmentData.AttackValueType)
            {
                scaled = 10L * b;
            }
            // A base of 1000 gives 6.67, so a step of 7; a base of 50 rounds to 0 and is raised to
            // 1 below, so the value still moves.
            var step = Math.Round(scaled * 0.00667, MidpointRounding.ToEven);
            if (step < 2)
            {
                step = 1;
            }
            if (v >= scaled * 0.2f)
            {
                return Maxed(copy);
            }
            costRare = BandPrice(affixValRefinement, f => f * scaled, v);
            costCoin *= costRare;
            copy.affixValue = Math.Min(v + step, 2d * scaled);
        }
        else
        {
            // Anything at or above the cap is at its maximum; only the cap itself was caught before.
            if (v >= PercentMax)
            {
                return Maxed(affix);
            }
            costRare = BandPrice(affixProRefinement, f => f * 100f, v);
            costCoin *= costRare;
            copy.affixValue = v + 1;
        }
        isMax = false;
        return copy;
    }

    public void EnhanceAffix()
    {
        // Find must still return the very same object, so a piece replaced or gone since the
        // preview is not changed.
        if (equipData == null || newAffix == null || Find(_currentId) != equipData || index >= equipData.affixes.Count || isMax)
        {
            return;
        }
        equipData.affixes[index] = newAffix;
        Loader.SavePlayerDataToJson();
        // Computes the following step from the value just stored, so the next click continues from
        // there.
        ShowAffixesAttributePanel(_currentId);
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
    }

    private void ShowFirstAffix(string id)
    {
        index = 0;
        ShowAffixesAttributePanel(id);
    }

    private void ChangeAffix(string value)
    {
        index = ConfigParse.ToInt(value);
        ShowAffixesAttributePanel(_currentId);
    }

    private Affixes Maxed(Affixes shown)
    {
        costCoin = 0;
        costRare = 0;
        isMax = true;
        return shown;
    }

    /// <summary>The ore price of the first band whose reach covers the value; past every band, the last band's price.</summary>
    private static int BandPrice(string[] bands, Func<float, float> reach, double value)
    {
        // Each band is "fraction,price" and the first match wins, so bands must ascend. With
        // "0.1,3" and "0.2,5" on the percent scale, a value of 12 passes reach 10, fits reach 20
        // and costs 5.
        var price = 0;
        foreach (var band in bands)
        {
            var parts = band.Split(',');
            price = ConfigParse.ToInt(parts.Length > 1 ? parts[1] : "0");
            if (reach(ConfigParse.ToFloat(parts[0])) >= value)
            {
                return price;
            }
        }
        return price;
    }
}
