using System.Reflection;
using Twinfront.Game.Framework.Assets;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>
/// A tutorial step waits for a key the bus knows, and its target starts with a panel's instance name followed
/// by a child path. Whether that path is an object of the built screen is for the screen tests to prove.
/// </summary>
public sealed class TutorialTargetRule : TableRule
{
    private static readonly Lazy<HashSet<string>> Keys = new(() => typeof(StrConstants.Events).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).ToHashSet(StringComparer.Ordinal));

    private static readonly Lazy<Dictionary<string, string>> Layouts = new(() => typeof(StrConstants.Panels).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).Where(p => p.EndsWith(".prefab", StringComparison.Ordinal))
        .GroupBy(Prefab.NameOf).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal));

    public TutorialTargetRule()
        : base("GameGuideInfo.json")
    {
    }

    /// <summary>The layout path of each panel a target may start with, by the panel's instance name.</summary>
    public static IReadOnlyDictionary<string, string> PanelLayouts => Layouts.Value;

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        const string file = "GameGuideInfo.json";
        foreach (var s in Rows<GameGuideInfo>(store, file))
        {
            report.Check(s.triggerEvent.Length == 0 || Keys.Value.Contains(s.triggerEvent), file, s.id, "triggerEvent", $"\"{s.triggerEvent}\" is no bus key");
            if (s.targetRect.Length == 0)
            {
                continue;
            }
            var panel = s.targetRect.Split('/')[0];
            report.Check(Layouts.Value.ContainsKey(panel) && s.targetRect.Length > panel.Length + 1, file, s.id, "targetRect",
                $"\"{s.targetRect}\" does not start with a panel's instance name and a child path");
        }
    }
}
