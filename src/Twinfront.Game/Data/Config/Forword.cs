namespace Twinfront.Game.Data.Config;

/// <summary>A battle character's facing and entry side.</summary>
public enum Forword
{
    None = 0,
    Left = 1,
    Right = 2,
}
