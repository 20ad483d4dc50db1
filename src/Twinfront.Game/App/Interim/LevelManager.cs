using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>The level modes and their controllers.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class LevelManager : ManagerBase<LevelManager>
{
    /// <summary>The mode of the current or last entered level.</summary>
    public PlayerProgressDataType LevelType { get; set; } = PlayerProgressDataType.MainLevel;

    /// <summary>The stage counter of that mode.</summary>
    public PlayerProgressDataType BattleType { get; set; } = PlayerProgressDataType.BattleLevel;

    public override void Init()
    {
    }
}
