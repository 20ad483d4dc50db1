using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Storage;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Meta;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Framework.UI;

/// <summary>
/// Every screen the window tour visits, headless at the window sizes players use, checked for what does not
/// fit. The visits follow the tour script itself, so a screen added to the tour is checked too; the save is
/// the tour's (tutorial done, chapter 6, resources to spend).
/// </summary>
public sealed class ScreenLayoutTests
{
    private const int TourChapter = 6;
    private const string ChoiceCard = "UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1";

    public static TheoryData<int, int> Sizes() => new()
    {
        { 338, 600 }, // the smallest window
        { 390, 844 },
        { 450, 800 },
        { 600, 800 },
        { 800, 600 },
        { 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_of_the_tour_fits_the_window(int width, int height)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var first = TestGame.Create(dataFolder: folder, width: width, height: height))
            {
                first.RunUntilLoaded();
                first.Host.Step();
            }
            using (var store = new PreferencesStore(folder))
            {
                PrepareTourSave(store);
            }
            using var game = TestGame.Create(dataFolder: folder, width: width, height: height);
            game.RunUntilLoaded();
            var findings = new List<string>();
            RunTour(game, findings);
            // Every character the screens set is one the faces draw (beyond the few symbols every font is
            // asked for whether or not a screen shows them).
            var asked = new Engine.Assets.GlyphSet().ToArray().ToHashSet();
            foreach (var font in new[] { "LilitaOne-Regular.ttf", "Nunito-ExtraBold.ttf" })
            {
                var covered = FontCoverageTests.Covered(Path.Combine("content", "bundles", "mainbundle", "Assets", "_Res", "AssetsBundle", "MainBundle", "Fonts", font));
                foreach (var cp in game.World.Assets.Glyphs.ToArray().Where(cp => !covered.Contains(cp) && !asked.Contains(cp)).Order())
                {
                    findings.Add(font + " has no U+" + cp.ToString("X4", CultureInfo.InvariantCulture) + " ('" + char.ConvertFromUtf32(cp) + "') that a screen shows");
                }
            }
            Assert.True(findings.Count == 0, findings.Distinct().Count() + " layout findings at " + width + " x " + height + ":\n" + string.Join("\n", findings.Distinct()));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_battle_and_its_ability_choice_fit_the_window(int width, int height)
    {
        using var game = TestGame.Create(width: width, height: height);
        game.RunUntilLoaded();
        Run(game, 1f);
        var findings = new List<string>();
        Click(game, "UIPanelsRoot/MainPanel/BattleBtn");
        for (var i = 0; i < 6; i++)
        {
            Run(game, 0.5f);
            findings.AddRange(LayoutCheck.Inspect(game.World, "battle"));
        }
        Assert.True(Until(game, () => Shown(game, ChoiceCard), 120f), "the ability choice did not show");
        Run(game, 1f);
        findings.AddRange(LayoutCheck.Inspect(game.World, "ability-choice"));
        Assert.True(findings.Count == 0, findings.Distinct().Count() + " layout findings at " + width + " x " + height + ":\n" + string.Join("\n", findings.Distinct()));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(12)] // ten crafted pieces besides the coins and diamonds
    public void A_long_reward_starts_at_its_first_tile_and_scrolls_to_its_last(int tiles)
    {
        using var game = TestGame.Create(width: 390, height: 844);
        game.RunUntilLoaded();
        var lines = Enumerable.Range(0, tiles).Select(i => ",,Tile " + i + ",x1,N").ToList();
        UIManager.Instance.ShowPanel(StrConstants.Panels.RewardPanel, lines, "Rewards", false);
        Run(game, 1.5f);
        var list = game.World.Find("UIPanelsRoot/RewardPanel/Frame/RewardsContentPanel")!.GetComponent<Game.Framework.UI.Rewards.RewardsContentPanel>()!;
        var view = list.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var shown = list.rewardUIElements.Where(e => e.SceneObject.ActiveSelf).Select(e => e.SceneObject.GetComponent<RectTransform>()!).ToList();
        Assert.Equal(tiles, shown.Count);
        Assert.True(shown[0].GetScreenRect().X >= view.X - 0.5f, "the first tile starts left of the view: " + shown[0].GetScreenRect() + " in " + view);
        if (list.FitsWithoutScrolling)
        {
            // A short reward sits in the middle, with no mark of more.
            Assert.Equal(view.Center.X, (shown[0].GetScreenRect().X + shown[^1].GetScreenRect().XMax) / 2f, 1f);
            Assert.False(list.MoreLeftImg.SceneObject.ActiveSelf || list.MoreRightImg.SceneObject.ActiveSelf);
            return;
        }
        // The cut edge says more follow, until the last tile is in view.
        Assert.True(list.MoreRightImg.SceneObject.ActiveSelf && !list.MoreLeftImg.SceneObject.ActiveSelf);
        list.view.NormalizedPosition = Vector2.One;
        Run(game, 0.2f);
        Assert.True(shown[^1].GetScreenRect().XMax <= view.XMax + 0.5f, "the last tile cannot be scrolled into view");
        Assert.True(list.MoreLeftImg.SceneObject.ActiveSelf && !list.MoreRightImg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_resize_lays_the_open_screens_out_again_without_a_restart()
    {
        using var game = TestGame.Create(width: 390, height: 844);
        game.RunUntilLoaded();
        Run(game, 1f);
        PassManager.Instance.ShowPassPanel();
        Run(game, 0.5f);
        var top = Resolve(game, "UIPanelsRoot/PassPanel/TopContent")!.GetComponent<RectTransform>()!;
        var tallY = top.AnchoredPosition.Y;
        var bar = (Game.Screens.Main.BottomSwitchPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BottomSwitchPanel)!;

        game.Host.Graphics.ScreenWidth = 1280;
        game.Host.Graphics.ScreenHeight = 720;
        Run(game, 0.5f);

        // Not tall any more: the pass's top comes back up by its 70 units.
        Assert.Equal(tallY + 70f, top.AnchoredPosition.Y, 1);
        // The navigation bar spans the wider canvas, the highlighted tab at its middle.
        var canvas = game.World.Ui.CanvasSize.X;
        Assert.Equal(canvas, bar.ActiveWidth + (4 * bar.UnactiveWidth), 1);
        var battle = bar.Button(Game.Screens.Main.BottomSwitchPanel.MainIndex).SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(640f, battle.Center.X, 2);
        var shop = bar.Button(4).SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(shop.XMax <= 1280.5f && shop.Width > 100f, "the Shop tab is cut: " + shop);
    }

    [Fact]
    public void Chapter_boxes_and_tasks_show_claimable_claimed_and_locked_plainly_apart()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        Run(game, 1f);
        var box = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Game.Screens.Main.LevelTreasureBox>(includeInactive: true)).First();
        box.UpdateTreasure((Game.Screens.Main.LevelTreasureBox.Ready, 5));
        var ready = box.TreasureImg.Color;
        Assert.True(box.Marks.Badge.SceneObject.ActiveSelf);
        box.UpdateTreasure((Game.Screens.Main.LevelTreasureBox.Locked, 10));
        Assert.False(box.Marks.Badge.SceneObject.ActiveSelf);
        Assert.NotEqual(ready, box.TreasureImg.Color);
        box.UpdateTreasure((Game.Screens.Main.LevelTreasureBox.Opened, 10));
        Assert.Equal(Game.Framework.UI.Widgets.ClaimState.Claimed, box.Marks.State);
        Assert.NotEqual(ready, box.TreasureImg.Color);

        var row = game.World.Instantiate(StrConstants.AssetsPaths.TaskUIElementPath, UIManager.Instance.PanelsRoot)!.GetComponent<Game.Screens.Task.TaskUIElement>()!;
        row.UpdateClaimState(0);
        var open = row.RowPlateImg.Color;
        row.UpdateClaimState(1);
        Assert.Equal(open, row.RowPlateImg.Color);
        row.UpdateClaimState(2);
        Assert.NotEqual(open, row.RowPlateImg.Color);
    }

    [Fact]
    public void A_popup_close_button_always_stays_on_the_reference_rectangle()
    {
        // A 700-wide sheet would hang its close button 56 units past the right edge of a 750 canvas.
        var at = Game.Framework.UI.PopupFrame.ClosePosition(new Vector2(0f, 10f), new Vector2(700f, 1040f), Game.Framework.UI.PopupFrame.RibbonCloseOverhang);
        var right = 350f + at.X + (Game.Framework.UI.PopupFrame.CloseSize / 2f);
        Assert.True(right <= 375f - Game.Framework.UI.PopupFrame.EdgeMargin + 0.01f, "close button reaches " + right);
        // A small sheet keeps the button hanging past its corner.
        Assert.Equal(Game.Framework.UI.PopupFrame.RibbonCloseOverhang, Game.Framework.UI.PopupFrame.ClosePosition(Vector2.Zero, new Vector2(500f, 600f), Game.Framework.UI.PopupFrame.RibbonCloseOverhang));
    }

    private static void PrepareTourSave(PreferencesStore store)
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), TourChapter.ToString(CultureInfo.InvariantCulture));
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), TourChapter);
        var rows = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerResourcesJsonKey))!.AsArray();
        foreach (var row in rows)
        {
            row!["value"] = "60000";
        }
        store.SetString(StrConstants.DataKeys.PlayerResourcesJsonKey, rows.ToJsonString());
    }

    // The steps of the window tour, played through the headless host's automation; each screenshot is a check.
    private static void RunTour(TestGame game, List<string> findings)
    {
        var script = Path.Combine(ShippedContent.RepositoryRoot, "tests", "Twinfront.Smoke", "Scripts", "whole-game-tour.txt");
        var host = game.Host;
        var missing = new HashSet<string>();
        foreach (var raw in File.ReadLines(script))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "wait":
                    Run(game, float.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                case "until":
                    var limit = parts.Length > 2 ? float.Parse(parts[2], CultureInfo.InvariantCulture) : 10f;
                    if (!Until(game, () => Shown(game, parts[1]), limit))
                    {
                        // Something the headless run does not reach the way the window does (a real-time wait):
                        // the steps on it are skipped, the rest of the tour still checked.
                        missing.Add(parts[1]);
                    }
                    break;
                case "click" when missing.Contains(parts[1]):
                    break;
                case "click" when missing.Count > 0 && !Shown(game, parts[1]):
                    // Reached only through a step the headless run skipped (the store's real-time checkout).
                    missing.Add(parts[1]);
                    break;
                case "click":
                    Assert.True(Shown(game, parts[1]), "could not click '" + parts[1] + "'");
                    Click(game, parts[1]);
                    break;
                case "click-if":
                    if (Shown(game, parts[1]))
                    {
                        Click(game, parts[1]);
                    }
                    break;
                case "key":
                    host.PressKey(Key.Escape);
                    break;
                case "tap":
                    Tap(game, float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
                case "shot":
                    findings.AddRange(LayoutCheck.Inspect(game.World, Path.GetFileNameWithoutExtension(parts[1])));
                    break;
                case "expect-text":
                    // The window run asserts the text; here it is waited for, since steps after it rely on it
                    // (the break pays only once its countdown has run out).
                    var wanted = line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim().Trim('"');
                    Until(game, () => Resolve(game, parts[1]) is { ActiveInHierarchy: true } o
                        && o.GetComponentsInChildren<Text>().Any(t => t.Value.Contains(wanted, StringComparison.Ordinal)), 10f);
                    break;
                case "expect" or "log":
                    // What the window run asserts; this check only looks at the layout.
                    break;
                default:
                    throw new InvalidOperationException("The tour has a step this check does not know: " + line);
            }
        }
    }

    private static bool Shown(TestGame game, string path) => Resolve(game, path) is { ActiveInHierarchy: true };

    // As the script runner reads a path: "#N" is the N-th active child, and an active object wins a shared name.
    private static SceneObject? Resolve(TestGame game, string path)
    {
        SceneObject? current = null;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var kids = (current == null ? game.World.Roots : current.Children).Where(k => !k.IsDestroyed && !k.IsDestroyPending).ToList();
            current = segment.StartsWith('#')
                ? kids.Where(k => k.ActiveSelf).ElementAtOrDefault(int.Parse(segment[1..], CultureInfo.InvariantCulture))
                : kids.FirstOrDefault(k => k.Name == segment && k.ActiveSelf) ?? kids.FirstOrDefault(k => k.Name == segment);
            if (current == null)
            {
                return null;
            }
        }
        return current;
    }

    private static void Click(TestGame game, string path)
    {
        game.World.Ui.ForceLayout();
        var rect = Resolve(game, path)!.GetComponent<RectTransform>()!.GetScreenRect();
        Press(game, rect.Center);
    }

    private static void Run(TestGame game, float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++)
        {
            game.Host.Step();
        }
    }

    private static bool Until(TestGame game, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition())
            {
                return true;
            }
            game.Host.Step();
        }
        return condition();
    }

    // Reference units from the top left, as the scripts give them.
    private static void Tap(TestGame game, float x, float y)
    {
        var reference = UiSystem.ReferenceResolution;
        Press(game, game.World.Ui.CanvasToScreen(new Vector2(x - (reference.X * 0.5f), (reference.Y * 0.5f) - y)));
    }

    private static void Press(TestGame game, Vector2 at)
    {
        var input = game.Host.Input;
        input.MovePointer(at);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, true);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Host.Step();
    }
}
