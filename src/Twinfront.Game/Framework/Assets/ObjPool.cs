using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework.Assets;

/// <summary>
/// Instances of one template under one holder object. An instance is free while it is inactive in the
/// hierarchy (its user gives it back by deactivating it); the pool only grows and never destroys.
/// </summary>
public sealed class ObjPool
{
    private readonly Prefab _prefab;
    private readonly List<SceneObject> _pool;
    private readonly SceneObject _poolTrans;

    public ObjPool(World world, Prefab prefab, int initialSize, bool isUI)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(prefab);
        _prefab = prefab;
        _pool = new List<SceneObject>(Math.Max(0, initialSize));
        _poolTrans = new SceneObject(world, prefab.Name + "Pool");
        // Pools last for the whole run, like what they hold.
        world.MarkPersistent(_poolTrans);
        if (isUI)
        {
            // The same canvas set-up as the panel registry's, so pooled UI elements draw on their own.
            UIBuilder.MakeCanvas(_poolTrans, 0);
        }
        for (var i = 0; i < initialSize; i++)
        {
            CreateNewObject();
        }
    }

    public Prefab Prefab => _prefab;

    /// <summary>The holder, named after the template + "Pool", at the scene root.</summary>
    public SceneObject Holder => _poolTrans;

    /// <summary>Instances made so far.</summary>
    public int Count => _pool.Count;

    public IReadOnlyList<SceneObject> Instances => _pool;

    /// <summary>The first free instance, activated; one more is made when all are in use.</summary>
    public SceneObject? GetObject()
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            var instance = _pool[i];
            if (instance.IsDestroyed)
            {
                // Destroyed by its user: it can never be handed out again.
                _pool.RemoveAt(i--);
                continue;
            }
            if (!instance.ActiveInHierarchy)
            {
                instance.SetActive(true);
                return instance;
            }
        }
        var created = CreateNewObject();
        created?.SetActive(true);
        return created;
    }

    /// <summary>One more instance, inactive, under the holder.</summary>
    public SceneObject? CreateNewObject()
    {
        var instance = _prefab.Instantiate(_poolTrans);
        if (instance == null)
        {
            return null;
        }
        instance.SetActive(false);
        _pool.Add(instance);
        return instance;
    }
}
