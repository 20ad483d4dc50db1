namespace Twinfront.Game.Data.Config;

/// <summary>Shape of the highlight a tutorial step draws around its target.</summary>
public enum GuideType
{
    None = 0,
    Circle = 1,
    Rect = 2,
}
