namespace Twinfront.Game.Services.Backends;

/// <summary>The game's answer to a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>The goods are granted and saved; the store may forget the purchase.</summary>
    Complete = 0,

    /// <summary>Not finished yet: the store keeps the purchase (and delivers it again at the next start) until it is confirmed.</summary>
    Pending = 1,
}
