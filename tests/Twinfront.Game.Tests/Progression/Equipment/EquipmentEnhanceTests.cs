/*
 * Checks the arithmetic of the two ways to improve a piece: refining its base value and enhancing
 * a single affix. The controllers work out the next value and its cost first and keep them in
 * their own fields, so the tests read those fields after the call. The limits are derived from the
 * highest base value, which some tests set by hand to get round numbers.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Progression.Equipment;

public sealed class EquipmentEnhanceTests
{
    // Bands of the table: gain and ore 0.1,1 | 0.08,2 | 0.06,3 | 0.05,4 | 0.04,5 | 0.03,6 | 0.02,8.
    [Theory]
    [InlineData(900, 990, 1)]
    [InlineData(1000, 1080, 2)]
    [InlineData(1999, 2000, 8)]
    [InlineData(1990, 2000, 8)]
    [InlineData(2000, 2000, 0)]
    public void Refine_steps_by_the_band_of_the_value_up_to_twice_the_highest(int value, int next, int ore)
    {
        using var game = EquipmentGame.Start();
        var refine = game.Equipments.EquipmentAttributeController;
        // With 1000 as the highest value, 900 gains a tenth and gives 990, while 1000 is already
        // in the second band and gives 1080. From 1990 a gain of 0.02 would give 2029.8, which is
        // cut to the limit of 2000.
        refine.baseValue = 1000;
        Assert.Equal(ore, refine.CalAttribute(value));
        Assert.Equal(next, refine.newValue);
    }

    [Fact]
    public void Refine_applies_the_paid_step_and_prices_by_the_piece_level()
    {
        using var game = EquipmentGame.Start();
        var piece = game.Give("7102", baseValue: "100", equipped: true);
        game.Fire(StrConstants.Events.OnEquipmentAttributeBtnClick, piece.id);
        var refine = game.Equipments.EquipmentAttributeController;
        // Level 20: 10 x the third cost entry (2000).
        Assert.Equal((20000, 110), ((int)refine.costCoin, refine.newValue));
        game.Fire(StrConstants.Events.OnAttributePanelEnhanceClick);
        Assert.Equal("110", piece.baseValue);
        // After the step the controller has already worked out the next one from 110: a gain of
        // 0.08 gives 118.8, shown as 119.
        Assert.Equal(119, refine.newValue);
    }

    [Theory]
    [InlineData("1003", "Attack", 14, 15, 2, false)]
    [InlineData("1003", "Attack", 29, 30, 4, false)]
    [InlineData("1003", "Attack", 30, 30, 0, true)]
    [InlineData("1003", "Attack", 31, 31, 0, true)]
    [InlineData("3001", "Health", 19, 20, 5, false)]
    [InlineData("3001", "Health", 20, 20, 0, true)]
    [InlineData("3002", "Attack", 100, 107, 2, false)]
    [InlineData("3002", "Attack", 200, 200, 0, true)]
    public void Affix_enhance_steps_and_maxima(string affixId, string valueType, double value, double next, int ore, bool max)
    {
        using var game = EquipmentGame.Start();
        // The steps are read from kinds with a highest base value of 1000 (or 100 for flat health on an attack piece).
        var piece = game.Give(valueType == "Attack" ? "7110" : "7210", affixes: affixId + ":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var enhance = game.Equipments.EquipmentAffixesEnhanceController;
        enhance.equipData = piece;
        var kind = piece.GetInfo()!;
        // The range is changed on the kind's info object and not on the piece, so the finally
        // block rebuilds it even when a check fails.
        kind.valueRange = [1, affixId == "3002" ? 100 : 1000];
        try
        {
            var result = enhance.CalNewAffix(piece.affixes[0]);
            // A value at or above its maximum is returned unchanged with no ore cost: 30 stays 30,
            // and 31 is not lowered.
            Assert.Equal((next, ore, max), (result.affixValue, enhance.costRare, enhance.isMax));
            // The coin cost is ore x 10 x 1220000, so two ore cost 24400000.
            Assert.Equal(max ? 0 : ore * 10 * 1220000, (long)enhance.costCoin);
        }
        finally
        {
            kind.InitInfo();
        }
    }
}
