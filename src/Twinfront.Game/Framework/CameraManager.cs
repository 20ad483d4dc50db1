namespace Twinfront.Game.Framework;

/// <summary>Cameras of the world and the interface.</summary>
/// <remarks>Only what start-up needs so far.</remarks>
public sealed class CameraManager : ManagerBase<CameraManager>
{
    public override void Init()
    {
    }
}
