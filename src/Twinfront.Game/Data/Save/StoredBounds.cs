using System.Globalization;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// What a saved number can be, from the tables: a value no play could have stored (a negative amount, a
/// level past the last row) makes its record unreadable rather than being played as it stands.
/// </summary>
internal static class StoredBounds
{
    /// <summary>The largest numeric row id of <paramref name="infoName"/>, or null before the tables are loaded.</summary>
    public static int? TopRow<T>(string infoName)
        where T : GameInfoBase
    {
        if (DataManager.GameInfoManager is not { } tables)
        {
            return null;
        }
        var top = 0;
        foreach (var row in tables.GetInfoListByInfoName<T>(infoName))
        {
            if (int.TryParse(row.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > top)
            {
                top = n;
            }
        }
        return top;
    }

    /// <summary>The largest level <paramref name="levelOf"/> reads from the rows of <paramref name="infoName"/>, or null before the tables are loaded.</summary>
    public static int? TopLevel<T>(string infoName, Func<T, string> levelOf)
        where T : GameInfoBase
    {
        if (DataManager.GameInfoManager is not { } tables)
        {
            return null;
        }
        var top = 0;
        foreach (var row in tables.GetInfoListByInfoName<T>(infoName))
        {
            if (int.TryParse(levelOf(row), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > top)
            {
                top = n;
            }
        }
        return top;
    }

    /// <summary>Null when 0 &lt;= <paramref name="value"/> (&lt;= <paramref name="top"/> when given); else why not.</summary>
    public static string? Check(string name, long value, long? top = null)
    {
        if (value < 0)
        {
            return name + " " + value.ToString(CultureInfo.InvariantCulture) + " is below zero";
        }
        if (top is { } max && value > max)
        {
            return name + " " + value.ToString(CultureInfo.InvariantCulture) + " is past the last one, " + max.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }
}
