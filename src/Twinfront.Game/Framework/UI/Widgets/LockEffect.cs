using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Covers a feature that opens with chapter progress and says under its padlock when the feature opens.
/// Tapped while locked it shakes the padlock and says it again in a toast; once the feature opens it fades and shrinks away (or vanishes at once when it
/// was open already).
/// </summary>
public sealed class LockEffect : LockEffectComponents
{
    public const string LockContextFormat = "Unlock At Chapter {0}";

    private Tween punchTween;
    private string lockContext = "";
    private bool unlock;

    /// <summary>
    /// Registers a callback with the function-unlock manager: (feature name, callback taking "was already open",
    /// panel that must be showing first) to the chapter number of the row that lists the feature. The unlock
    /// manager sets this when it starts.
    /// </summary>
    public static Func<string, Action<bool>, string, int>? RegisterUnlock
    {
        get => Framework.PerGame.Peek<Hooks>()?.RegisterUnlock;
        set
        {
            if (Framework.PerGame.ForSet<Hooks>(value is null) is { } held)
            {
                held.RegisterUnlock = value;
            }
        }
    }

    public bool IsUnlocked => unlock;

    public string LockContext => lockContext;

    public void StartListeningUnlock(string unlockName, string activePanel)
    {
        var register = RegisterUnlock;
        if (register == null)
        {
            DebugTool.LogError("LockEffect: no unlock manager to register '" + unlockName + "' with; it stays locked");
            lockContext = string.Format(CultureInfo.InvariantCulture, LockContextFormat, 1);
            LockText.Value = lockContext;
            return;
        }
        var chapter = register(unlockName, Dispare, activePanel);
        lockContext = string.Format(CultureInfo.InvariantCulture, LockContextFormat, chapter + 1);
        LockText.Value = lockContext;
    }

    public void LockPunch()
    {
        if (unlock)
        {
            return;
        }
        punchTween.Complete();
        IconImg.SceneObject.LocalScale = Vector3.One;
        punchTween = IconImg.SceneObject.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f);
        UIEffectsManager.Instance?.ShowInfoEffect(lockContext, 1f);
    }

    public void Dispare(bool directly)
    {
        unlock = true;
        if (directly)
        {
            SceneObject.SetActive(false);
            return;
        }
        Image1Img.FadeTo(0f, 0.5f);
        Image2Img.FadeTo(0f, 0.5f);
        LockText.FadeTo(0f, 0.5f);
        IconImg.SceneObject.ScaleTo(Vector3.Zero, 0.5f)
            .SetEase(Ease.InBack)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    public override void BindButtonEvent() => LockEffectBtn.OnClick.AddListener(LockPunch);

    private sealed class Hooks
    {
        public Func<string, Action<bool>, string, int>? RegisterUnlock;
    }
}
