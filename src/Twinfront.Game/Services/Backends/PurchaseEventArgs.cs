namespace Twinfront.Game.Services.Backends;

/// <summary>A purchase the store has taken payment for.</summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, string transactionId);
