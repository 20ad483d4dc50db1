
namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>A text kept above a target.</summary>
public sealed class LevelHUDElement : LevelHUDElementComponents
{
    public void UpdateInfo(string text) => LevelText.Value = text;
}
