namespace Twinfront.Game.Framework;

/// <summary>
/// A saved player record that could not be read. Its text was copied aside before anything else
/// happened to it; loading stays on hold until the player quits or starts that record afresh.
/// </summary>
public sealed class SaveRecordError
{
    private readonly Action _startAfresh;

    internal SaveRecordError(string recordKey, string reason, string? copyPath, string? copyFailure, Action startAfresh)
    {
        RecordKey = recordKey;
        Reason = reason;
        CopyPath = copyPath;
        _startAfresh = startAfresh;
        Message = copyPath != null
            ? $"Your saved data \"{recordKey}\" could not be read ({reason}). A copy of it was kept at {copyPath}."
            : $"Your saved data \"{recordKey}\" could not be read ({reason}), and no copy of it could be written ({copyFailure}).";
    }

    /// <summary>The preferences key of the record.</summary>
    public string RecordKey { get; }

    /// <summary>What was wrong with the text.</summary>
    public string Reason { get; }

    /// <summary>Where the unreadable text was copied; null when the copy could not be written.</summary>
    public string? CopyPath { get; }

    /// <summary>The text to show the player: the record and the copy.</summary>
    public string Message { get; }

    /// <summary>Starting afresh replaces the stored text, so it is offered only once a copy exists.</summary>
    public bool CanStartAfresh => CopyPath != null;

    public bool IsResolved { get; private set; }

    internal void StartAfresh()
    {
        if (!CanStartAfresh)
        {
            throw new InvalidOperationException($"\"{RecordKey}\" cannot be started afresh: its text could not be copied aside first.");
        }
        if (IsResolved)
        {
            return;
        }
        IsResolved = true;
        _startAfresh();
    }
}
