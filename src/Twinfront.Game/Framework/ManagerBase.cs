using Twinfront.Engine;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework;

/// <summary>
/// Base of every manager: a component that its world keeps one of. <see cref="Instance"/> is the one of the
/// world running on this thread, so several games can share a process (every test does).
/// Whoever creates a manager calls <see cref="Init"/> once, right after adding it.
/// </summary>
public abstract class ManagerBase<T> : Component
    where T : ManagerBase<T>
{
    /// <summary>The last manager of this type added to the running world; never cleared; null without a world.</summary>
    public static T Instance => World.CurrentRegistry?.Get<T>()!;

    protected override void Awake()
    {
        // No duplicate check: start-up adds exactly one of each, and a second one simply takes over.
        World.Registry.Set((T)this);
    }

    public abstract void Init();
}
