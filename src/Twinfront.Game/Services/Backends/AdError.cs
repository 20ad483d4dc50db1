namespace Twinfront.Game.Services.Backends;

/// <summary>Why the mediation SDK could not load or show an ad.</summary>
public sealed record AdError(int Code, string Description);
