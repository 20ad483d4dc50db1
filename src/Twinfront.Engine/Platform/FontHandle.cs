namespace Twinfront.Engine.Platform;

/// <summary>A font loaded by the graphics device at a base pixel size. Id 0 is the device's default font.</summary>
public readonly record struct FontHandle(int Id, int BaseSize);
