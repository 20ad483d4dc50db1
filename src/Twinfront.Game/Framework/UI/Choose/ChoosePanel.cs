/*
 * Runs one question at a time: SendChoosePanelInfo fills the texts, stores the two callbacks, lays
 * out the buttons and calls Show. Show pops the frame in, and its completion grows the buttons. A
 * click runs the stored callback and then Hide, which drops both callbacks. Rewards come in a
 * separate call that has to follow the info call, because each info call hides and empties the
 * reward list.
 */
using System.Collections;
using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Rewards;

namespace Twinfront.Game.Framework.UI.Choose;

/// <summary>
/// The shared confirm dialog. Openers take it from the panel registry and call
/// <c>InvokeMethod("SendChoosePanelInfo", [title, info, accept text, accept callback])</c>, or the seven-element
/// form that adds the reject text, the reject callback and the single-choice flag; it then shows itself.
/// Every button runs its callback, then hides the dialog.
/// </summary>
public sealed class ChoosePanel : ChoosePanelComponents
{
    private Action? _onAccept;
    private Action? _onReject;
    /// <summary>
    /// The last grow tweens of the two buttons, kept so that the next Show can finish them before
    /// it resets the scales.
    /// </summary>
    private Tween _onAcceptTween;
    private Tween _onRejectTween;
    private RewardsContentPanel? rewardsContentPanel;
    /// <summary>
    /// The accept button's place beside the reject button, read once in Awake. It has to be
    /// remembered because a question without a reject text moves the button to x 0, and the next
    /// one with a reject text moves it back.
    /// </summary>
    private Vector3 originPosition;

    public RewardsContentPanel? RewardsContent => rewardsContentPanel;

