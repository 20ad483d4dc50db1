
namespace Twinfront.Game.Screens.Battle;

/// <summary>A text kept above a target.</summary>
public sealed class LevelHUDElement : LevelHUDElementComponents
{
    public void UpdateInfo(string text) => LevelText.Value = text;
}
