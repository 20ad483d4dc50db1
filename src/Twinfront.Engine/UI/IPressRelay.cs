using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// A cover that takes every press and hands some of them on to an object under it, such as an overlay that
/// presses the one control it leaves open; hit tests that ask whether a press reaches an object consult it.
/// </summary>
public interface IPressRelay
{
    /// <summary>Whether a press at a window-pixel point is handed on to <paramref name="target"/> (or what holds it).</summary>
    bool Relays(SceneObject target, Vector2 screen);
}
