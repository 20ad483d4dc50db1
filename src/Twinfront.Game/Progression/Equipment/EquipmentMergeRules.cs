using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// The rules of a merge and of an affix translation, apart from the screen: which pairs may merge, the price,
/// the mix of both pieces' affixes, the rarity a count of affixes gives, and how a translation moves affixes.
/// Every draw comes from the given random source, in the order the game has always drawn them.
/// </summary>
public static class EquipmentMergeRules
{
    public const int MaxAffixes = 8;

    /// <summary>Why the pair cannot merge (the toast to show), or null when it can.</summary>
    public static string? PairProblem(PlayerEquipmentData? main, PlayerEquipmentData? sec)
    {
        if (main == null)
        {
            return StrConstants.UIEffects.NeedMainEquip;
        }
        if (sec == null)
        {
            return StrConstants.UIEffects.NeedSecondaryEquip;
        }
        return SlotTypeOf(main) != SlotTypeOf(sec) ? StrConstants.UIEffects.EquipsNeedSameType : null;
    }

    /// <summary>The coins a merge costs: the band's price by the main piece's level, doubled for a Mythic piece and for an advanced merge.</summary>
    public static int Cost(string[] bandCosts, PlayerEquipmentData main, PlayerEquipmentData sec, bool advanced)
    {
        long price = ConfigParse.ToInt(At(bandCosts, main.level / 10));
        if (main.rareLevel == Mythic || sec.rareLevel == Mythic)
        {
            price *= 2;
        }
        if (advanced)
        {
            price *= 2;
        }
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>The fewest affixes a merge keeps: half of both pieces' affixes (rounded up) when advanced, a third otherwise.</summary>
    public static int MinAffixesCount(List<Affixes>? mainAffixes, List<Affixes>? secAffixes, bool advanced)
    {
        var n = (mainAffixes?.Count ?? 0) + (secAffixes?.Count ?? 0);
        return advanced ? (n + 1) / 2 : n / 3;
    }

    public static string? RareLevelOf(int count) => count switch
    {
        0 => "N",
        1 => "R",
        2 => "SR",
        3 => "SSR",
        >= 4 and <= MaxAffixes => "UR",
        _ => null,
    };

    /// <summary>Each affix of both pieces is kept at even odds, topped up to the minimum and cut to eight.</summary>
    public static List<Affixes> RandomAffixes(List<Affixes> mainAffixes, List<Affixes> secAffixes, bool advanced, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var m = new List<Affixes>(mainAffixes);
        var s = new List<Affixes>(secAffixes);
        var pool = new List<Affixes>(m.Count + s.Count);
        pool.AddRange(m);
        pool.AddRange(s);
        var result = new List<Affixes>();
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (random.Value <= 0.5f)
            {
                result.Add(pool[i]);
                pool.RemoveAt(i);
            }
        }
        var min = MinAffixesCount(m, s, advanced);
        if (result.Count < min)
        {
            // Shuffled by the seeded source so the guaranteed picks replay with the seed.
            Shuffle(pool, random);
            for (var i = 0; result.Count < min && i < pool.Count; i++)
            {
                result.Add(pool[i]);
            }
        }
        if (result.Count > MaxAffixes)
        {
            for (var i = result.Count - 1; i >= MaxAffixes; i--)
            {
                var j = random.Range(0, i + 1);
                (result[i], result[j]) = (result[j], result[i]);
            }
            result.RemoveRange(MaxAffixes, result.Count - MaxAffixes);
        }
        return result;
    }

    /// <summary>
    /// Moves the secondary piece's affixes onto the main piece: two full pieces swap theirs (true: the secondary
    /// piece is kept), fewer replace random ones of the main piece, more replace them all.
    /// </summary>
    public static bool Translate(PlayerEquipmentData main, PlayerEquipmentData sec, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(sec);
        ArgumentNullException.ThrowIfNull(random);
        var m = new List<Affixes>(main.affixes);
        var s = new List<Affixes>(sec.affixes);
        if (m.Count == MaxAffixes && s.Count == MaxAffixes)
        {
            main.affixes = s;
            sec.affixes = m;
            return true;
        }
        if (s.Count < m.Count)
        {
            Shuffle(s, random);
            foreach (var affix in s)
            {
                m[random.Range(0, m.Count)] = affix;
            }
            main.affixes = m;
            main.rareLevel = RareLevelOf(m.Count) ?? main.rareLevel;
        }
        else
        {
            main.affixes = s;
            main.rareLevel = RareLevelOf(s.Count) ?? main.rareLevel;
        }
        return false;
    }

    public static void Shuffle(List<Affixes> list, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
