using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Scripting;

/// <summary>
/// Plays a parsed script against the running game, a little each frame, from the frame loop's after-frame
/// hook. Clicks and taps go through the input device, so they land on whatever a player would hit.
/// </summary>
public sealed class ScriptRunner
{
    public const int FailedExitCode = 3;

    /// <summary>Frames a drag takes to travel from its start to its target.</summary>
    public const int DragSteps = 12;

    // Steps that finish at once (expect, repeat bookkeeping) run many to a frame, but never so many that a
    // long loop of them freezes the window.
    private const int StepsPerFrame = 1000;

    private readonly World _world;
    private readonly IScriptDriver _driver;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly ScriptLogWatcher _log;
    private readonly string _shotRoot;
    private readonly TextWriter _report;
    private readonly Stack<int> _loopsLeft = new();
    private int _pc;
    private int _frame;
    private bool _started;
    private double _startTime;
    private int _startFrame;
    private int _phase;
    private Vector2 _point;
    private Vector2 _dragTo;

    public ScriptRunner(World world, IScriptDriver driver, IReadOnlyList<ScriptStep> steps, ScriptLogWatcher log, string? shotRoot = null, TextWriter? report = null)
    {
        _report = report ?? Console.Out;
        _shotRoot = shotRoot ?? Directory.GetCurrentDirectory();
        _world = world;
        _driver = driver;
        _steps = steps;
        _log = log;
    }

    /// <summary>0 when every step passed, <see cref="FailedExitCode"/> when one failed; null while running.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>What failed, naming the line; empty while running or after success.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>The step being run, or null once done.</summary>
    public ScriptStep? Current => _pc < _steps.Count ? _steps[_pc] : null;

    /// <summary>Runs after each frame; false once the script has finished or failed.</summary>
    public bool AfterFrame()
    {
        if (ExitCode != null)
        {
            return false;
        }
        _frame++;
        for (var budget = 0; budget < StepsPerFrame; budget++)
        {
            if (_pc >= _steps.Count)
            {
                ExitCode = 0;
                return false;
            }
            var step = _steps[_pc];
            if (!_started)
            {
                _started = true;
                _startTime = _driver.Now;
                _startFrame = _frame;
                _phase = 0;
            }
            string? failure = null;
            var done = Run(step, ref failure);
            if (failure != null)
            {
                Fail(step, failure);
                return false;
            }
            if (!done)
            {
                return true;
            }
            _started = false;
        }
        return true;
    }

    /// <summary>Stops the script at the step being run, for a game that ended before the script did.</summary>
    public void Abort(string reason)
    {
        if (ExitCode != null)
        {
            return;
        }
        if (Current is { } step)
        {
            Fail(step, reason);
        }
        else
        {
            ExitCode = 0;
        }
    }

    private void Fail(ScriptStep step, string reason)
    {
        ExitCode = FailedExitCode;
        Failure = "line " + step.Line + " (" + step.Source + "): " + reason;
    }

