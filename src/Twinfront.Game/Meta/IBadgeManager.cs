namespace Twinfront.Game.Meta;

/// <summary>A feature that owns a red dot: it re-evaluates its condition and turns its dot on or off.</summary>
public interface IBadgeManager
{
    void UpdateBadge();
}
