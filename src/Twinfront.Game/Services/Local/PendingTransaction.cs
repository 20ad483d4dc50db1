namespace Twinfront.Game.Services.Local;

/// <summary>A purchase the local store has taken payment for and the game has not completed yet.</summary>
public sealed record PendingTransaction(string TransactionId, string ProductId);
