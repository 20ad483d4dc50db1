namespace Twinfront.Game.Services.Backends;

/// <summary>The placement an ad was shown for.</summary>
public sealed record AdPlacement(string PlacementName);
