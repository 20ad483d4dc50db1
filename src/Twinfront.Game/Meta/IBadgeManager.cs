namespace Twinfront.Game.Meta;

/// <summary>A feature that decides when its red dot is lit.</summary>
public interface IBadgeManager
{
    /// <summary>Re-evaluates the feature's condition and turns its dot on or off.</summary>
    void UpdateBadge();
}
