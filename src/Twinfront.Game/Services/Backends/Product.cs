namespace Twinfront.Game.Services.Backends;

/// <summary>A store product: its definition and the store's metadata.</summary>
public sealed record Product(ProductDefinition definition, ProductMetadata metadata);
