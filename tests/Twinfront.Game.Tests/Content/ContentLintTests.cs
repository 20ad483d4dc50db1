using Xunit.Abstractions;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Config.Rules;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.Framework.UI;
using static Twinfront.Game.Tests.Content.ShippedContent;

namespace Twinfront.Game.Tests.Content;

/// <summary>
/// The shipped configuration tables: they load through the real store and keep every table rule the game
/// runs at start-up; tutorial targets resolve on the built screens, and every asset path is in the bundles.
/// </summary>
public sealed class ContentLintTests(ITestOutputHelper output)
{
    private readonly ITestOutputHelper _output = output;

    public static TheoryData<string> RuleNames => [.. TableRules.All.Select(r => r.Name)];

    [Fact]
    public void EveryTableLoadsThroughTheRealStore()
    {
        Assert.True(Store.LoadCompleted, Store.LoadError);
        Assert.All(GameInfoManager.Tables, t => Assert.True(Rows<GameInfoBase>(t.FileName).Count > 0, t.FileName + " is empty"));
    }

    /// <summary>Each rule over the shipped tables; the asset rule also looks every file up in content/bundles.</summary>
    [Theory]
    [MemberData(nameof(RuleNames))]
    public void TheShippedTablesKeepTheRule(string name)
    {
        var rule = name == nameof(AssetPathRule) ? new AssetPathRule(InBundleSources) : TableRules.All.Single(r => r.Name == name);
        var report = new ConfigProblems();
        TableRules.Run(rule, Store, report);
        Assert.True(report.Count == 0, report.Describe());
    }

    /// <summary>
    /// Targets of screens that register their layouts resolve to an object of that screen (a target need not be
    /// a button; a last "#N" segment needs its list); the others are checked by their panel name (a table rule)
    /// and listed until their screens land.
    /// </summary>
    [Fact]
    public void TutorialTargetsAreObjectsOfTheirScreens()
    {
        var unbuilt = new List<string>();
        var lint = new LintReport();
        const string file = "GameGuideInfo.json";
        var panels = TutorialTargetRule.PanelLayouts;
        using var ui = new UiWorld();
        foreach (var s in Rows<GameGuideInfo>(file))
        {
            if (s.targetRect.Length == 0)
            {
                continue;
            }
            var panel = s.targetRect.Split('/')[0];
            var known = panels.TryGetValue(panel, out var layout);
            if (known && ui.World.Templates.Contains(layout!))
            {
                ui.Panels.GetPanel(layout!);
                // A last "#N" names an entry of a list filled at run time: the list itself must exist.
                var path = UIManager.PanelsRootName + "/" + s.targetRect;
                var entry = path.LastIndexOf("/#", StringComparison.Ordinal);
                var target = ui.World.Find(entry > 0 ? path[..entry] : path);
                lint.Check(target?.GetComponent<RectTransform>() is not null, file, s.id, "targetRect", $"\"{s.targetRect}\" is no object of {panel}");
            }
            else if (known)
            {
                unbuilt.Add(s.id + " " + s.targetRect);
            }
        }
        _output.WriteLine(unbuilt.Count == 0 ? "Every tutorial target is on a built screen." : "Tutorial targets on screens not built yet: " + string.Join(", ", unbuilt));
        lint.AssertClean();
    }

    [Fact]
    public void TheStartUpChecksFindNothingInTheShippedTables()
    {
        // No table empty, then every table rule: what the game itself runs on the tables when it starts.
        var problems = ConfigCrossCheck.Run(Store);
        Assert.True(problems.Count == 0, problems.Describe());
    }

    private static bool InBundleSources(string file)
    {
        var bundle = file.StartsWith(AssetPathRule.BundleRoot + "LoadingBundle/", StringComparison.Ordinal) ? "loadingbundle" : "mainbundle";
        return File.Exists(Path.Combine(RepositoryRoot, "content", "bundles", bundle, file));
    }
}
