using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Progression;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Tests.Progression.ProgressionGame;

namespace Twinfront.Game.Tests.Progression;

public sealed class AttributesTests
{
    [Theory]
    // Kade in use at level 1 (80 / 800); title 1 gives +0 % and lends 5 % of the others.
    [InlineData(1, 0, 80, 800)]
    // Lira unlocked at level 5 (109 / 1090) lends 5 %, truncated: 5 and 54.
    [InlineData(1, 5, 85, 854)]
    // Title 2: +4 % on the hero in use, applied once (83, not 86), and lends 10.4 % of Lira: 11 and 113. The
    // rate goes through millionths in single precision, 1.04 as 1.039999, so 800 health gives 831.
    [InlineData(2, 5, 94, 944)]
    [InlineData(2, 0, 83, 831)]
    public void Attack_and_health_come_from_the_hero_in_use_the_other_heroes_and_the_title(int prestige, int liraLevel, int attack, int maxHp)
    {
        using var game = Start();
        SetPrestige(prestige);
        SetHero(Lira, liraLevel, 0);
        // A locked hero adds nothing, however many copies it holds.
        SetHero(Astra, 0, 40);

        Recompute();
        Assert.Equal((new BigInteger(attack), new BigInteger(maxHp)), (game.Attack, game.MaxHp));
        Recompute();
        Assert.Equal((new BigInteger(attack), new BigInteger(maxHp)), (game.Attack, game.MaxHp));
        // The hero page keeps showing the title's bonus on the hero itself.
        Assert.Equal(prestige == 2 ? new BigInteger(83) : new BigInteger(80), Hero(Kade).GetBaseAddAtk());
    }

    [Fact]
    public void Switching_the_hero_in_use_changes_the_numbers_at_once()
    {
        using var game = Start();
        var record = game.Profile.PlayerAttributeController.AttributeEntity;
        SetHero(Astra, 1, 0);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, Astra);
        // Astra 208 / 2080 in use, Kade lends 5 % of 80 / 800.
        Assert.Equal((new BigInteger(212), new BigInteger(2120)), (record.attack, record.maxHp));
        Assert.Same(record, game.Profile.PlayerAttributeController.AttributeEntity);
    }

    [Theory]
    // Element 1001 ("Fury", 0.05 / 0.1 / 0.2) raises attack; 1005 ("Vigor", the same) raises health.
    [InlineData("1001", 1, 80, 800)]
    [InlineData("1001", 2, 84, 800)]
    [InlineData("1001", 3, 84, 800)]
    [InlineData("1001", 4, 88, 800)]
    [InlineData("1001", 5, 88, 800)]
    [InlineData("1001", 6, 96, 800)]
    [InlineData("1005", 2, 80, 840)]
    [InlineData("1005", 6, 80, 960)]
    // The other three elements act in battle only.
    [InlineData("1003", 6, 80, 800)]
    public void Worn_Mythic_pieces_of_one_element_give_their_set_tier(string element, int pieces, int attack, int maxHp)
    {
        using var game = Start();
        for (var i = 0; i < pieces; i++)
        {
            Wear("7100", "0", "Mythic", element);
        }
        Recompute();
        Assert.Equal((new BigInteger(attack), new BigInteger(maxHp)), (game.Attack, game.MaxHp));
    }

    [Fact]
    public void Worn_pieces_add_their_final_value_and_their_flat_affixes_whatever_their_slot()
    {
        using var game = Start();
        var weapon = Wear("7100", "100", "SR", "");
        weapon.affixes.Add(new Affixes { affixId = Affixes.PercentBaseId, affixValue = 10 });
        weapon.affixes.Add(new Affixes { affixId = Affixes.FlatHealthId, affixValue = 30 });
        weapon.affixes.Add(new Affixes { affixId = Affixes.FlatHealthId, affixValue = 20 });
        var armor = Wear("7200", "400", "R", "");
        armor.affixes.Add(new Affixes { affixId = Affixes.FlatAttackId, affixValue = 7 });
        var bagged = Wear("7101", "1000", "R", "");
        bagged.isEquipped = false;

        Recompute();
        Assert.Equal((new BigInteger(80 + 110 + 7), new BigInteger(800 + 400 + 50)), (game.Attack, game.MaxHp));
    }

    private static void Recompute() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);

    private static PlayerEquipmentData Wear(string infoId, string baseValue, string rare, string element)
    {
        var piece = new PlayerEquipmentData(infoId) { baseValue = baseValue, rareLevel = rare, elementid = element, isEquipped = true };
        piece.affixes.Clear();
        DataManager.PlayerAssetDataManager.AddAssetToPlayerDataList(piece);
        return piece;
    }
}
