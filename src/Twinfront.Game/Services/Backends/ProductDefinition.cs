namespace Twinfront.Game.Services.Backends;

/// <summary>A product as the game registered it: its store id and kind.</summary>
public sealed record ProductDefinition(string id, ProductType type);
