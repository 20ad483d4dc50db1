using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>
/// A place on the arena ladder: a generated opponent (with its own equipment and a copy of the player's
/// abilities), a place of the global ranking, or the player's own entry. Saved as JSON, field by field.
/// </summary>
public sealed class DungeonRankedEntity
{
    public const string PlayerName = "Player";

    private static readonly string[] Vowels = ["a", "e", "i", "o", "u"];
    private static readonly string[] Consonants =
        ["b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "n", "p", "q", "r", "s", "t", "v", "w", "x", "y", "z"];

    /// <summary>Lower is better.</summary>
    public int rank;
    public GameHeroInfo hero = new();
    public string name = "";
    public List<PlayerEquipmentData> equipDatas = [];
    public List<PlayerAbilityData> abilityDatas = [];
    public string power = "0";

    /// <summary>For the JSON reader.</summary>
    public DungeonRankedEntity()
    {
    }

    /// <summary>A generated opponent of that rank, drawn from <paramref name="random"/>.</summary>
    public DungeonRankedEntity(int rank, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.rank = rank;
        var row = GetRankInfo();
        var heroes = DataManager.GameInfoManager.GetInfoListByInfoName<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo);
        if (heroes.Count > 0)
        {
            hero = heroes[random.Range(0, heroes.Count)];
        }
        name = CreateRandomName(random);
        if (row != null)
        {
            AddEquipment(row);
        }
        foreach (var ability in DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetInGameAllAssetDataList())
        {
            // A copy: the opponent keeps the levels it was made with while the player's own cards grow.
            abilityDatas.Add(new PlayerAbilityData(ability.infoId) { id = ability.id, level = ability.level, count = ability.count });
        }
        var attack = GetBaseValue(PlayerEquipmentData.AttackValueType) + GetExtraAtkValue();
        var health = GetBaseValue(PlayerEquipmentData.HealthValueType) + GetExtraHealthValue();
        power = BigIntegerTool.ToShortString(MainGameReadyManager.CalculatePower(attack, health, equipDatas, abilityDatas));
    }

    /// <summary>The player's own entry: the hero in use and the player's power, no equipment of its own.</summary>
    public DungeonRankedEntity(int rank, PlayerHeroData? playerHero, string playerPower)
    {
        this.rank = rank;
        hero = playerHero?.GetInfo() ?? new GameHeroInfo();
        name = PlayerName;
        power = playerPower;
    }

    /// <summary>The bracket of the rank, or null when no row covers it.</summary>
    public GameDungeonRankedArenaInfo? GetRankInfo() => RankInfoOf(rank);

    /// <summary>The daily reward of the rank's bracket as (resource id, count) pairs; none without a bracket.</summary>
    public List<KeyValuePair<string, string>> GetDailyReward() => GetRankInfo()?.golbalRankRewardValues ?? [];

    /// <summary>The sum of the final values of the pieces whose value type is <paramref name="attributeType"/> ("Attack" or "Health").</summary>
    public BigInteger GetBaseValue(string attributeType)
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            if (piece.valueType == attributeType)
            {
                sum += piece.GetFinalValue();
            }
        }
        return sum;
    }

    public BigInteger GetExtraAtkValue()
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            sum += piece.GetExtraAtkValue();
        }
        return sum;
    }

    public BigInteger GetExtraHealthValue()
    {
        var sum = BigInteger.Zero;
        foreach (var piece in equipDatas)
        {
            sum += piece.GetExtraHealthValue();
        }
        return sum;
    }

    /// <summary>Five or six letters, vowels and consonants in turn, starting with a capital vowel.</summary>
    public static string CreateRandomName(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var length = random.Range(5, 7);
        Span<char> letters = stackalloc char[length];
        for (var i = 0; i < length; i++)
        {
            var table = i % 2 == 0 ? Vowels : Consonants;
            letters[i] = table[random.Range(0, table.Length)][0];
        }
        letters[0] = char.ToUpperInvariant(letters[0]);
        return new string(letters);
    }

    public static GameDungeonRankedArenaInfo? RankInfoOf(int rank)
    {
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameDungeonRankedArenaInfo>(StrConstants.InfoName.GameDungeonRankedArenaInfo);
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].IsInRankRange(rank))
            {
                return rows[i];
            }
        }
        return null;
    }

    private void AddEquipment(GameDungeonRankedArenaInfo row)
    {
        var affixRow = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameEquipmentAffixInfo>(StrConstants.InfoName.GameEquipmentAffixesInfo, Affixes.PercentBaseId);
        var affixCount = Math.Max(0, ConfigParse.ToInt(row.equipAffixesCount));
        var affixValue = ConfigParse.ToFloat(row.equipAffixesValue);
        var percent = ConfigParse.ToFloat(row.equipBaseValuePrecent);
        foreach (var equipId in row.equips.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo, equipId);
            if (info == null)
            {
                continue;
            }
            var piece = new PlayerEquipmentData(equipId);
            for (var i = 0; i < affixCount; i++)
            {
                piece.affixes.Add(new Affixes
                {
                    affixId = affixRow?.id ?? Affixes.PercentBaseId,
                    affixName = affixRow?.name ?? "",
                    affixValue = affixValue,
                });
            }
            piece.baseValue = WholeText((double)percent * info.valueRange[1]);
            equipDatas.Add(piece);
        }
    }

    // Written as a plain whole number: a float's own text ("1E+07") would read back as 0.
    private static string WholeText(double value)
    {
        if (!double.IsFinite(value) || value <= 0d)
        {
            return "0";
        }
        return new BigInteger(Math.Round(value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
    }
}
