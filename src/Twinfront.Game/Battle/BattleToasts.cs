using Twinfront.Game.Framework;

namespace Twinfront.Game.Battle;

/// <summary>The battle's short feedback texts, shown at the normal toast scale.</summary>
internal static class BattleToasts
{
    public static void Show(string text)
    {
        if (UIEffectsManager.Instance is { IsDestroyed: false } effects)
        {
            effects.ShowInfoEffect(text, 1f);
        }
    }
}