    /// <summary>
    /// Turns a method name and loose arguments into a typed call. Null arguments stop after the
    /// base call, and a name that matches neither case does nothing more here.
    /// </summary>
    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        if (args == null)
        {
            return;
        }
        switch (methodName)
        {
            case StrConstants.PanelsMethods.SendChoosePanelInfo:
                SendInfo(args);
                break;
            case StrConstants.PanelsMethods.SendChoosePanelRewards:
                SendRewards(args);
                break;
        }
    }

    public void SendChoosePanelInfo(string? title, string? info, string? acceptBtnName, Action? onAccept, string? rejectBtnName, Action? onReject, bool isSingle)
    {
        TitleText.Value = title ?? "";
        var hasInfo = !string.IsNullOrEmpty(info);
        // The reward list is a child of this area, so the area's active state bears on the rewards
        // as well as on the info text.
        ChooseBgRect.SceneObject.SetActive(hasInfo);
        if (hasInfo)
        {
            ChooseInfoText.Value = info!;
        }
        _onAccept = onAccept;
        _onReject = onReject;
        AcceptTxtText.Value = acceptBtnName ?? "";
        RejectTxtText.Value = rejectBtnName ?? "";

        var accept = AcceptBtnBtn.RectTransform;
        // The reject text alone picks the layout: null or empty hides the reject button and
        // centres accept, while any other text puts accept back at its stored x.
        if (string.IsNullOrEmpty(rejectBtnName))
        {
            RejectBtnBtn.SceneObject.SetActive(false);
            accept.AnchoredPosition = new Vector2(0f, originPosition.Y);
        }
        else
        {
            RejectBtnBtn.SceneObject.SetActive(true);
            accept.AnchoredPosition = new Vector2(originPosition.X, originPosition.Y);
        }

        if (rewardsContentPanel != null)
        {
            rewardsContentPanel.SceneObject.SetActive(false);
            rewardsContentPanel.HideAllElements();
        }

        // Runs after the layout above so that it can override it: a single choice hides the reject
        // button even when it has a text. The close button then takes over the reject callback.
        if (isSingle)
        {
            CloseButtonBtn.SceneObject.SetActive(true);
            RejectBtnBtn.SceneObject.SetActive(false);
        }
        else
        {
            CloseButtonBtn.SceneObject.SetActive(false);
        }
        Show([]);
    }

    public override void Show(object[] args)
    {
        // Earlier grow tweens are completed before the scales are zeroed; one still running would
        // go on writing its own scale over the zero.
        _onAcceptTween.Complete();
        _onRejectTween.Complete();
        AcceptBtnBtn.SceneObject.LocalScale = Vector3.Zero;
        RejectBtnBtn.SceneObject.LocalScale = Vector3.Zero;
        base.Show(args);

        var frame = PropImg.SceneObject;
        frame.LocalScale = Vector3.Zero;
        StartCoroutine(DelayFittlerLayer());
        // The buttons wait at zero scale for the frame's 0.3 seconds and then take 0.3 of their
        // own, so the dialog is at full size after about 0.6 seconds.
        frame.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(GrowButtons);
    }

    /// <summary>A hidden dialog forgets its callbacks, so nothing can run an old question's answer later.</summary>
    public override void Hide()
    {
        base.Hide();
        _onAccept = null;
        _onReject = null;
    }

    public override void BindButtonEvent()
    {
        AcceptBtnBtn.OnClick.AddListener(OnAcceptBtnBtnClick);
        RejectBtnBtn.OnClick.AddListener(OnRejectBtnBtnClick);
        CloseButtonBtn.OnClick.AddListener(OnRejectBtnBtnClick);
    }

    protected override void Awake()
    {
        base.Awake();
        // Found only after base.Awake has built the info area; inactive objects are included so
        // that a hidden list is found too.
        rewardsContentPanel = ChooseBgRect.SceneObject.GetComponentInChildren<RewardsContentPanel>(includeInactive: true);
        var accept = AcceptBtnBtn.RectTransform.AnchoredPosition;
        originPosition = new Vector3(accept.X, accept.Y, AcceptBtnBtn.SceneObject.LocalPosition.Z);
    }

    private void OnAcceptBtnBtnClick()
    {
        // The callback has to run before Hide, which clears it.
        _onAccept?.Invoke();
        Hide();
    }

    private void OnRejectBtnBtnClick()
    {
        _onReject?.Invoke();
        Hide();
    }

    /// <summary>Hides without running a callback; no control is bound to it.</summary>
    private void OnCloseBtnBtnClick() => Hide();

    private void GrowButtons()
    {
        _onAcceptTween = AcceptBtnBtn.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        _onRejectTween = RejectBtnBtn.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Picks the form by length. Four elements mean no reject text, no reject callback and no
    /// single choice; lengths other than 4 and 7 are ignored. A text or callback of the wrong type
    /// becomes null, which gives an empty caption or a click that only hides, whereas a wrong flag
    /// is logged and stops the call.
    /// </summary>
    private void SendInfo(object[] args)
    {
        switch (args.Length)
        {
            case 4:
                SendChoosePanelInfo(args[0] as string, args[1] as string, args[2] as string, args[3] as Action, null, null, false);
                break;
            case 7:
                if (args[6] is not bool isSingle)
                {
                    DebugTool.LogError("ChoosePanel: the single-choice flag (element 6) must be a boolean, got " + Describe(args[6]) + "; the dialog is not shown");
                    return;
                }
                SendChoosePanelInfo(args[0] as string, args[1] as string, args[2] as string, args[3] as Action, args[4] as string, args[5] as Action, isSingle);
                break;
        }
    }

    private void SendRewards(object[] args)
    {
        if (args.Length < 1 || args[0] is not IEnumerable<string> texts)
        {
            DebugTool.LogError("ChoosePanel: the rewards (element 0) must be a list of reward texts, got " + (args.Length < 1 ? "nothing" : Describe(args[0])));
            return;
        }
        if (rewardsContentPanel == null)
        {
            return;
        }
        rewardsContentPanel.SceneObject.SetActive(true);
        // A sequence that is already a read-only list is passed on as it is; others are copied
        // into one first.
        rewardsContentPanel.UpdateRewardDisplay(texts as IReadOnlyList<string> ?? [.. texts]);
    }

    // The frame measures its new texts and tiles once its fitter has been switched off and on over a few frame ends.
    private IEnumerator DelayFittlerLayer()
    {
        PropFitter.Enabled = false;
        yield return new WaitForEndOfFrame();
        PropFitter.Enabled = true;
        yield return new WaitForEndOfFrame();
        PropFitter.Enabled = false;
        yield return new WaitForEndOfFrame();
        PropFitter.Enabled = true;
    }

    /// <summary>
    /// Names the type for the log, not the value: the text "true" sent as the flag is reported as
    /// String.
    /// </summary>
    private static string Describe(object? value) => value == null ? "null" : value.GetType().Name;
}
