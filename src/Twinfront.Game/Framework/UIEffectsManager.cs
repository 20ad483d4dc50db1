using System.Collections;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Routines;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Framework.UI.Effects;

namespace Twinfront.Game.Framework;

/// <summary>
/// Short-lived UI feedback: rising damage and healing numbers (gold with a badge on critical hits), skill
/// names, toasts that stack while several are up, a confetti burst, and a light haptic tick whenever the
/// player presses a usable button that is not a close button. Numbers, toasts and confetti come from the
/// asset manager's UI pools and return to them by deactivating.
/// </summary>
public sealed class UIEffectsManager : ManagerBase<UIEffectsManager>
{
    public const string DamageEffectPath = StrConstants.AssetsPaths.DamageEffectElementPath;
    public const string InfoEffectPath = StrConstants.AssetsPaths.InfoHUDElement;
    public const string ConfettiPath = StrConstants.AssetsPaths.ConfettiBlastRainbowPath;

    public static readonly Color SkillColor = new(0f, 1f, 1f, 1f);

    public override void Init()
    {
    }

    public DamageEffectElement? ShowDamageEffect(Vector3 position, string text, Color color, float scale, bool isCrit)
    {
        var element = Take<DamageEffectElement>(DamageEffectPath);
        element?.ShowEffect(position, text, color, scale, isCrit);
        return element;
    }

    public DamageEffectElement? ShowSkillEffect(Vector3 position, string text, float scale)
    {
        var element = Take<DamageEffectElement>(DamageEffectPath);
        element?.ShowEffectFade(position, text, SkillColor, scale);
        return element;
    }

    public InfoHUDElement? ShowInfoEffect(string text, float scale)
    {
        var toast = Take<InfoHUDElement>(InfoEffectPath);
        toast?.ShowEffect(text ?? "", scale);
        return toast;
    }

    public InfoHUDElement? ShowBattleInfoEffect(string text, float scale) => ShowInfoEffect(text, scale);

    public void PlayConfettiBlastRainbow() => StartCoroutine(PlayUIFX(ConfettiPath));

    /// <summary>Plays a pooled effect once: takes it (activating it starts it), waits its duration, puts it back.</summary>
    public IEnumerator PlayUIFX(string path)
    {
        var fx = TakeObject(path);
        if (fx == null)
        {
            yield break;
        }
        var duration = fx.GetComponent<ConfettiBlastRainbow>()?.Duration ?? 0f;
        yield return new WaitForSeconds(duration);
        fx.SetActive(false);
    }

    protected override void Update()
    {
        try
        {
            if (!World.Input.WasPointerPressed(PointerButton.Left))
            {
                return;
            }
            var selected = World.Ui.CurrentSelected;
            if (selected == null || selected.IsDestroyed)
            {
                return;
            }
            var button = selected.GetComponent<Button>();
            if (button != null && button.IsInteractable() && !selected.Name.Contains("close", StringComparison.OrdinalIgnoreCase))
            {
                VibratorManager.Trigger(HapticTypes.Selection);
            }
            else if (button != null && !button.IsInteractable() && selected.GetComponent<UI.PressRefusal>() is { Text.Length: > 0 } refusal)
            {
                ShowInfoEffect(refusal.Text, 1f);
            }
        }
        catch (Exception)
        {
            // A press on something torn down meanwhile gives no tick and no trouble.
        }
    }

    private T? Take<T>(string path)
        where T : class => TakeObject(path)?.GetComponent<T>();

    private Engine.Scene.SceneObject? TakeObject(string path)
    {
        var assets = AssetsManager.Instance;
        if (assets == null || assets.IsDestroyed || assets.World != World)
        {
            DebugTool.LogError("UIEffectsManager: no asset manager to take " + path + " from");
            return null;
        }
        return assets.GetFromPoolUI(path);
    }
}
