using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework;

/// <summary>
/// Base of every manager: a component whose static <see cref="Instance"/> is set when it is added.
/// Whoever creates a manager calls <see cref="Init"/> once, right after adding it.
/// </summary>
public abstract class ManagerBase<T> : Component
    where T : ManagerBase<T>
{
    /// <summary>The last manager of this type that was added; never cleared.</summary>
    public static T Instance { get; private set; } = null!;

    protected override void Awake()
    {
        // No duplicate check: start-up adds exactly one of each, and a second one simply takes over.
        Instance = (T)this;
    }

    public abstract void Init();
}
