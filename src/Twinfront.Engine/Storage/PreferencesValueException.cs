namespace Twinfront.Engine.Storage;

/// <summary>
/// A stored value that cannot be what its key holds (no value, an unknown or the other kind, a number
/// that is not a whole number or lies outside the integer range). The row is left as it is.
/// </summary>
public sealed class PreferencesValueException : Exception
{
    public PreferencesValueException(string key, string reason, string rawText)
        : base($"The saved value \"{key}\" cannot be read: {reason}.")
    {
        Key = key;
        Reason = reason;
        RawText = rawText;
    }

    public string Key { get; }

    /// <summary>What is wrong with the stored value, for the player.</summary>
    public string Reason { get; }

    /// <summary>The stored value as text (empty when it holds none), for keeping a copy.</summary>
    public string RawText { get; }
}
