using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Scripting;

/// <summary>What a play script needs of the window: the pointer, keys, screenshots and a real-time clock.</summary>
public interface IScriptDriver
{
    /// <summary>Seconds of real time.</summary>
    double Now { get; }

    /// <summary>From the next frame on, the pointer is at <paramref name="position"/> (window pixels) with the left button as given.</summary>
    void SetPointer(Vector2 position, bool down);

    /// <summary>The key reads as pressed for exactly the next frame.</summary>
    void TapKey(Key key);

    bool SaveScreenshot(string path);
}
