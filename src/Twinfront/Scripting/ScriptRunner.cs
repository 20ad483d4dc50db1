using System.Globalization;
using System.Numerics;
using Twinfront.Engine;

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
    private readonly ScriptTargets _targets;
    private readonly Stack<int> _loopsLeft = new();
    private int _pc;
    private int _frame;
    private bool _started;
    private double _startTime;
    private int _startFrame;
    private int _phase;
    private bool _jumped;
    private Vector2 _point;
    private Vector2 _dragTo;

    public ScriptRunner(World world, IScriptDriver driver, IReadOnlyList<ScriptStep> steps, ScriptLogWatcher log, string? shotRoot = null, TextWriter? report = null)
    {
        _report = report ?? Console.Out;
        _world = world;
        _shotRoot = shotRoot ?? Directory.GetCurrentDirectory();
        _targets = new ScriptTargets(world);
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
        var done = step.Kind switch
        {
            ScriptStepKind.Wait => _driver.Now - _startTime >= step.Seconds,
            ScriptStepKind.Frames => _frame - _startFrame >= step.Count,
            ScriptStepKind.Until => RunUntil(step, ref failure),
            ScriptStepKind.Expect => RunExpect(step, ref failure),
            ScriptStepKind.ExpectText => RunExpectText(step, ref failure),
            ScriptStepKind.Rect => RunRect(step, ref failure),
            ScriptStepKind.Click or ScriptStepKind.ClickIf or ScriptStepKind.Tap => RunPress(step, ref failure),
            ScriptStepKind.Drag => RunDrag(step, ref failure),
            ScriptStepKind.Key => RunKey(step),
            ScriptStepKind.Shot => RunShot(step, ref failure),
            ScriptStepKind.Log => RunLog(step, ref failure),
            ScriptStepKind.Repeat => RunRepeat(step),
            ScriptStepKind.End => RunEnd(step),
            ScriptStepKind.StopIf or ScriptStepKind.StopIfLog => RunStopIf(step),
            _ => true,
        };
        if (!done || failure != null)
        {
            return false;
        }
        // A loop step that jumped has placed _pc itself.
        if (_jumped)
        {
            _jumped = false;
            return true;
        }
        return Advance();
    }

    private bool RunUntil(ScriptStep step, ref string? failure)
    {
        if (_targets.FindThere(step.Path, out var why) is not null)
        {
            return true;
        }
        if (_driver.Now - _startTime >= step.Seconds)
        {
            failure = "not there after " + step.Seconds + " s: " + why + ".";
        }
        return false;
    }

    private bool RunExpect(ScriptStep step, ref string? failure)
    {
        if (_targets.FindThere(step.Path, out var why) is null)
        {
            failure = why + ".";
            return false;
        }
        return true;
    }

    private bool RunExpectText(ScriptStep step, ref string? failure)
    {
        if (_targets.FindThere(step.Path, out var why) is not { } obj)
        {
            failure = why + ".";
            return false;
        }
        var text = ScriptTargets.TextOf(obj);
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
        return true;
    }

    // Prints where the object shows in the window.
    private bool RunRect(ScriptStep step, ref string? failure)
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
        return true;
    }

    // Moves the pointer there, presses and lets go, a frame each, so the game sees a whole click.
    private bool RunPress(ScriptStep step, ref string? failure)
    {
        switch (_phase)
        {
            case 0:
                if (step.Kind == ScriptStepKind.Tap)
                {
                    _point = _targets.CanvasToWindow(step.Point);
                }
                else if (!_targets.TryCentre(step.Path, out _point, out var why))
                {
                    // An absent target fails a click and skips a click-if.
                    if (step.Kind == ScriptStepKind.Click)
                    {
                        failure = why;
                        return false;
                    }
                    return true;
                }
                _driver.SetPointer(_point, down: false);
                break;
            case 1:
                _driver.SetPointer(_point, down: true);
                break;
            case 2:
                _driver.SetPointer(_point, down: false);
                break;
            default:
                return true;
        }
        _phase++;
        return false;
    }

    // Presses at the start, travels in even steps, held down, one a frame, then lets go on the target.
    private bool RunDrag(ScriptStep step, ref string? failure)
    {
        if (_phase == 0)
        {
            if (!_targets.TryCentre(step.Path, out _point, out var why) || !_targets.TryCentre(step.Text, out _dragTo, out why))
            {
                failure = why;
                return false;
            }
            _driver.SetPointer(_point, down: false);
        }
        else if (_phase == 1)
        {
            _driver.SetPointer(_point, down: true);
        }
        else if (_phase < 2 + DragSteps)
        {
            _driver.SetPointer(Vector2.Lerp(_point, _dragTo, (_phase - 1) / (float)DragSteps), down: true);
        }
        else if (_phase == 2 + DragSteps)
        {
            _driver.SetPointer(_dragTo, down: false);
        }
        else
        {
            return true;
        }
        _phase++;
        return false;
    }

    private bool RunKey(ScriptStep step)
    {
        if (_phase > 0)
        {
            return true;
        }
        _driver.TapKey(step.Key);
        _phase = 1;
        return false;
    }

    private bool RunShot(ScriptStep step, ref string? failure)
    {
        failure = ScreenshotTarget.Write(_shotRoot, step.Path, _driver.SaveScreenshot);
        return failure == null;
    }

    private bool RunLog(ScriptStep step, ref string? failure)
    {
        if (_log.HasGained(step.Text))
        {
            return true;
        }
        if (_driver.Now - _startTime >= step.Seconds)
        {
            failure = "no line containing \"" + step.Text + "\" in the game log after " + step.Seconds + " s.";
        }
        return false;
    }

    private bool RunRepeat(ScriptStep step)
    {
        if (step.Count == 0)
        {
            JumpTo(step.Jump + 1);
            return true;
        }
        _loopsLeft.Push(step.Count);
        return true;
    }

    private bool RunEnd(ScriptStep step)
    {
        var left = _loopsLeft.Pop() - 1;
        if (left > 0)
        {
            _loopsLeft.Push(left);
            JumpTo(step.Jump + 1);
        }
        return true;
    }

    // A stop-if always leaves its innermost repeat, so one count comes off.
    private bool RunStopIf(ScriptStep step)
    {
        var stop = step.Kind == ScriptStepKind.StopIf ? _targets.FindThere(step.Path, out _) != null : _log.HasGained(step.Text);
        if (stop)
        {
            _loopsLeft.Pop();
            JumpTo(step.Jump + 1);
        }
        return true;
    }

    private void JumpTo(int index)
    {
        _pc = index;
        _jumped = true;
    }

    private bool Advance()
    {
        _pc++;
        return true;
    }
}