    // True when the step has finished (and _pc moved on); false to come back next frame.
    private bool Run(ScriptStep step, ref string? failure)
    {
        var elapsed = _driver.Now - _startTime;
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                if (elapsed < step.Seconds)
                {
                    return false;
                }
                break;
            case ScriptStepKind.Frames:
                if (_frame - _startFrame < step.Count)
                {
                    return false;
                }
                break;
            case ScriptStepKind.Until:
            {
                if (Find(step.Path, out var why) is not null)
                {
                    break;
                }
                if (elapsed >= step.Seconds)
                {
                    failure = "not there and active after " + step.Seconds + " s: " + why + ".";
                }
                return false;
            }
            case ScriptStepKind.Expect:
                if (Find(step.Path, out var missing) is null)
                {
                    failure = missing + ".";
                    return false;
                }
                break;
            case ScriptStepKind.ExpectText:
            {
                if (Find(step.Path, out var why) is not { } obj)
                {
                    failure = why + ".";
                    return false;
                }
                var text = TextOf(obj);
                if (text == null)
                {
                    failure = "'" + step.Path + "' shows no text.";
                    return false;
                }
                if (!text.Contains(step.Text, StringComparison.Ordinal))
                {
                    failure = "the text is \"" + text + "\", which does not contain \"" + step.Text + "\".";
                    return false;
                }
                break;
            }
            case ScriptStepKind.Rect:
            {
                if (ScenePathResolver.Resolve(_world, step.Path, out var why) is not { ActiveInHierarchy: true } obj)
                {
                    failure = (why.Length > 0 ? why : "'" + step.Path + "' is inactive") + ".";
                    return false;
                }
                if (DrawnRect.Of(_world, obj) is not { } r)
                {
                    failure = "'" + obj.Path + "' draws nothing in the window.";
                    return false;
                }
                _report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rect {step.Path} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}"));
                break;
            }
            case ScriptStepKind.Click or ScriptStepKind.ClickIf or ScriptStepKind.Tap:
                if (_phase == 0)
                {
                    if (step.Kind == ScriptStepKind.Tap)
                    {
                        _point = CanvasToWindow(step.Point);
                    }
                    else if (!ClickPoint(step, ref failure))
                    {
                        // An absent target fails a click and skips a click-if.
                        return failure == null && Advance();
                    }
                    _driver.SetPointer(_point, down: false);
                    _phase = 1;
                    return false;
                }
                if (_phase == 1)
                {
                    _driver.SetPointer(_point, down: true);
                    _phase = 2;
                    return false;
                }
                if (_phase == 2)
                {
                    _driver.SetPointer(_point, down: false);
                    _phase = 3;
                    return false;
                }
                break;
            case ScriptStepKind.Drag:
                if (_phase == 0)
                {
                    if (!ClickPoint(step with { Kind = ScriptStepKind.Click }, ref failure))
                    {
                        return false;
                    }
                    var from = _point;
                    if (!ClickPoint(step with { Kind = ScriptStepKind.Click, Path = step.Text }, ref failure))
                    {
                        return false;
                    }
                    _dragTo = _point;
                    _point = from;
                    _driver.SetPointer(_point, down: false);
                    _phase = 1;
                    return false;
                }
                if (_phase == 1)
                {
                    _driver.SetPointer(_point, down: true);
                    _phase = 2;
                    return false;
                }
                // The pointer travels in even steps, held down, one a frame, then lets go on the target.
                if (_phase < 2 + DragSteps)
                {
                    _driver.SetPointer(Vector2.Lerp(_point, _dragTo, (_phase - 1) / (float)DragSteps), down: true);
                    _phase++;
                    return false;
                }
                if (_phase == 2 + DragSteps)
                {
                    _driver.SetPointer(_dragTo, down: false);
                    _phase++;
                    return false;
                }
                break;
            case ScriptStepKind.Key:
                if (_phase == 0)
                {
                    _driver.TapKey(step.Key);
                    _phase = 1;
                    return false;
                }
                break;
            case ScriptStepKind.Shot:
                if (ScreenshotTarget.Write(_shotRoot, step.Path, _driver.SaveScreenshot) is { } problem)
                {
                    failure = problem;
                    return false;
                }
                break;
            case ScriptStepKind.Log:
                if (_log.HasGained(step.Text))
                {
                    break;
                }
                if (elapsed >= step.Seconds)
                {
                    failure = "no line containing \"" + step.Text + "\" in the game log after " + step.Seconds + " s.";
                }
                return false;
            case ScriptStepKind.Repeat:
                if (step.Count == 0)
                {
                    _pc = step.Jump + 1;
                    return true;
                }
                _loopsLeft.Push(step.Count);
                break;
            case ScriptStepKind.End:
            {
                var left = _loopsLeft.Pop() - 1;
                if (left > 0)
                {
                    _loopsLeft.Push(left);
                    _pc = step.Jump + 1;
                    return true;
                }
                break;
            }
            case ScriptStepKind.StopIf or ScriptStepKind.StopIfLog:
            {
                var stop = step.Kind == ScriptStepKind.StopIf ? Find(step.Path, out _) != null : _log.HasGained(step.Text);
                if (stop)
                {
                    LeaveLoop(step.Jump);
                    return true;
                }
                break;
            }
        }
        return Advance();
    }

    private bool Advance()
    {
        _pc++;
        return true;
    }

    // A stop-if always leaves its innermost repeat, so one count comes off.
    private void LeaveLoop(int endIndex)
    {
        _loopsLeft.Pop();
        _pc = endIndex + 1;
    }

    // The object at the path as a player sees it, or null with the reason: active, every canvas above it
    // enabled (a screen is hidden by switching its canvas off, its objects stay active), not faded out by a
    // canvas group, and its centre inside the window.
    private SceneObject? Find(string path, out string why)
    {
        var obj = ScenePathResolver.Resolve(_world, path, out why);
        if (obj == null)
        {
            return null;
        }
        if (!obj.ActiveInHierarchy)
        {
            why = "'" + obj.Path + "' is inactive";
            return null;
        }
        var alpha = 1f;
        var groupsDone = false;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: false })
            {
                why = "'" + obj.Path + "' is on a hidden screen (the canvas of '" + o.Path + "' is off)";
                return null;
            }
            if (!groupsDone && o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                groupsDone = group.IgnoreParentGroups;
            }
        }
        if (alpha <= 0f)
        {
            why = "'" + obj.Path + "' is fully transparent";
            return null;
        }
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            _world.Ui.ForceLayout();
            var centre = rt.GetScreenRect().Center;
            var g = _world.Graphics;
            if (centre.X < 0f || centre.Y < 0f || centre.X > g.ScreenWidth || centre.Y > g.ScreenHeight)
            {
                why = "'" + obj.Path + "' lies outside the window (its centre is at " + centre.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
                    + ", " + centre.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ")";
                return null;
            }
        }
        return obj;
    }

    private bool ClickPoint(ScriptStep step, ref string? failure)
    {
        var obj = Find(step.Path, out var why);
        var rt = obj?.GetComponent<RectTransform>();
        if (obj == null || rt == null)
        {
            if (step.Kind == ScriptStepKind.Click)
            {
                failure = obj == null ? why + "." : "'" + obj.Path + "' is not a UI object.";
            }
            return false;
        }
        _world.Ui.ForceLayout();
        var rect = rt.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            if (step.Kind == ScriptStepKind.Click)
            {
                failure = "'" + obj.Path + "' has zero size on screen.";
            }
            return false;
        }
        _point = rect.Center;
        return true;
    }

    // Canvas units of the reference size, origin top left, to window pixels.
    private Vector2 CanvasToWindow(Vector2 p)
    {
        var reference = UiSystem.ReferenceResolution;
        return _world.Ui.CanvasToScreen(new Vector2(p.X - (reference.X * 0.5f), (reference.Y * 0.5f) - p.Y));
    }

    private static string? TextOf(SceneObject obj)
    {
        if (obj.GetComponent<Text>() is { } own)
        {
            return own.Value;
        }
        return obj.GetComponentInChildren<Text>()?.Value;
    }
}
