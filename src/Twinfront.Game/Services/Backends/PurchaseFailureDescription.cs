namespace Twinfront.Game.Services.Backends;

/// <summary>A failed purchase with the store's explanation.</summary>
public sealed record PurchaseFailureDescription(string productId, PurchaseFailureReason reason, string message);
