namespace Twinfront.Game.Kits.Badges;

/// <summary>Called with a badge node whose count was just set or summed.</summary>
public delegate void OnPointNumberChanged(BadgeNode node);
