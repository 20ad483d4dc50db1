/*
 * Checks play scripts at three levels. ScriptParser.Parse is tested alone for the steps, jumps and
 * line numbers it yields or the ScriptException it throws. ScriptRunner is then stepped over a
 * headless world through HeadlessDriver, one AfterFrame per host.Step, until it reports that it
 * has finished. The display tests hand a script file to the real game with RunScript and judge the
 * exit code, stderr and the screenshots. An exit code of 0 means that the script ran through, and
 * 3 that a step or the script itself failed.
 */
using Twinfront.Scripting;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>Play scripts: how lines are read, and the real game driven by them in the window.</summary>
public sealed class ScriptRunnerTests(ITestOutputHelper output)
{
    /// <summary>
    /// The line expected is the one to correct, counted from 1 with blank lines included: "\n\nwait
    /// -1" fails at 3. An unclosed repeat is reported at the repeat itself, here 1, and not at the
    /// end of the text.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nfly away", 2, "unknown step 'fly'")]
    [InlineData("frames\n", 1, "'frames' takes N")]
    [InlineData("\n\nwait -1", 3, "seconds")]
    [InlineData("repeat 2\n  frames 1\n", 1, "'repeat' without an 'end'")]
    [InlineData("frames 1\nend", 2, "'end' without a 'repeat'")]
    [InlineData("stop-if A/B", 1, "only allowed inside a 'repeat'")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("shot a.jpg", 1, ".png")]
    [InlineData("log \"open quote", 1, "quote")]
    public void A_malformed_line_is_named(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains("line " + line + ":", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Paths_texts_comments_and_loops_are_read()
    {
        // The steps come out as 0 click, 1 and 2 log, 3 expect-text, 4 outer repeat, 5 inner
        // repeat, 6 stop-if, 7 inner end, 8 stop-if-log, 9 outer end, 10 tap, 11 key. Adding a
        // line to this script shifts the indexes used below.
        var steps = ScriptParser.Parse(
            "# a comment line\n" +
            "click UIPanelsRoot/Panel/Cards/#0   # the first card\n" +
            "log 关卡 3\n" +
            "log \"stage 3\"\n" +
            "expect-text A/B Level 12 \n" +
            "repeat 2\n  repeat 3\n    stop-if A/C\n  end\n  stop-if-log done\nend\n" +
            "tap 375 667.5\nkey escape\n");
        Assert.Equal(("UIPanelsRoot/Panel/Cards/#0", 2), (steps[0].Path, steps[0].Line));
        // A trailing number after unquoted log text is the timeout, whereas quotes keep "stage 3"
        // whole and leave the default timeout in place.
        Assert.Equal(("关卡", 3.0), (steps[1].Text, steps[1].Seconds));
        Assert.Equal(("stage 3", ScriptParser.DefaultTimeoutSeconds), (steps[2].Text, steps[2].Seconds));
        // Here the trailing 12 stays in the text, since expect-text reads no seconds; the space at
        // the end of the line is dropped.
        Assert.Equal("Level 12", steps[3].Text);
        // Each stop-if leaves its innermost repeat: the inner one ends at 7, the outer at 9.
        Assert.Equal((7, 9), (steps[6].Jump, steps[8].Jump));
        // The outer repeat points forward to its end at 9, which is where a count of zero has to
        // go, and the inner end points back to its repeat at 5.
        Assert.Equal((9, 5), (steps[4].Jump, steps[7].Jump));
        Assert.Equal(new System.Numerics.Vector2(375f, 667.5f), steps[10].Point);
        Assert.Equal(Twinfront.Engine.Platform.Key.Escape, steps[11].Key);
    }

    [Theory]
    [InlineData("expect Main/Battle\n", false, 0, "")]
    [InlineData("expect Main/Battle\n", true, 3, "covered at its centre by 'Cover/Shade'")]
    [InlineData("expect-text Main/Battle/Label Battle\n", true, 3, "covered at its centre by 'Cover/Shade'")]
    [InlineData("until Main/Battle 0.5\n", true, 3, "not there after 0.5 s")]
    [InlineData("repeat 1\n  stop-if Main/Battle\n  expect Main/Battle\nend\n", false, 0, "")]
    [InlineData("repeat 1\n  stop-if Main/Battle\n  expect Main/Battle\nend\n", true, 3, "line 3 (expect Main/Battle): 'Main/Battle' is covered")]
    // A click still lands on whatever takes the press, as a player's would.
    [InlineData("click Main/Battle\nframes 2\n", true, 0, "")]
    public void An_object_under_a_cover_that_takes_the_press_is_not_there(string script, bool covered, int exitCode, string failure)
    {
        using var host = new Engine.Headless.HeadlessHost(width: 450, height: 800);
        var main = Canvas(host, "Main", 10);
        var battle = Image(main, "Battle", new System.Numerics.Vector2(200, 80));
        var label = Image(battle.SceneObject, "Label", new System.Numerics.Vector2(100, 40));
        // With its own raycast off, the label lets a press at its centre through to the Battle
        // image that holds it, so text on a button can be looked up without being the press target
        // itself.
        label.Graphic.RaycastTarget = false;
        label.SceneObject.AddComponent<Engine.UI.Text>().Value = "Battle";
        if (covered)
        {
            var cover = Canvas(host, "Cover", 20);
            // At 2000 by 3000 the shade exceeds the 450 by 800 window, and its canvas order of 20
            // puts it above Main's 10, so it covers the centre of Battle.
            Image(cover, "Shade", new System.Numerics.Vector2(2000, 3000));
        }
        host.Step();
        // A fresh name keeps lines logged by another run from reaching this watcher.
        var log = Path.Combine(Path.GetTempPath(), "twinfront-script-log-" + Guid.NewGuid().ToString("N") + ".txt");
        var runner = new ScriptRunner(host.World, new HeadlessDriver(host), ScriptParser.Parse(script), new ScriptLogWatcher(log));
        // The cap stops a script that never finishes from hanging the test. 120 frames are 2 s of
        // headless time, well beyond the roughly 30 frames that the 0.5 s until needs to give up.
        for (var frame = 0; frame < 120 && runner.AfterFrame(); frame++)
        {
            host.Step();
        }
        Assert.Equal(exitCode, runner.ExitCode);
        Assert.Contains(failure, runner.Failure, StringComparison.Ordinal);
    }

    [Theory]
    // The limits of each argument form: zero seconds and counts, one numeric log word, quoted text before seconds,
    // a '#' inside a word or quotes, spaces kept inside quotes.
    [InlineData("until A/B 0", "A/B", "", 0.0, 0)]
    [InlineData("wait 0", "", "", 0.0, 0)]
    [InlineData("frames 0", "", "", 0.0, 0)]
    [InlineData("log 3", "", "3", 10.0, 0)]
    [InlineData("log \"stage 3\" 0.5", "", "stage 3", 0.5, 0)]
    [InlineData("log stage 3 # seconds, not text", "", "stage", 3.0, 0)]
    [InlineData("log \"a # b\"", "", "a # b", 10.0, 0)]
    [InlineData("click A/B#1", "A/B#1", "", 0.0, 0)]
    [InlineData("expect-text A/B \"  Level 1 \"", "A/B", "  Level 1 ", 0.0, 0)]
    [InlineData("stop-if-log \"12\"", "", "12", 0.0, 0)]
    public void Each_argument_form_is_read_at_its_edges(string line, string path, string text, double seconds, int count)
    {
        // The parser refuses stop-if and stop-if-log outside a loop, so those rows are wrapped in
        // a repeat, which becomes step 0 and moves the tested step to index 1.
        var inLoop = line.StartsWith("stop-if", StringComparison.Ordinal);
        var steps = ScriptParser.Parse(inLoop ? "repeat 1\n" + line + "\nend\n" : line);
        var step = steps[inLoop ? 1 : 0];
        Assert.Equal(path, step.Path);
        Assert.Equal(text, step.Text);
        // In rows of other kinds the 0.0 is a filler and goes unchecked. For "log 3" the lone
        // number is the text, so the default of 10 seconds is expected.
        if (step.Kind is ScriptStepKind.Until or ScriptStepKind.Wait or ScriptStepKind.Log)
        {
            Assert.Equal(seconds, step.Seconds);
        }
        Assert.Equal(count, step.Count);
    }

    /// <summary>
    /// No/Such does not exist, so reaching its expect gives 3 and skipping it gives 0. In the third
    /// row the inner loop runs out after two passes without a stop, and the outer body must then
    /// carry on to the failing expect.
    /// </summary>
    [Theory]
    [InlineData("repeat 0\n  expect No/Such\nend\n", 0)]
    [InlineData("repeat 2\n  repeat 0\n    expect No/Such\n  end\nend\n", 0)]
    [InlineData("repeat 1\n  repeat 2\n    stop-if-log never\n  end\n  expect No/Such\nend\n", 3)]
    [InlineData("until No/Such 0\n", 3)]
    public void Loops_run_exactly_their_count_and_a_zero_wait_is_one_look(string script, int exitCode)
    {
        using var host = new Engine.Headless.HeadlessHost(width: 450, height: 800);
        var log = Path.Combine(Path.GetTempPath(), "twinfront-script-log-" + Guid.NewGuid().ToString("N") + ".txt");
        var runner = new ScriptRunner(host.World, new HeadlessDriver(host), ScriptParser.Parse(script), new ScriptLogWatcher(log));
        for (var frame = 0; frame < 30 && runner.AfterFrame(); frame++)
        {
            host.Step();
        }
        Assert.Equal(exitCode, runner.ExitCode);
    }

    [DisplayFact]
    public void A_passing_script_drives_the_game_and_exits_0()
    {
        var shot = SmokeOutput("script-cheats.png");
        // The toggle is proved by its label going from False to True around the click. The loop of
        // up to 100 frames ends as soon as the close button can be pressed, and click-if on a
        // missing panel must be passed over for the run to exit with 0.
        var (code, stdout, stderr) = RunScript(
            "until UIPanelsRoot/MainPanel/BattleBtn 30\n" +
            "log LoadingCompleted\n" +
            "key F1\n" +
            "until UIPanelsRoot/CheatPanel/CloseBtn\n" +
            "expect-text UIPanelsRoot/CheatPanel/CloseBtn Cheats\n" +
            "wait 0.6\n" +
            "# the last command toggles choosing cards by itself; its label says which\n" +
            "expect-text UIPanelsRoot/CheatPanel/ScrollView/Viewport/Content/#7 False\n" +
            "click UIPanelsRoot/CheatPanel/ScrollView/Viewport/Content/#7\n" +
            "repeat 100\n  frames 1\n  stop-if UIPanelsRoot/CheatPanel/CloseBtn\nend\n" +
            "expect-text UIPanelsRoot/CheatPanel/ScrollView/Viewport/Content/#7 True\n" +
            "# the cheats button folds the list away below the window: its commands are no longer there\n" +
            "click UIPanelsRoot/CheatPanel/CloseBtn\n" +
            "wait 0.6\n" +
            "click-if UIPanelsRoot/NoSuchPanel\n" +
            "tap 375 667\n" +
            "repeat 3\n  frames 2\nend\n" +
            "shot " + shot + "\n",
            "--dev");
        output.WriteLine(stdout + stderr);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        var image = Screenshot.Load(shot);
        Assert.True(image.DistinctColors() > 1000, "The script's screenshot looks blank.");
    }

    [DisplayFact]
    public void A_script_reaches_a_battle_from_the_main_screen()
    {
        var shot = SmokeOutput("script-battle.png");
        // The log steps hold the script until the chapter start and then the enemies' creation
        // have been logged, so the shot shows a battle under way and not a loading screen.
        var (code, stdout, stderr) = RunScript(
            "until UIPanelsRoot/MainPanel/BattleBtn 30\n" +
            "wait 1\n" +
            "click UIPanelsRoot/MainPanel/BattleBtn\n" +
            "log ChapterStart:Chapter_1\n" +
            "log 实例化敌人\n" +
            "wait 2\n" +
            "shot " + shot + "\n");
        output.WriteLine(stdout + stderr);
        Assert.True(code == 0, "Exit code " + code + ": " + stderr);
        var image = Screenshot.Load(shot);
        Assert.True(image.DistinctColors() > 1000, "The battle's screenshot looks blank.");
        // The share is a fraction of the picture, so less than 0.2 percent may be magenta.
        Assert.True(image.PlaceholderShare() < 0.002, "The battle shows placeholder magenta: an asset is missing.");
    }

    [DisplayTheory]
    [InlineData("until UIPanelsRoot/MainPanel/BattleBtn 30\nuntil UIPanelsRoot/MainPanel/NoSuchThing 0.5\n", 2, "NoSuchThing")]
    [InlineData("until UIPanelsRoot/MainPanel/BattleBtn 30\n\nclick UIPanelsRoot/NoSuchPanel/Button\n", 3, "NoSuchPanel")]
    [InlineData("# waits for a line the game never writes\nlog no-such-line-in-the-log 0.5\n", 2, "no-such-line-in-the-log")]
    [InlineData("frames 2\nfrmaes 2\n", 2, "frmaes")]
    // A screen hidden by its canvas keeps its objects active: they are not there for a player, nor for a script.
    [InlineData("until UIPanelsRoot/MainPanel/BattleBtn 30\nclick UIPanelsRoot/BottomSwitchPanel/CardBtn\nwait 0.5\nexpect UIPanelsRoot/MainPanel/BattleBtn\n", 4, "hidden screen")]
    [InlineData("until UIPanelsRoot/MainPanel/BattleBtn 30\nclick UIPanelsRoot/BottomSwitchPanel/CardBtn\nwait 0.5\nclick UIPanelsRoot/MainPanel/BattleBtn\n", 4, "hidden screen")]
    public void A_failing_step_exits_3_naming_its_line(string script, int line, string named)
    {
        var (code, _, stderr) = RunScript(script);
        output.WriteLine(stderr);
        Assert.Equal(ScriptRunner.FailedExitCode, code);
        Assert.Contains("line " + line + " ", stderr.Replace("line " + line + ":", "line " + line + " "));
        Assert.Contains(named, stderr);
    }

    [Fact]
    public void A_missing_script_file_is_named_as_missing()
    {
        var missing = Path.Combine(Path.GetTempPath(), "twinfront-no-such-script-" + Guid.NewGuid().ToString("N") + ".txt");
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(missing));
        Assert.Equal(0, e.Line);
        Assert.Contains("is missing", e.Message);
        Assert.DoesNotContain("line 0", e.Message);

        var (code, _, stderr) = DemoWindowTests.RunGame("--offline", "--script", missing);
        Assert.Equal(ScriptRunner.FailedExitCode, code);
        Assert.Contains(missing + "' is missing", stderr);
        Assert.DoesNotContain("line 0", stderr);
    }

    private static Engine.Scene.SceneObject Canvas(Engine.Headless.HeadlessHost host, string name, int order)
    {
        var o = host.World.CreateObject(name);
        o.AddComponent<Engine.UI.RectTransform>().Stretch();
        o.AddComponent<Engine.UI.Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>
    /// Returns the object, to hang children on, together with its graphic, whose raycast flag a
    /// caller may change.
    /// </summary>
    private static (Engine.Scene.SceneObject SceneObject, Engine.UI.Image Graphic) Image(Engine.Scene.SceneObject parent, string name, System.Numerics.Vector2 size)
    {
        var o = new Engine.Scene.SceneObject(parent.World, name, parent);
        o.AddComponent<Engine.UI.RectTransform>().SizeDelta = size;
        return (o, o.AddComponent<Engine.UI.Image>());
    }

    /// <summary>Drives the headless input as the window's driver drives the real one; a frame is a 60th of a second.</summary>
    private sealed class HeadlessDriver(Engine.Headless.HeadlessHost host) : IScriptDriver
    {
        /// <summary>
        /// Script timeouts are measured on the world's clock, which moves with host.Step and not
        /// with real time, so slow machines give the same result.
        /// </summary>
        public double Now => host.World.Time.UnscaledTotalTime;

        public void SetPointer(System.Numerics.Vector2 position, bool down)
        {
            // The pointer moves before the button changes, so that a press lands at the new
            // position. The button is sent on a change alone, which keeps a held press from being
            // repeated each frame.
            host.Input.MovePointer(position);
            if (down != host.Input.IsPointerDown(Engine.Platform.PointerButton.Left))
            {
                host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, down);
            }
        }

        public void TapKey(Engine.Platform.Key key) => host.Input.TapKey(key);

        public bool SaveScreenshot(string path) => false;
    }

    /// <summary>
    /// Each run gets a folder of its own for the script and the save, so runs share no progress. It
    /// is deleted even when the run throws, which is why shots have to be written elsewhere,
    /// through SmokeOutput.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) RunScript(string script, params string[] extra)
    {
        var dir = Path.Combine(Path.GetTempPath(), "twinfront-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "play.txt");
            File.WriteAllText(file, script);
            return DemoWindowTests.RunGame([.. new[] { "--offline", "--data-dir", Path.Combine(dir, "data"), "--script", file }, .. extra]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string SmokeOutput(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // Removing the picture of an earlier run means that a later load can only succeed on one
        // written by this run. Deleting a file that does not exist is no error.
        File.Delete(path);
        return path;
    }
}
