namespace Twinfront.Game.Services.Backends;

/// <summary>What the store says of a product: price text as the player sees it, currency, title and description.</summary>
public sealed record ProductMetadata(string localizedPriceString, string isoCurrencyCode, string localizedTitle, string localizedDescription);
