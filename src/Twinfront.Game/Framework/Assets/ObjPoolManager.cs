using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.Assets;

/// <summary>The pools of instantiated templates, keyed by the template's full asset path.</summary>
public sealed class ObjPoolManager : Component
{
    private readonly Dictionary<string, ObjPool> _objectPools = new(StringComparer.Ordinal);

    public int PoolCount => _objectPools.Count;

    public bool HasPool(string poolName) => _objectPools.ContainsKey(poolName);

    /// <summary>The pool of that name, or null.</summary>
    public ObjPool? GetPool(string poolName) => _objectPools.GetValueOrDefault(poolName);

    /// <summary>Makes a pool for the template unless one exists under its path.</summary>
    public void CreatePool(Prefab template, int initialSize) => Create(template, initialSize, false);

    /// <summary>The same, with a holder that is its own screen canvas.</summary>
    public void CreatePoolUI(Prefab template, int initialSize) => Create(template, initialSize, true);

    /// <summary>A free instance of the pool, activated; null when there is no pool of that name.</summary>
    public SceneObject? GetObjectFromPool(string poolName) =>
        _objectPools.TryGetValue(poolName, out var pool) ? pool.GetObject() : null;

    private void Create(Prefab template, int initialSize, bool isUI)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_objectPools.ContainsKey(template.Path))
        {
            _objectPools.Add(template.Path, new ObjPool(World, template, initialSize, isUI));
        }
    }
}
