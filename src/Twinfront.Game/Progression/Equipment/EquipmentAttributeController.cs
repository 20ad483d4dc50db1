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
/// Refines a piece's base value step by step up to twice the highest base value of its kind. The enhance
/// popup shows the next step, pays for it and then asks for it to be applied.
/// </summary>
public sealed class EquipmentAttributeController : Component
{
    public const int CoinFactor = 10;

    private static readonly float[] BandStarts = [1.0f, 1.2f, 1.4f, 1.6f, 1.8f, 1.9f, 2.0f];

    public string _currentId = "";
    public int mode = 1;
    public PlayerEquipmentData? equipData;
    public int baseValue;
    public int newValue;
    public BigInteger costCoin;
    public string[] attributeRefinement = [];
    public string[] attributeCost = [];

    public void Init()
    {
        var config = Config();
        attributeRefinement = Split(config.attributeRefinement, '|');
        attributeCost = Split(config.lotteryCost, '|');
        EventManager.Instance.StartListening(StrConstants.Events.OnEquipmentAttributeBtnClick, ShowAttributePanel);
        EventManager.Instance.StartListening(StrConstants.Events.OnAttributePanelEnhanceClick, EnhanceAttribute);
    }

    public PlayerEquipmentData? GetDataById(string id) => Find(id);

    public void ShowAttributePanel(string id)
    {
        _currentId = id;
        equipData = GetDataById(id);
        if (equipData?.GetInfo() is not { } info)
        {
            return;
        }
        baseValue = info.valueRange[1];
        CalCoin(equipData);
        var ore = CalAttribute(ConfigParse.ToInt(equipData.baseValue));
        UIManager.Instance.ShowPanel(StrConstants.Panels.EquipAttributePanel, mode, equipData, newValue, ore, costCoin);
    }

    public void CalCoin(PlayerEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        costCoin = CoinFactor * ConfigParse.ToBigInteger(At(Split(At(attributeCost, 0), ','), data.level / 10));
    }

    /// <summary>Sets the value after the next step and returns its rare ore price; a piece at twice the highest value has no step.</summary>
    public int CalAttribute(int equipValue)
    {
        var cap = 2L * baseValue;
        var r = baseValue <= 0 ? float.PositiveInfinity : equipValue / (float)baseValue;
        var band = 0;
        while (band < BandStarts.Length && r >= BandStarts[band])
        {
            band++;
        }
        if (band >= BandStarts.Length)
        {
            costCoin = 0;
            newValue = (int)Math.Min(cap, equipValue);
            return 0;
        }
        var parts = At(attributeRefinement, band).Split(',');
        // Exact decimal arithmetic: in binary floating point 1.1 x 900 lands a hair above 990 and would round up to 991.
        var gain = decimal.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var g) ? g : 0m;
        var ore = ConfigParse.ToInt(parts.Length > 1 ? parts[1] : "0");
        var next = decimal.Ceiling((gain + 1m) * equipValue);
        newValue = (int)Math.Min(cap, next >= int.MaxValue ? int.MaxValue : (long)next);
        return ore;
    }

    public void EnhanceAttribute()
    {
        if (equipData == null || Find(_currentId) != equipData)
        {
            return;
        }
        equipData.baseValue = newValue.ToString(CultureInfo.InvariantCulture);
        Loader.SavePlayerDataToJson();
        ShowAttributePanel(_currentId);
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
    }
}
