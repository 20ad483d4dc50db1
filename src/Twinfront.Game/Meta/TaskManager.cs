using Twinfront.Game.Framework;

namespace Twinfront.Game.Meta;

/// <summary>The daily tasks and achievements.</summary>
/// <remarks>Holds only what the meta flow needs until its own feature is built.</remarks>
public sealed class TaskManager : ManagerBase<TaskManager>
{
    public override void Init()
    {
    }
}
