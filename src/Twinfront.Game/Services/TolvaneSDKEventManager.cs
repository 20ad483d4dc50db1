using System.Globalization;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services;

/// <summary>
/// The game's only way to report analytics: custom (design) events, level progression, purchases, ad events
/// and ad revenue. It decides which SDK receives what. Texts are formatted and parsed in the invariant
/// culture, so an event reads the same on every machine. Calls made before any SDK is installed are dropped.
/// </summary>
public static class TolvaneSDKEventManager
{
    public const string ValueKey = ResourceAnalytics.ValueParameter;

    /// <summary>The analytics call log, relative to the data folder.</summary>
    public const string FileName = Local.JsonLinesSdkCallLog.RelativePath;

    private const NumberStyles PriceStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>
    /// A design event named <paramref name="eventName"/> followed by ":" and the value of every parameter other
    /// than "value", in insertion order. With a "value" parameter the event carries it as a number and nothing
    /// else is sent; otherwise the attribution SDK also gets a custom event under the bare name with every
    /// parameter as text.
    /// </summary>
    public static void CustomEvent(string eventName, Dictionary<string, object>? parameters = null)
    {
        var services = SdkServices.Current;
        if (services == null)
        {
            return;
        }
        var name = eventName;
        object? valueParameter = null;
        var hasValue = false;
        if (parameters != null)
        {
            foreach (var entry in parameters)
            {
                if (entry.Key == ValueKey)
                {
                    hasValue = true;
                    valueParameter = entry.Value;
                    continue;
                }
                name = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", name, Text(entry.Value));
            }
        }

        if (hasValue)
        {
            float value;
            try
            {
                value = float.Parse(Text(valueParameter), NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                DebugTool.Log("转换失败" + e.Message);
                value = 0f;
            }
            services.Analytics.NewDesignEvent(name, value);
            DebugTool.Log("CustomEvent " + name + "_" + value.ToString(CultureInfo.InvariantCulture));
            return;
        }

        services.Analytics.NewDesignEvent(name);
        DebugTool.Log("CustomEvent " + name);
        var texts = new List<KeyValuePair<string, string>>(parameters?.Count ?? 0);
        if (parameters != null)
        {
            foreach (var entry in parameters)
            {
                texts.Add(new KeyValuePair<string, string>(entry.Key, Text(entry.Value)));
            }
        }
        services.Attribution.SendCustomEvent(eventName, texts);
    }

    /// <summary>One progression event named "level_" + level; status 1 start, 2 complete, 3 fail.</summary>
    public static void ProgressEvent(int level, int status)
    {
        SdkServices.Current?.Analytics.NewProgressionEvent(status, string.Format(CultureInfo.InvariantCulture, "level_{0}", level));
    }

    /// <summary>
    /// The attribution purchase event with the price text as given, then the analytics business event with the
    /// price in hundredths (truncated). The price may carry a currency symbol ("$4.99"); a text that still is
    /// not an amount fails with a <see cref="FormatException"/> after the attribution event, and no business
    /// event is sent.
    /// </summary>
    public static void InAppPurchaseEvent(string currency, string revenue, string type, string id)
    {
        var services = SdkServices.Current;
        if (services == null)
        {
            return;
        }
        services.Attribution.SendPurchase(currency, revenue, "1", type, id);
        var price = decimal.Parse(StripCurrency(revenue), PriceStyle, CultureInfo.InvariantCulture);
        var cents = checked((int)(price * 100m));
        services.Analytics.NewBusinessEvent(currency, cents, type, id, "");
    }

    /// <summary>The analytics ad event (codes 0 to 6 only), then the custom event "type,action" with both names.</summary>
    public static void AdEvent(TLAdAction adAction, TLAdType adType, string adSdkName, string adPlacement, int noAdReason)
    {
        var services = SdkServices.Current;
        if (services == null)
        {
            return;
        }
        if ((int)adAction <= (int)TLAdAction.Loaded)
        {
            services.Analytics.NewAdEvent((int)adAction, (int)adType, adSdkName, adPlacement, noAdReason);
        }
        var typeName = adType.ToString();
        var actionName = adAction.ToString();
        CustomEvent(typeName + "," + actionName, new Dictionary<string, object>
        {
            ["adType"] = typeName,
            ["adAction"] = actionName,
        });
    }

    /// <summary>Two valued design events, "Revenue" and ad_source + "_Revenue"; the other arguments are not used.</summary>
    public static void AdsRevenueEvent(string ad_platform, string ad_source, string ad_unit_name, string ad_format, string currency, double revenue)
    {
        _ = ad_platform;
        _ = ad_unit_name;
        _ = ad_format;
        _ = currency;
        var analytics = SdkServices.Current?.Analytics;
        if (analytics == null)
        {
            return;
        }
        var value = (float)revenue;
        analytics.NewDesignEvent("Revenue", value);
        analytics.NewDesignEvent(ad_source + "_Revenue", value);
    }

    /// <summary>The price text without currency symbols, letters and spaces: "US$ 4.99" gives "4.99".</summary>
    public static string StripCurrency(string price)
    {
        ArgumentNullException.ThrowIfNull(price);
        var kept = new System.Text.StringBuilder(price.Length);
        foreach (var c in price)
        {
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.CurrencySymbol or UnicodeCategory.SpaceSeparator
                || char.IsLetter(c) || char.IsWhiteSpace(c))
            {
                continue;
            }
            kept.Append(c);
        }
        return kept.ToString();
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
