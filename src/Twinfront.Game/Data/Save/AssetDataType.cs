namespace Twinfront.Game.Data.Save;

/// <summary>The kinds of asset records.</summary>
public enum AssetDataType
{
    Ability = 0,
    Equipment = 1,
    Hero = 2,
}
