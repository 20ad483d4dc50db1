using System.Numerics;

namespace Twinfront.Engine.Platform;

/// <summary>One change of a pointer button, where the pointer was when it happened (window pixels).</summary>
public readonly record struct PointerEvent(PointerButton Button, bool Down, Vector2 Position);
