/*
 * Starts the real game with a script, in two of the tests resizes its window from outside while it
 * runs, and checks the layout the script prints. PlayResizing does the shared work: it fills in
 * the script, launches the process, waits for a marker screenshot, has xdotool change the size,
 * and turns the printed rect lines into a dictionary keyed by UI path. The tests then compare
 * those rectangles with each other and with the window's edges. A path the script does not print
 * makes the lookup throw, so paths here and rect steps in the scripts must stay in agreement.
 */
using System.Diagnostics;
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Game.Data.Save;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The real window at the sizes players use and resized while it animates, as a player drags it
/// (<c>xdotool windowsize</c>): the navigation bar and the side buttons end laid out for the new size, and
/// the fighters stand clear of the battle's panels on a wide and a tall window.
/// </summary>
public sealed class WindowSizeScriptTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData(1280, 720, 390, 844)]
    [InlineData(450, 800, 800, 600)]
    public void A_resize_just_after_a_tab_press_leaves_every_tab_in_a_bar_across_the_window(int fromW, int fromH, int toW, int toH)
    {
        using var save = new ScriptedSave("resize-tab", output);
        // The marker is the shot that signals the tab press; the resize follows as soon as that
        // file appears.
        var rects = PlayResizing(save, "resize-tab-press.txt", fromW, fromH, "resize-tab-pressed.png", toW, toH);

        // Listed from left to right as they stand in the bar, since the loop below expects each
        // tab to begin where the one before it ended.
        var tabs = new[] { "CardBtn", "ProfileBtn", "MainBtn", "DungeonBtn", "ShopBtn" }.Select(n => rects["UIPanelsRoot/BottomSwitchPanel/" + n]).ToList();
        var left = 0f;
        foreach (var tab in tabs)
        {
            // Compares with the previous tab's real right edge, so both gaps and overlaps over 2
            // px fail. With five equal tabs in a 390 px window the starts would be 0, 78, 156, 234
            // and 312, and the last would end at 390.
            Assert.True(Math.Abs(tab.X - left) <= 2f, "a tab starts at " + tab.X + " px instead of " + left + " px: " + string.Join(", ", tabs));
            left = tab.XMax;
        }
        Assert.True(Math.Abs(left - toW) <= 2f, "the bar ends at " + left + " px in a window " + toW + " px wide");
        // Y grows downward: each tab must lie wholly in the lower half and end no more than 1 px
        // below the window. At a height of 844 no tab may start above 422.
        Assert.True(tabs.All(t => t.YMax <= toH + 1f && t.Y >= toH / 2f), "the bar is not at the bottom of the window: " + string.Join(", ", tabs));
        ScriptedSave.AssertShotsDrawn(["resize-tab-after.png", "resize-tab-home.png"]);
    }

    [DisplayFact]
    public void A_resize_while_the_side_buttons_slide_in_leaves_each_column_evenly_stacked_above_the_bar()
    {
        using var save = new ScriptedSave("resize-side", output);
        save.StartFresh();
        // Far enough on that most side features are open, so a column closes up on a shorter window.
        save.WithStore(store =>
        {
            // The current value and the stored maximum are written as a pair, one as text and the
            // other as an integer, and both hold the same chapter.
            store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "6");
            store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 6);
        });
        var rects = PlayResizing(save, "resize-side-slide.txt", 390, 844, "resize-side-sliding.png", 1280, 720);

        var barTop = rects["UIPanelsRoot/BottomSwitchPanel/MainBtn"].Y;
        foreach (var side in new[] { "LeftMetas", "RightMetas" })
        {
            // Sorted from top to bottom, because the dictionary promises no order and the checks
            // below compare neighbours.
            var column = rects.Where(r => r.Key.Contains("/" + side + "/", StringComparison.Ordinal)).Select(r => r.Value).OrderBy(r => r.Y).ToList();
            Assert.True(column.Count >= 4, side + " shows " + column.Count + " buttons");
            // The first gap between tops is the measure for the whole column; the minimum of four
            // buttons checked above makes index 1 valid.
            var pitch = column[1].Y - column[0].Y;
            // Neighbours may overlap by up to a tenth of a button's height: buttons 60 px high
            // need tops at least 54 px apart.
            Assert.True(pitch >= column[0].Height * 0.9f, side + " buttons overlap: " + string.Join(", ", column));
            for (var i = 1; i < column.Count; i++)
            {
                // Tops at 100, 160 and 221 pass, as the second gap of 61 is 1 px off the pitch of
                // 60; a third top at 222 is 2 px off and fails.
                Assert.True(Math.Abs(column[i].Y - column[i - 1].Y - pitch) <= 1.5f, side + " is not evenly stacked: " + string.Join(", ", column));
                Assert.True(Math.Abs(column[i].X - column[0].X) <= 1f, side + " is not one column: " + string.Join(", ", column));
            }
            // The last button is the lowest after the sort, so checking it alone covers the
            // column.
            Assert.True(column[^1].YMax <= barTop, side + " runs under the navigation bar (its top at " + barTop + " px): " + string.Join(", ", column));
            Assert.True(column.All(c => c.X >= 0f && c.XMax <= 1280f), side + " leaves the window: " + string.Join(", ", column));
        }
        ScriptedSave.AssertShotsDrawn(["resize-side-after.png"]);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(390, 844)]
    public void The_fighters_stand_clear_of_the_battle_panels(int width, int height)
    {
        using var save = new ScriptedSave("battle-field", output);
        var size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        // A null marker means no resize, so the two zeros are not used. The size is filled into
        // the script so that each window size has its own picture, such as
        // battle-field-1280x720.png.
        var rects = PlayResizing(save, "battle-field-clear.txt", width, height, null, 0, 0, ("{size}", size));

        var infos = rects["UIPanelsRoot/BattlePanel/Infos"];
        foreach (var fighter in new[] { "AnimatorBasePool/#0", "AnimatorBasePool/#1" })
        {
            var body = rects[fighter];
            // The fighter's lower edge may reach at most 1 px into the panel's top edge.
            Assert.True(body.YMax <= infos.Y + 1f, fighter + " " + body + " stands behind the lower panel " + infos);
            Assert.True(body.Y >= 0f, fighter + " " + body + " is cut at the top of the window");
        }
        ScriptedSave.AssertShotsDrawn(["battle-field-" + size + ".png"]);
    }

    /// <summary>
    /// Plays the script in a window of the first size; once <paramref name="marker"/> is written (a shot of the
    /// script), resizes the window with xdotool. Returns the rectangles the script's <c>rect</c> steps printed.
    /// </summary>
    private Dictionary<string, Rect> PlayResizing(ScriptedSave save, string script, int width, int height, string? marker, int toW, int toH, params (string Key, string Value)[] fills)
    {
        var markerPath = marker == null ? null : Path.Combine(ScriptedSave.Shots, marker);
        if (markerPath != null)
        {
            // A picture left by an earlier run would end the wait below at once and resize the
            // window before the animation starts. Deleting a file that is not there does nothing.
            File.Delete(markerPath);
        }
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", script)).Replace("{out}", ScriptedSave.Shots, StringComparison.Ordinal);
        foreach (var (key, value) in fills)
        {
            text = text.Replace(key, value, StringComparison.Ordinal);
        }
        // Written next to the data folder, not inside it, so the game's save holds only its own
        // files.
        var file = Path.Combine(Path.GetDirectoryName(save.Data)!, script);
        File.WriteAllText(file, text);
        string[] args =
        [
            "--offline", "--seed", "7", "--data-dir", save.Data, "--script", file,
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
        ];
        SmokeSave.PrepareScriptedRun(args);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinfront.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var game = Process.Start(psi)!;
        // Both streams are read from the start and at the same time; otherwise a full pipe would
        // block the game while this method waits for it to exit.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        var limit = Stopwatch.StartNew();
        if (markerPath != null)
        {
            // Ends when the marker appears, when the game exits early, or after two minutes. In
            // the last two cases no resize follows, and the exit checks below decide the outcome.
            while (!File.Exists(markerPath) && !game.HasExited && limit.Elapsed < TimeSpan.FromMinutes(2))
            {
                // The short sleep keeps the delay between the marker and the resize small, so the
                // resize lands while the window is still animating.
                Thread.Sleep(2);
            }
            if (!game.HasExited && File.Exists(markerPath))
            {
                Resize(game.Id, toW, toH);
            }
        }
        // These three minutes begin after the marker wait, so a run with a marker can take about
        // five in all.
        if (!game.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within 3 minutes.");
        }
        game.WaitForExit();
        output.WriteLine(stdout.Result.Length > 4000 ? stdout.Result[^4000..] : stdout.Result);
        Assert.True(game.ExitCode == 0, "Exit code " + game.ExitCode + ": " + stderr.Result);
        var rects = new Dictionary<string, Rect>(StringComparer.Ordinal);
        foreach (var line in stdout.Result.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // Takes only lines of the form "rect path n n n n". A path with a space in it would
            // split into more than six parts and be passed over.
            if (parts.Length == 6 && parts[0] == "rect")
            {
                var n = parts.Skip(2).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                // Assigning by key lets a later line for the same path replace an earlier one, so
                // the tests see the last layout printed.
                rects[parts[1]] = new Rect(n[0], n[1], n[2], n[3]);
            }
        }
        return rects;
    }

    // As a player drags the window's corner: the window manager's resize, not the game's own.
    private static void Resize(int pid, int width, int height)
    {
        // The search prints one window id per line; the first is used, and empty output becomes
        // null and fails the assertion below.
        var window = Xdotool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "xdotool found no window of the game");
        Xdotool("windowsize", window!, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Reads until the tool closes its output and only then waits, so a long answer cannot fill
        // the pipe and stall it.
        var result = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return result;
    }
}
