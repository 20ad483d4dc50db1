namespace Twinfront.Engine.UI;

/// <summary>The hole a <see cref="CutoutMask"/> leaves in its dark layer.</summary>
public enum CutoutShape
{
    None = 0,
    Circle = 1,
    Rect = 2,
}
