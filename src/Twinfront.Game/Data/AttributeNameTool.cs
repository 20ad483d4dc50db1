using System.Text;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data;

/// <summary>
/// What a player reads for an attribute key of the tables ("BaseAttack", "CriticalRate", "AddMagicStar"):
/// the one place the card detail and the battle screens take attribute names from.
/// </summary>
public static class AttributeNameTool
{
    public const string SameFactionStar = "Same faction abilities +1 Star";
    public const string TypeStarFormat = "{0} abilities +1 Star";

    private const string AddPrefix = "Add";
    private const string StarSuffix = "Star";

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        [StrConstants.AttributeType.BaseAttack] = "Attack",
        [StrConstants.AttributeType.MaxAttack] = "Attack",
        [StrConstants.AttributeType.BaseHealth] = "Health",
        [StrConstants.AttributeType.MaxHealth] = "Health",
        [StrConstants.AttributeType.DamageReductionRate] = "Damage Reduction",
        [StrConstants.AttributeType.AddSameFactionStar] = SameFactionStar,
    };

    /// <summary>
    /// The display name of <paramref name="key"/>. An "Add…Star" key names the ability type of that name in the
    /// types table; any other key without a name of its own is split into words ("AttackSpeed" reads "Attack Speed").
    /// </summary>
    public static string DisplayName(string? key) => DisplayName(key, DataManager.GameInfoManager);

    /// <summary>The display name of <paramref name="key"/>, with ability type names from <paramref name="rows"/>.</summary>
    public static string DisplayName(string? key, GameInfoManager? rows)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        if (Names.TryGetValue(key, out var name))
        {
            return name;
        }
        if (key.Length > AddPrefix.Length + StarSuffix.Length
            && key.StartsWith(AddPrefix, StringComparison.Ordinal) && key.EndsWith(StarSuffix, StringComparison.Ordinal))
        {
            var type = key[AddPrefix.Length..^StarSuffix.Length];
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, TypeStarFormat, TypeName(type, rows) ?? Words(type));
        }
        return Words(key);
    }

    /// <summary>Whether the key lifts other abilities by a star (it then has no percentage of its own).</summary>
    public static bool IsStarKey(string? key) =>
        key != null && key.StartsWith(AddPrefix, StringComparison.Ordinal) && key.EndsWith(StarSuffix, StringComparison.Ordinal);

    // The types table's own name for a key part such as "PsychicPowers" ("Psychic Powers").
    private static string? TypeName(string compact, GameInfoManager? rows)
    {
        if (rows == null)
        {
            return null;
        }
        foreach (var row in rows.GetInfoListByInfoName<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo))
        {
            if (string.Equals(row.name.Replace(" ", "", StringComparison.Ordinal), compact, StringComparison.OrdinalIgnoreCase))
            {
                return row.name;
            }
        }
        return null;
    }

    private static string Words(string key)
    {
        var text = new StringBuilder(key.Length + 4);
        for (var i = 0; i < key.Length; i++)
        {
            if (i > 0 && char.IsUpper(key[i]) && !char.IsUpper(key[i - 1]))
            {
                text.Append(' ');
            }
            text.Append(key[i]);
        }
        return text.ToString();
    }
}
