namespace Twinfront.Game.Framework;

/// <summary>Music and sound effects.</summary>
/// <remarks>Only what start-up needs so far.</remarks>
public sealed class AudioManager : ManagerBase<AudioManager>
{
    public override void Init()
    {
    }
}
