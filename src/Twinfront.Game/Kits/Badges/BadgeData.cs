namespace Twinfront.Game.Kits.Badges;

/// <summary>One node of the badge asset: its name and the names of its direct children.</summary>
public sealed class BadgeData
{
    public string m_Key = "";

    /// <summary>Null for a leaf.</summary>
    public string[]? m_Children;
}
