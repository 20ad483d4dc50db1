using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Data.Save;

/// <summary>The amount the player holds of one resource, a big integer kept as decimal text.</summary>
public sealed class PlayerResourceData
{
    internal const NumberStyles AmountStyle = NumberStyles.AllowLeadingSign;

    public string id = "";
    public string value = "0";

    private readonly List<Action<PlayerResourceData>> _onDataChanged = [];

    public PlayerResourceData()
    {
    }

    public PlayerResourceData(GameResourcesInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        id = info.id;
    }

    /// <summary>The list that saves this record when it changes; none for records made outside the player's list.</summary>
    internal PlayerResourceDataManager? Owner { get; set; }

    public GameResourcesInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameResourcesInfo>(StrConstants.InfoName.GameResourcesInfo, id);

    public BigInteger GetValue() => ParseAmount(value) ?? BigInteger.Zero;

    /// <summary>Stores the amount, saves the player's resource list and calls the listeners.</summary>
    public void SetValue(BigInteger amount)
    {
        value = amount.ToString(CultureInfo.InvariantCulture);
        Owner?.SaveData();
        var callbacks = _onDataChanged.ToArray();
        for (var i = 0; i < callbacks.Length; i++)
        {
            callbacks[i](this);
        }
    }

    /// <summary>Adds <paramref name="delta"/> (negative to spend; the amount is not checked) and reports the gain or spend.</summary>
    public void AddValue(BigInteger delta)
    {
        SetValue(GetValue() + delta);
        var resourceName = GetInfo()?.name ?? id;
        if (delta > 0)
        {
            ResourceAnalytics.Send("GetResources:" + resourceName, delta);
        }
        else
        {
            ResourceAnalytics.Send("ConsumeResources:" + resourceName, -delta);
        }
    }

    public void MultiplyValue(BigInteger factor) => SetValue(GetValue() * factor);

    public void MultiplyValue(float factor) => SetValue(BigIntegerTool.MultiplyWithFloat(GetValue(), factor));

    public void StartListening(Action<PlayerResourceData>? callback, bool returnImmediately)
    {
        if (callback == null)
        {
            return;
        }
        if (returnImmediately)
        {
            callback(this);
        }
        _onDataChanged.Add(callback);
    }

    public void StopListening(Action<PlayerResourceData> callback)
    {
        var index = _onDataChanged.LastIndexOf(callback);
        if (index >= 0)
        {
            _onDataChanged.RemoveAt(index);
        }
    }

    /// <summary>The amount of a decimal text ("-" allowed), or null when the text is not one.</summary>
    internal static BigInteger? ParseAmount(string? text) =>
        BigInteger.TryParse(text, AmountStyle, CultureInfo.InvariantCulture, out var amount) ? amount : null;
}
