/*
 * Writes one card's current values into the text lines its base class built. Show finds the row of
 * the card's level through OutInfo.LevelRow, takes from each star's list the value at the card's
 * rarity, and adds the extras of the second and third star. The faction and type rows arrive as
 * further arguments and fill three tier lines each. No state is kept besides the texts, which stay
 * until a later Show overwrites them.
 */
using System.Globalization;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Cards;

/// <summary>The in-battle view of the card detail: the current level's values, the star extras and the synergy tiers.</summary>
public sealed class InInfo : InInfoComponents
{
    /// <summary>Shows the view for [<see cref="PlayerAbilityData"/>, faction row, type row].</summary>
    public override void Show(object[] args)
    {
        SceneObject.SetActive(true);
        // The view is already active here, so unusable arguments leave it visible with its earlier
        // texts.
        if (args is not { Length: > 2 } || args[0] is not PlayerAbilityData data || data.GetInfo() is not { } info)
        {
            return;
        }
        // A level below 1 is shown as level 1, which also keeps the divisor below above zero.
        var lv = Math.Max(1, data.level);
        CurLevelTxtText.Value = "Lv " + lv.ToString(CultureInfo.InvariantCulture);
        if (data.IsUnlock())
        {
            CurProgressTxtText.Value = data.count.ToString(CultureInfo.InvariantCulture) + " / " + lv.ToString(CultureInfo.InvariantCulture);
            // With 3 copies at level 4 the text is "3 / 4" and the bar 0.75 full; 6 copies read "6
            // / 4" but the bar stops at 1.
            CurProgressFillImg.FillAmount = Math.Clamp(data.count / (float)lv, 0f, 1f);
        }
        else
        {
            CurProgressTxtText.Value = "0 / 0";
            CurProgressFillImg.FillAmount = 0f;
        }

        var row = OutInfo.LevelRow(lv);
        var r = RareLevelTool.RareToInt32(info.rareLevel);
        var p1 = OutInfo.Percent(At(row?.abilitiesStar1ValueList, r));
        var p2 = OutInfo.Percent(At(row?.abilitiesStar2ValueList, r));
        var p3 = OutInfo.Percent(At(row?.abilitiesStar3ValueList, r));
        var baseType = AttributeNameTool.DisplayName(info.baseAttributeType);
        StarAttributeTexts[0].Value = baseType + " +" + p1 + "%";
        if (info.star2AttributeType == StrConstants.AttributeType.Skill)
        {
            // For a skill the attribute field holds a skill id; if no row is found, the id itself
            // is shown in place of the name.
            var skill = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo, info.star2Attribute);
            StarAttributeTexts[1].Value = baseType + " +" + p2 + "%\nLearn Skill " + (skill?.name ?? info.star2Attribute);
        }
        else
        {
            StarAttributeTexts[1].Value = baseType + " +" + p2 + "%\n" + AttributeNameTool.DisplayName(info.star2AttributeType) + " +" + OutInfo.Percent(StringTool.ToFloat(info.star2Attribute)) + "%";
        }
        var star3 = info.star3AttributeType;
        // A star key is shown by name alone, since it has no amount of its own; otherwise the
        // attribute is parsed as a fraction, so "0.05" reads "+5%".
        StarAttributeTexts[2].Value = AttributeNameTool.IsStarKey(star3)
            ? baseType + " +" + p3 + "%\n" + AttributeNameTool.DisplayName(star3)
            : baseType + " +" + p3 + "%\n" + AttributeNameTool.DisplayName(star3) + " +" + OutInfo.Percent(StringTool.ToFloat(info.star3Attribute)) + "%";

        if (args[1] is GameAbilityFactionInfo faction)
        {
            FactionNameText.Value = faction.name;
            for (var t = 0; t < 3; t++)
            {
                // Tiers count from 1 while the text lines count from 0.
                FAttributeTexts[t].Value = faction.GetLevelDescription(t + 1) ?? "";
            }
        }
        if (args[2] is GameAbilityTypeInfo type)
        {
            TypeNameText.Value = type.name;
            for (var t = 0; t < 3; t++)
            {
                TAttributeTexts[t].Value = type.GetLevelDescription(t + 1) ?? "";
            }
        }
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent()
    {
    }

    /// <summary>
    /// A missing list or one too short for the rarity counts as 0, so the line reads "+0%".
    /// </summary>
    private static float At(float[]? values, int index) => values != null && index < values.Length ? values[index] : 0f;
}
