using System.Globalization;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The text form of the date-times kept in save records: the invariant round-trip form, the same on every
/// device. Texts written by the device's own culture in older saves are still read.
/// </summary>
public static class SaveDateTime
{
    public static string ToText(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>False for an empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            time = default;
            return false;
        }
        return DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }
}
