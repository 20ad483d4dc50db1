/*
 * Keeps a tree of named objects whose world placement is computed on demand from the local values
 * of the node and its ancestors. Local transform setters raise a version number through the
 * subtree, while activation is cached per node and pushed down to components first, then children.
 * SetParent, SetSiblingIndex and DestroyNow edit the child lists and notify components through the
 * guarded callbacks in Component. Objects without a parent are listed by the World instead, so
 * moves to or from the top level go through it.
 */
using System.Numerics;

namespace Twinfront.Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, a parent and children, an active flag, a 2D transform (with a depth
/// in Z) and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    /// <summary>
    /// The parent's world wins over World.Current, so a child is built in the same world as its
    /// parent; with neither available, construction throws.
    /// </summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(parent?.World ?? World.Current ?? throw new InvalidOperationException("No world is running on this thread."), name, parent)
    {
    }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        InstanceId = world.NextInstanceId();
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            // A new object has its own flag set, so the parent's cached state alone decides
            // whether it is active.
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            ActiveInHierarchy = true;
            world.AddRoot(this);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public int InstanceId { get; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while a destroy waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsPersistent { get; internal set; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Bumped whenever this object's transform or one of its ancestors' changes.</summary>
    public int TransformVersion { get; private set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null)
            {
                o = o._parent;
            }
            return o;
        }
    }

    /// <summary>Full path from the root, names joined with '/'.</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    public SceneObject GetChild(int index) => _children[index];

    public int SiblingIndex => _parent == null ? World.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            World.SetRootIndex(this, index);
            return;
        }
        var list = _parent._children;
        // Removing first means the index counts positions in the list without this object: in A,
        // B, C, moving A to 1 gives B, A, C. The clamp then uses the shortened count, so its upper
        // bound means append.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- Transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkTransformChanged();
        }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise in world space.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkTransformChanged();
        }
    }

    /// <summary>
    /// Angles add up along the parent chain and are not wrapped to a single turn. Under a parent at
    /// 30 degrees, a local 15 reads as 45, and setting 90 stores a local 60.
    /// </summary>
    public float Rotation
    {
        get => (_parent?.Rotation ?? 0f) + _localRotation;
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>
    /// Multiplies scales axis by axis up to the root and takes no account of rotations in between.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        // The stored value is relative to the parent, so the inverse mapping is the parent's and
        // not this object's own.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = this;
        var v = local;
        // Climbs from this object to the root, and each step turns the point into the coordinates
        // of the next parent up.
        while (p != null)
        {
            v = p.LocalToParent(v);
            p = p._parent;
        }
        return v;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Recursion undoes the outermost ancestor first, the reverse of the order in
        // TransformPoint.
        var parentLocal = _parent == null ? world : _parent.InverseTransformPoint(world);
        return ParentToLocal(parentLocal);
    }

    /// <summary>
    /// Scales, then rotates, then translates; Z is only scaled and shifted. With scale 2, rotation
    /// 90 and position (10, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    private Vector3 LocalToParent(Vector3 v)
    {
        var x = v.X * _localScale.X;
        var y = v.Y * _localScale.Y;
        if (_localRotation != 0f)
        {
            var r = _localRotation * Mathf.Deg2Rad;
            var c = MathF.Cos(r);
            var s = MathF.Sin(r);
            (x, y) = ((x * c) - (y * s), (x * s) + (y * c));
        }
        return new Vector3(x + _localPosition.X, y + _localPosition.Y, (v.Z * _localScale.Z) + _localPosition.Z);
    }

    /// <summary>
    /// Undoes LocalToParent in reverse order: translation, rotation, scale. With scale 2, rotation
    /// 90 and position (10, 0), the point (10, 2) becomes (0, 2), then (2, 0), then (1, 0), up to
    /// float rounding.
    /// </summary>
    private Vector3 ParentToLocal(Vector3 v)
    {
        var x = v.X - _localPosition.X;
        var y = v.Y - _localPosition.Y;
        if (_localRotation != 0f)
        {
            var r = -_localRotation * Mathf.Deg2Rad;
            var c = MathF.Cos(r);
            var s = MathF.Sin(r);
            (x, y) = ((x * c) - (y * s), (x * s) + (y * c));
        }
        // An axis with zero scale has no inverse; it yields 0 here, which keeps infinities and NaN
        // out of the positions.
        return new Vector3(
            _localScale.X == 0f ? 0f : x / _localScale.X,
            _localScale.Y == 0f ? 0f : y / _localScale.Y,
            _localScale.Z == 0f ? 0f : (v.Z - _localPosition.Z) / _localScale.Z);
    }

    /// <summary>
    /// Descendants are bumped too, because their world placement depends on this object even though
    /// their local values did not change.
    /// </summary>
    internal void MarkTransformChanged()
    {
        TransformVersion++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTransformChanged();
        }
    }

    // ---- Hierarchy ----

    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == _parent)
        {
            return;
        }
        // The walk starts at the new parent itself, so it also refuses parenting an object to
        // itself. A cycle would make Root, Path and the transform walks run without end. It runs
        // before anything is changed, so a refused call leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }
        // World placement must be read while the old parent is still linked, since both getters
        // walk through it.
        var worldPos = Position;
        var worldRot = Rotation;
        var oldParent = _parent;
        if (oldParent != null)
        {
            oldParent._children.Remove(this);
            oldParent.OnChildrenChanged();
        }
        else
        {
            World.RemoveRoot(this);
        }
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent.OnChildrenChanged();
        }
        else
        {
            World.AddRoot(this);
        }
        // These setters convert through the new parent, so they must follow the assignment of
        // _parent. An object at world (5, 0) moved under an unrotated, unscaled parent at (3, 0)
        // gets local (2, 0). The local scale is left alone, so the world scale can change.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        // Needed even when the local values are kept, because the same local values now give a
        // different world placement.
        MarkTransformChanged();
        // The new parent may be inactive, so the cached state is settled before components hear of
        // the parent change.
        UpdateActiveInHierarchy();
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].InvokeParentChanged();
        }
    }

    private void OnChildrenChanged()
    {
        // Counts by index because a callback may add or remove components, and changing a List
        // during a foreach over it makes the enumeration throw.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].InvokeChildrenChanged();
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        // Under an inactive parent only this flag changes; it takes effect when the parent becomes
        // active.
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var should = _activeSelf && (_parent == null || _parent.ActiveInHierarchy) && !IsDestroyed;
        // An unchanged result ends the walk, since children depend on this object only through
        // ActiveInHierarchy. A child whose own flag is off stops it the same way, so its subtree
        // stays inactive when the parent is activated.
        if (should == ActiveInHierarchy)
        {
            return;
        }
        // Must be stored before the loops: RefreshLive and the children's own checks both read it.
        ActiveInHierarchy = should;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshLive();
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].UpdateActiveInHierarchy();
        }
    }

    /// <summary>Finds a descendant by a relative path such as "Content/Title"; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        var start = 0;
        // For "Content/Title" the segments are 0 to 7 and 8 to 13. A start equal to the length is
        // allowed, so "Content/" ends with an empty segment and returns Content.
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped, so leading, doubled and trailing slashes have no effect
            // and an empty path returns this object.
            if (segment.Length > 0)
            {
                SceneObject? next = null;
                var kids = current._children;
                for (var i = 0; i < kids.Count; i++)
                {
                    if (segment.SequenceEqual(kids[i].Name) && !kids[i].IsDestroyed)
                    {
                        next = kids[i];
                        // The first live child with the name is taken for good; a later sibling of
                        // the same name is not tried if the rest of the path fails.
                        break;
                    }
                }
                if (next == null)
                {
                    return null;
                }
                current = next;
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for an object with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        // Tests a child, then its whole subtree, before the next sibling, so a deep match under an
        // earlier child beats a direct later child. This object itself is not tested.
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name && !c.IsDestroyed)
            {
                return c;
            }
            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = _parent; p != null; p = p._parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // ---- Components ----

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }
        // The type needs a public parameterless constructor; without one, Activator throws.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        // Set before the world is told, because the component reaches its World, Time and Name
        // through this reference.
        c.SceneObject = this;
        _components.Add(c);
        World.OnComponentAdded(c);
    }

    /// <summary>
    /// Only drops the list entry; it runs no callbacks and does not mark the component destroyed.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface or a base class, and
    /// components already destroyed are passed over.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object cannot have active descendants, so the whole subtree can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        // The search includes this object, which comes before its descendants.
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object and then climbs; activity is not considered, unlike in the child
    /// searches.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    // ---- Destruction ----

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Children go first so a parent's teardown still sees its own state intact.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyNow();
        }
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            World.DestroyComponentNow(_components[i]);
        }
        // Set before the parent is notified, so its OnChildrenChanged finds this object already
        // marked and out of the list.
        IsDestroyed = true;
        ActiveInHierarchy = false;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.OnChildrenChanged();
            // Cleared only after the notification; from here on Path gives just the name.
            _parent = null;
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    public override string ToString() => Path;
}
