namespace Twinfront.Game.Services.Backends;

/// <summary>One product of a <see cref="ProductConfiguration"/>.</summary>
public sealed record ConfiguredProduct(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds);
