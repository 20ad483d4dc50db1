namespace Twinfront.Game.Data.Save;

/// <summary>Base of the activity records: one per configuration row, keyed by the row's id.</summary>
public abstract class PlayerActivityData
{
    public string id = "";

    /// <summary>Why the record, as stored, cannot be what it holds; null when it can.</summary>
    internal virtual string? StoredProblem() => null;
}
