using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Raylib;

namespace Twinfront.Scripting;

/// <summary>Drives the desktop window for a play script: the pointer and keys through the back end's input.</summary>
public sealed class RaylibScriptDriver(RaylibPlatform platform) : IScriptDriver
{
    public double Now => platform.Now;

    public void SetPointer(Vector2 position, bool down) => platform.RaylibInput.InjectPointer(position, down);

    public void TapKey(Key key) => platform.RaylibInput.InjectKeyTap(key);

    public bool SaveScreenshot(string path) => platform.Graphics.SaveScreenshot(path);
}
