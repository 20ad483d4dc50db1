namespace Twinfront.Game.Services.Backends;

/// <summary>What the mediation SDK tells about the ad a notification is about.</summary>
public sealed record AdInfo(string AdNetwork, string AdUnit);
