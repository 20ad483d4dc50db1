using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>
/// Flies N copies of an icon from a start point to a target along quadratic curves, each copy with its own
/// acceleration so they arrive one after another. Each arrival reports that copy's share of the value
/// (<see cref="onSingleValueReached"/>); the last one of a flight also runs the flight's group callbacks,
/// just before its own share. A flight of no copies or no duration arrives on the next frame.
/// </summary>
public sealed class CollectTweenPanel : Component
{
    public const float DefaultDuration = 1f;
    public const int DefaultCount = 20;

    // The scatter style's curve parameter over its last 70 % of progress; 1.428 rather than 1 / 0.7, so it ends just short.
    private const float ScatterFlightFactor = 1.428f;

    /// <summary>Template path of a flying copy; its root carries a <see cref="SingleCollection"/>.</summary>
    public string collectPrefab = "";

    public SceneObject? bezierMidPoint;
    public AnimationType animationType;
    public bool useObjectPool = true;
    public float AccelerateIntensity = 2f;

    /// <summary>Spread of the random mid points and scatter points, in world units.</summary>
    public float RandomIntensity = 1f;

    /// <summary>Called with each arriving copy's share of the value.</summary>
    public Action<int>? onSingleValueReached;

    private readonly List<SingleCollection> _collectionPool = [];
    private readonly List<CollectionsContainer> _containers = [];
    private readonly List<CollectionsContainer> _recyclingContainers = [];

    public IReadOnlyList<SingleCollection> CollectionPool => _collectionPool;

    /// <summary>Flights in progress.</summary>
    public int FlightCount => _containers.Count;

    public CollectionsContainer StartCollectTween(Vector3 startPosition, SceneObject endPointTrans, int collectValue, float duration, int count)
    {
        ArgumentNullException.ThrowIfNull(endPointTrans);
        var copies = count >= 1 ? GetCollections(count) : [];
        var n = copies.Count;
        var container = new CollectionsContainer(copies);
        if (n == 0)
        {
            container.WholeValue = collectValue;
        }
        else
        {
            // The split is over the copies actually made, so no share is lost when the template is missing.
            var share = collectValue / n;
            var remainder = collectValue % n;
            for (var i = 0; i < n; i++)
            {
                var value = i == n - 1 ? share + remainder : share;
                copies[i].StartCollect(startPosition, endPointTrans, value, duration, i / (float)n * AccelerateIntensity);
            }
        }
        _containers.Add(container);
        return container;
    }

    public CollectionsContainer StartCollectTween(Vector3 startPosition, SceneObject endPointTrans, int collectValue) =>
        StartCollectTween(startPosition, endPointTrans, collectValue, DefaultDuration, DefaultCount);

    public CollectionsContainer StartCollectTween(SceneObject endPointTrans, int collectValue) =>
        StartCollectTween(SceneObject.Position, endPointTrans, collectValue, DefaultDuration, DefaultCount);

    /// <summary>Takes <paramref name="count"/> free copies from the pool, making the missing ones.</summary>
    public List<SingleCollection> GetCollections(int count)
    {
        var taken = new List<SingleCollection>(Math.Max(0, count));
        for (var i = 0; i < _collectionPool.Count && taken.Count < count; i++)
        {
            var copy = _collectionPool[i];
            if (copy.IsDestroyed)
            {
                _collectionPool.RemoveAt(i--);
                continue;
            }
            if (!copy.IsActive)
            {
                copy.Active();
                taken.Add(copy);
            }
        }
        while (taken.Count < count)
        {
            var copy = World.Instantiate(collectPrefab, SceneObject)?.GetComponent<SingleCollection>();
            if (copy == null)
            {
                break;
            }
            copy.UseObjectPool = useObjectPool;
            copy.Active();
            taken.Add(copy);
            if (useObjectPool)
            {
                _collectionPool.Add(copy);
            }
        }
        return taken;
    }

    /// <summary>Places one copy by the panel's flight style.</summary>
    public void HandleCollection(SingleCollection collection)
    {
        switch (animationType)
        {
            case AnimationType.Type2:
                RandomBezierHandle(collection);
                break;
            case AnimationType.Type3:
                DelayFlyHandle(collection);
                break;
            default:
                NormalBezierHandle(collection);
                break;
        }
    }

    public void NormalBezierHandle(SingleCollection collection) =>
        collection.SceneObject.Position = GetBezierPos(collection, MidPoint(collection));

    public void RandomBezierHandle(SingleCollection collection)
    {
        if (collection.Progress == 0f)
        {
            var random = World.CosmeticRandom;
            var spread = RandomIntensity;
            collection.TempPos = MidPoint(collection) + new Vector3(random.Range(-1.5f * spread, 1.5f * spread), random.Range(-3f * spread, 0f), 0f);
        }
        collection.SceneObject.Position = GetBezierPos(collection, collection.TempPos);
    }

    public void DelayFlyHandle(SingleCollection collection)
    {
        var p = collection.Progress;
        var go = collection.SceneObject;
        if (p == 0f)
        {
            var random = World.CosmeticRandom;
            var spread = RandomIntensity;
            collection.TempPos = collection.StartPosition + new Vector3(random.Range(-spread, spread), random.Range(-spread, spread), 0f);
        }
        if (p < 0.2f)
        {
            var position = go.Position;
            position += (collection.TempPos - position) * Math.Min(Math.Max(Time.DeltaTime * 3f, 0f), 1f);
            go.Position = position;
            collection.StartPosition = position;
        }
        else if (p > 0.3f)
        {
            go.Position = GetBezierPos(collection, MidPoint(collection), (p - 0.3f) * ScatterFlightFactor);
        }
    }

    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 mid, Vector3 end)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * t * u * mid) + (t * t * end);
    }

    public static Vector3 GetBezierPos(SingleCollection collection, Vector3 mid) => GetBezierPos(collection, mid, collection.Progress);

    public static Vector3 GetBezierPos(SingleCollection collection, Vector3 mid, float t)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var end = collection.EndPointTrans?.Position ?? collection.StartPosition;
        return GetBezierPos(t, collection.StartPosition, mid, end);
    }

    protected override void Update()
    {
        for (var c = 0; c < _containers.Count; c++)
        {
            var container = _containers[c];
            var copies = container.collections;
            if (copies.Count == 0)
            {
                if (!container.Recycling)
                {
                    container.Finish();
                    onSingleValueReached?.Invoke(container.WholeValue);
                }
            }
            for (var i = 0; i < copies.Count; i++)
            {
                var copy = copies[i];
                if (!copy.IsCollecting || copy.IsDestroyed)
                {
                    continue;
                }
                HandleCollection(copy);
                if (copy.Progress < 1f)
                {
                    copy.AddProgress();
                    continue;
                }
                copy.CollectEnd();
                container.CollectionReached();
                onSingleValueReached?.Invoke(copy.Value);
            }
            if (container.Recycling)
            {
                _recyclingContainers.Add(container);
            }
        }
        for (var r = 0; r < _recyclingContainers.Count; r++)
        {
            var done = _recyclingContainers[r];
            var copies = done.collections;
            for (var i = 0; i < copies.Count; i++)
            {
                if (!copies[i].IsDestroyed)
                {
                    copies[i].InActive();
                }
            }
            _containers.Remove(done);
        }
        _recyclingContainers.Clear();
    }

    private Vector3 MidPoint(SingleCollection collection) =>
        bezierMidPoint?.Position ?? Vector3.Lerp(collection.StartPosition, collection.EndPointTrans?.Position ?? collection.StartPosition, 0.5f);
}
