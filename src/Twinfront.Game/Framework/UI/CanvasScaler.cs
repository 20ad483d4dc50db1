using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// How a panel's canvas wants to be scaled: to the reference resolution, matching the window's width (0),
/// height (1) or a blend. The engine fits the whole reference canvas into the window with bars, which is
/// what matching height gives on a screen wider than 750 x 1334, so nothing is ever cut off; this records
/// the panel's setting for the code that reads it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = UiSystem.ReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }
}
