/*
 * Shows the element set bonuses as one block of rich text. Show takes the worn counts from its
 * first argument and the rows from the config table, and BuildText joins them into lines, with
 * ShowCol choosing which tier is coloured.
 */
using System.Globalization;
using System.Text;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The element bonus popup: the five set bonuses of the element table, the tier the worn Mythic pieces reach in yellow.</summary>
public sealed class ElementTextPanel : ElementTextPanelComponents
{
    /// <summary>
    /// Reused between openings; BuildText clears it before writing.
    /// </summary>
    private readonly StringBuilder _text = new();

    public override void Show(object[] args)
    {
        base.Show(args);
        // A missing argument or one of another type becomes null, which BuildText treats as
        // nothing worn.
        var counts = args.Length > 0 ? args[0] as int[] : null;
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo);
        ElementText.Value = BuildText(counts, rows, _text);
    }

    public override void BindButtonEvent() => BackBtn.OnClick.AddListener(Hide);

    /// <summary>One line per element row for the counts (null = none worn), with the values the battle applies.</summary>
    public static string BuildText(int[]? counts, IReadOnlyList<GameEquipmentElementInfo> rows, StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(text);
        text.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            // Counts are matched to rows by position; a row beyond the end of the array counts as
            // 0.
            var c = counts != null && i < counts.Length ? counts[i] : 0;
            var values = rows[i].attributeValues.Split(',');
            text.Append(ShowCol(c, 1)).Append("2</color>/").Append(ShowCol(c, 2)).Append("4</color>/").Append(ShowCol(c, 3))
                .Append("6</color>:").Append(rows[i].attributeType).Append('+');
            for (var tier = 1; tier <= 3; tier++)
            {
                // A row with fewer than three values shows 0% for the missing tiers.
                var value = tier <= values.Length ? StringTool.ToFloat(values[tier - 1]) : 0f;
                text.Append(ShowCol(c, tier)).Append(Percent(value)).Append("%</color>").Append(tier < 3 ? "/" : "");
            }
            if (i < rows.Count - 1)
            {
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    // The table holds fractions (0.5 is +50 %).
    private static string Percent(float fraction) => MathF.Round(fraction * 100f, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole-number division picks the tier: 4 or 5 pieces give 2, so only the second is yellow,
    /// while 0 or 1 give 0, which matches no tier.
    /// </summary>
    public static string ShowCol(int ele, int num) => num == ele / 2 ? "<color=yellow>" : "";
}
