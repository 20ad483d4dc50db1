namespace Twinfront.Game.Services.Local;

/// <summary>One named value of a recorded SDK call: text, number, bool, null or a list of text pairs.</summary>
public readonly record struct SdkField(string Name, object? Value);
