using System.Collections;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's first uses made ahead, a step a frame from the end of loading: its music and hit sound read
/// from the bundle, its screens built, and the pools of its health bars, punch rings, damage numbers, hit
/// sparks, toasts, reward flights and shots filled. Otherwise the level's first frame reads the music and builds
/// the battle panel, the first hit builds ten punch rings, and the first stage's end builds the card choice,
/// each longer than a frame's budget.
/// </summary>
public static class BattleWarmUp
{
    /// <summary>Each pool and the instances it is filled with: as many as a chapter's busiest stage keeps in use.</summary>
    public static IReadOnlyList<(string Path, bool IsUI, int Count)> Pools { get; } =
    [
        (StrConstants.AssetsPaths.HealthBarHUDElementPath, true, 20),
        (StrConstants.AssetsPaths.BattlePunchAirDistortionEffectPath, false, 10),
        (UIEffectsManager.DamageEffectPath, true, 20),
        (StrConstants.AssetsPaths.SwordHitMiniYellowPath, false, 10),
        (StrConstants.AssetsPaths.BloodExplosionPath, false, 10),
        (UIEffectsManager.InfoEffectPath, true, 10),
        (StrConstants.AssetsPaths.BezierTween, true, 20),
        (StrConstants.AssetsPaths.ShellPath, false, 50),
    ];

    public static IReadOnlyList<string> Panels { get; } =
    [
        StrConstants.Panels.BattlePanel,
        StrConstants.Panels.BattleCardChoosePanel,
        StrConstants.Panels.CardElementInfoPanel,
        StrConstants.Panels.RewardPanel,
    ];

    public static IEnumerator Steps()
    {
        // The music first: the level's first frame reads it otherwise. These steps start under the full
        // loading bar and go on, an instance a frame, on the first screen (or the battle's first stage).
        yield return null;
        if (AudioManager.Instance is { IsDestroyed: false } audio)
        {
            audio.GetFromCatch(StrConstants.AudioClipPath.BattleBgm);
            yield return null;
            audio.GetFromCatch(StrConstants.AudioClipPath.Hit);
            yield return null;
        }
        // The screens a battle shows, built hidden: the battle panel at the level's first frame, the card choice,
        // its card details and the reward screen when the first stage ends.
        foreach (var path in Panels)
        {
            if (UIManager.Instance is not { IsDestroyed: false } ui)
            {
                yield break;
            }
            ui.GetPanel(path);
            yield return null;
        }
        // The number texts' caches, made with their room for a fight's numbers.
        _ = Characters.BattleEntityComponent.ShortText(0);
        _ = Characters.BattleEntityComponent.CriticalText(0);
        foreach (var (path, isUI, count) in Pools)
        {
            if (AssetsManager.Instance is not { IsDestroyed: false } assets)
            {
                yield break;
            }
            var pools = assets.ObjPoolManager;
            if (!pools.HasPool(path))
            {
                if (assets.LoadAssetImmediate<Framework.Assets.Prefab>(path) is not { } template)
                {
                    continue;
                }
                if (isUI)
                {
                    pools.CreatePoolUI(template, 0);
                }
                else
                {
                    pools.CreatePool(template, 0);
                }
            }
            var pool = pools.GetPool(path)!;
            while (pool.Count < count && !pool.Holder.IsDestroyed && pool.CreateNewObject() != null)
            {
                yield return null;
            }
        }
    }
}
