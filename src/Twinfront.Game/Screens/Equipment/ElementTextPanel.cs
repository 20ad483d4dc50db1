using System.Text;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The element bonus popup: the five set bonuses, the tier the worn Mythic pieces reach in yellow.</summary>
public sealed class ElementTextPanel : ElementTextPanelComponents
{
    private static readonly string[][] Pieces =
    [
        ["6</color>:Attack+", "5%</color>/", "10%</color>/", "20%</color>\n"],
        ["6</color>:AttackSpeed+", "5%</color>/", "10%</color>/", "20%</color>\n"],
        ["6</color>:CriticalRate+", "5%</color>/", "10%</color>/", "20%</color>\n"],
        ["6</color>:CriticalMultiplier+", "10%</color>/", "20%</color>/", "50%</color>\n"],
        ["6</color>:Health+", "5%</color>/", "10%</color>/", "20%</color>"],
    ];

    private readonly StringBuilder _text = new();

    public override void Show(object[] args)
    {
        base.Show(args);
        var counts = args.Length > 0 ? args[0] as int[] : null;
        ElementText.Value = BuildText(counts, _text);
    }

    public override void BindButtonEvent() => BackBtn.OnClick.AddListener(Hide);

    /// <summary>The five lines for the counts (null = none worn).</summary>
    public static string BuildText(int[]? counts, StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Clear();
        for (var i = 0; i < Pieces.Length; i++)
        {
            var c = counts != null && i < counts.Length ? counts[i] : 0;
            text.Append(ShowCol(c, 1)).Append("2</color>/").Append(ShowCol(c, 2)).Append("4</color>/").Append(ShowCol(c, 3)).Append(Pieces[i][0])
                .Append(ShowCol(c, 1)).Append(Pieces[i][1]).Append(ShowCol(c, 2)).Append(Pieces[i][2]).Append(ShowCol(c, 3)).Append(Pieces[i][3]);
        }
        return text.ToString();
    }

    public static string ShowCol(int ele, int num) => num == ele / 2 ? "<color=yellow>" : "";
}
