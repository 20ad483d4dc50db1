namespace Twinfront.Engine.Rendering;

/// <summary>A named mark at <see cref="Time"/> seconds into a clip, with an optional text argument.</summary>
public readonly record struct AnimationEvent(float Time, string Name, string Argument = "");
