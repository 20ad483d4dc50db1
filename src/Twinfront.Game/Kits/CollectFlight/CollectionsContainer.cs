namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>The copies of one collect flight, and who wants to know when the last of them has arrived.</summary>
public sealed class CollectionsContainer
{
    private readonly int _targetCount;
    private Action? _onAllCollectionsReached;

    public CollectionsContainer(List<SingleCollection> collections)
    {
        this.collections = collections ?? throw new ArgumentNullException(nameof(collections));
        _targetCount = collections.Count;
    }

    public List<SingleCollection> collections { get; }

    /// <summary>Copies arrived so far.</summary>
    public int count { get; private set; }

    /// <summary>Every copy has arrived.</summary>
    public bool Recycling { get; set; }

    /// <summary>Adds a callback run once every copy has arrived; run at once when that has already happened.</summary>
    public CollectionsContainer OnAllCollectionsReached(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Recycling)
        {
            callback();
            return this;
        }
        _onAllCollectionsReached += callback;
        return this;
    }

    /// <summary>Counts one arrival; the last one runs the callbacks and marks the flight done.</summary>
    public void CollectionReached()
    {
        count++;
        if (count >= _targetCount)
        {
            Finish();
        }
    }

    /// <summary>Value of a flight without copies, reported in one piece when it arrives.</summary>
    internal int WholeValue { get; set; }

    internal void Finish()
    {
        if (Recycling)
        {
            return;
        }
        Recycling = true;
        var callbacks = _onAllCollectionsReached;
        _onAllCollectionsReached = null;
        callbacks?.Invoke();
    }
}
