using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Scripting;

/// <summary>One parsed line of a play script.</summary>
/// <param name="Line">1-based line number in the file.</param>
/// <param name="Source">The line as written, without its comment.</param>
/// <param name="Jump">For repeat: the index of its end; for end: the index of its repeat; for stop-if: the end it leaves by.</param>
public sealed record ScriptStep(
    int Line,
    string Source,
    ScriptStepKind Kind,
    string Path = "",
    string Text = "",
    double Seconds = 0,
    int Count = 0,
    Vector2 Point = default,
    Key Key = Key.None,
    int Jump = -1);
