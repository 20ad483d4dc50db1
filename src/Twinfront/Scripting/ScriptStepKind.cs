namespace Twinfront.Scripting;

/// <summary>What one line of a play script does.</summary>
public enum ScriptStepKind
{
    Wait,
    Frames,
    Until,
    Click,
    ClickIf,
    Tap,
    Drag,
    Key,
    Shot,
    Expect,
    ExpectText,
    Rect,
    Log,
    Repeat,
    End,
    StopIf,
    StopIfLog,
}
