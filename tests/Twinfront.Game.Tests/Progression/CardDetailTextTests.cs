/*
 * Checks how attribute keys from the tables are turned into words for the player. The first test
 * gives AttributeNameTool single keys against the shipped content; the second fills both views of
 * the detail popup for each ability in the tables and searches their lines for raw keys.
 */
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Screens.Cards;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Progression;

/// <summary>The attribute names a player reads on the card detail and the choice cards instead of the tables' keys.</summary>
public sealed class CardDetailTextTests
{
    /// <summary>
    /// Three kinds of key are covered. Some have a wording of their own, such as
    /// DamageReductionRate, which loses its last word. Add...Star keys become a type name,
    /// "abilities" and "+1 Star". Others are split at their capitals, as IgnoreEvasionRate is. An
    /// empty key gives empty text.
    /// </summary>
    [Theory]
    [InlineData("BaseAttack", "Attack")]
    [InlineData("BaseHealth", "Health")]
    [InlineData("AttackSpeed", "Attack Speed")]
    [InlineData("CriticalRate", "Critical Rate")]
    [InlineData("EvasionRate", "Evasion Rate")]
    [InlineData("DamageReductionRate", "Damage Reduction")]
    [InlineData("AddMagicStar", "Magic abilities +1 Star")]
    [InlineData("AddPsychicPowersStar", "Psychic Powers abilities +1 Star")]
    [InlineData("AddAssassinationTechniquesStar", "Assassination Techniques abilities +1 Star")]
    [InlineData("AddSameFactionStar", "Same faction abilities +1 Star")]
    [InlineData("AddUnheardOfStar", "Unheard Of abilities +1 Star")] // no such type: the key's own words
    [InlineData("IgnoreEvasionRate", "Ignore Evasion Rate")]
    [InlineData("", "")]
    public void Attribute_keys_read_as_names(string key, string name) =>
        Assert.Equal(name, AttributeNameTool.DisplayName(key, ShippedContent.Store));

    /// <summary>Every ability of the tables, in both views of the detail: no line shows a key as it stands in the tables.</summary>
    [Fact]
    public void No_detail_line_of_any_ability_shows_a_table_key()
    {
        using var game = CardsGame.Start();
        // The popup is never opened here: its two views are fetched, inactive or not, and filled
        // by hand, which avoids waiting for a layout per ability.
        var popup = UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel)!;
        var inBattle = popup.SceneObject.GetComponentInChildren<InInfo>(includeInactive: true)!;
        var levels = popup.SceneObject.GetComponentInChildren<OutInfo>(includeInactive: true)!;
        var rows = DataManager.GameInfoManager;
        var abilities = rows.GetInfoListByInfoName<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo);
        // Skill is left out of the forbidden keys, so a line may contain that word.
        var keys = abilities.SelectMany(a => new[] { a.baseAttributeType, a.star2AttributeType, a.star3AttributeType })
            .Where(k => k != StrConstants.AttributeType.Skill).ToHashSet();
        foreach (var info in abilities)
        {
            // Level 2 is below the last level, so the level view has a next level whose lines can
            // be checked too.
            var record = CardsGame.SetAbility(info.id, 2, 1);
            object[] args =
            [
                record,
                rows.GetInfoByInfoNameAndId<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos, info.factionId)!,
                rows.GetInfoByInfoNameAndId<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo, info.typeId)!,
            ];
            inBattle.Show(args);
            levels.Show(args);
            // The battle view comes first, so lines[0] is its first star line, the one for the
            // base attribute.
            var lines = inBattle.StarAttributeTexts.Concat(levels.CurStarAttributeTexts).Concat(levels.NextStarAttributeTexts).Select(t => t.Value).ToList();
            Assert.StartsWith(AttributeNameTool.DisplayName(info.baseAttributeType) + " +", lines[0], StringComparison.Ordinal);
            foreach (var line in lines)
            {
                // The comparison is exact, so the display text "Attack Speed" passes where the key
                // "AttackSpeed" would fail.
                Assert.DoesNotContain(keys, k => line.Contains(k, StringComparison.Ordinal));
            }
            // The third star's attribute starts on a new line within its text, hence the leading
            // line break.
            Assert.Contains("\n" + AttributeNameTool.DisplayName(info.star3AttributeType), inBattle.StarAttributeTexts[2].Value, StringComparison.Ordinal);
        }
    }
}
