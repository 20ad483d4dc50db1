namespace Twinfront.Game.Services.Backends;

/// <summary>One ad impression; <see cref="Revenue"/> is null when the network reports none.</summary>
public sealed record ImpressionData(string AdNetwork, string AdUnit, string Placement, double? Revenue);
