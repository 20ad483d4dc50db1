using Twinfront.Engine.Scene;
using Twinfront.Game.Kits.Badges;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Main;

/// <summary>Hangs a red dot on a button: the dot shows while its badge node (or any node below it) is lit.</summary>
public static class RedDots
{
    public static BadgeButton Attach(SceneObject button, SceneObject dot, BadgeManager.BadgeName name)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(dot);
        dot.SetActive(false);
        // The badge view subscribes when it wakes, so its node and dot are set inside one build.
        return button.World.Build(() =>
        {
            var badge = button.AddComponent<BadgeButton>();
            badge.m_BadgeName = name;
            badge.m_PointObj = dot;
            return badge;
        });
    }
}
