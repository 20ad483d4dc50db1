/*
 * Shows a card's star values at its current level beside those of the next one. Show fills the
 * current block first, then looks up the row after it; if there is none, it hides the next block
 * and turns the copies bar into a full "Max" bar. LevelRow and Percent are also used by InInfo, so
 * a change to either alters both views.
 */
using System.Globalization;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Cards;

/// <summary>The out-of-battle view of the card detail: the current and the next level's values, for upgrading.</summary>
public sealed class OutInfo : OutInfoComponents
{
    public const string MaxCaption = "Max";

    /// <summary>Shows the view for [<see cref="PlayerAbilityData"/>, faction row, type row].</summary>
    public override void Show(object[] args)
    {
        SceneObject.SetActive(true);
        // Only the first argument is used here; the faction and type rows are ignored.
        if (args is not { Length: > 0 } || args[0] is not PlayerAbilityData data || data.GetInfo() is not { } info)
        {
            return;
        }
        var lv = Math.Max(1, data.level);
        // Serves as the index into each star's value list.
        var rarity = RareLevelTool.RareToInt32(info.rareLevel);
        if (data.IsUnlock())
        {
            CurProgressTxtText.Value = data.count.ToString(CultureInfo.InvariantCulture) + " / " + data.level.ToString(CultureInfo.InvariantCulture);
            // Two copies at level 4 fill half the bar, and a surplus is cut off at a full one.
            CurProgressFillImg.FillAmount = Math.Clamp(data.count / (float)data.level, 0f, 1f);
        }
        else
        {
            CurProgressTxtText.Value = "0 / 0";
            CurProgressFillImg.FillAmount = 0f;
        }
        CurLevelTxtText.Value = "Lv " + lv.ToString(CultureInfo.InvariantCulture);
        FillStars(CurStarAttributeTexts, LevelRow(lv), info, rarity);

        // At the table's last level there is no next level to show.
        var next = LevelRow(lv + 1);
        // Set on each call in both directions, so a block hidden for one card comes back for the
        // next.
        NextLevelImg.SceneObject.SetActive(next != null);
        if (next == null)
        {
            // Replaces the copies text and fill written above, for locked cards as well.
            CurProgressTxtText.Value = MaxCaption;
            CurProgressFillImg.FillAmount = 1f;
            return;
        }
        NextLevelTxtText.Value = "Lv " + (lv + 1).ToString(CultureInfo.InvariantCulture);
        FillStars(NextStarAttributeTexts, next, info, rarity);
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent()
    {
    }

    /// <summary>A percent of a table fraction, in the shortest float text (5, 2.5).</summary>
    internal static string Percent(float fraction) =>
        MathF.Round(fraction * 100f, 3).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows are keyed by the level as plain digits. A null result is how Show recognises that there
    /// is no further level.
    /// </summary>
    internal static GameAbilityLevelInfo? LevelRow(int level) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameAbilityLevelInfo>(StrConstants.InfoName.GameAbilitiesLevelInfo, level.ToString(CultureInfo.InvariantCulture));

    private static void FillStars(Engine.UI.Text[] lines, GameAbilityLevelInfo? row, GameAbilityInfo info, int rarity)
    {
        // Without a row the three lists are empty, so each line falls back to 0%.
        float[][] values = row == null ? [[], [], []] : [row.abilitiesStar1ValueList, row.abilitiesStar2ValueList, row.abilitiesStar3ValueList];
        for (var i = 0; i < lines.Length; i++)
        {
            // With a rarity index of 2 and the values 0.05, 0.1 and 0.15, the line ends in " +
            // 15%".
            var value = rarity < values[i].Length ? values[i][rarity] : 0f;
            lines[i].Value = AttributeNameTool.DisplayName(info.baseAttributeType) + " + " + Percent(value) + "%";
        }
    }
}
