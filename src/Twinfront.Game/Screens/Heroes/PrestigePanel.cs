using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// The player's title: its name and emblem, what it gives against what the next title gives, and the three
/// requirements for leaving it. Shown with [current title row, next title row or null, bool[3] met]; the
/// advance button is offered only when all three are met and hidden at the last title. Shown again while
/// open (after an advance) it punches instead of growing.
/// </summary>
public sealed class PrestigePanel : PrestigePanelComponents
{
    public const float OpenTime = 0.3f;

    private static readonly System.Drawing.Color Orange = System.Drawing.Color.FromArgb(255, 165, 0);

    private PrestigeNeedInfo[] needInfos = [];

    public IReadOnlyList<PrestigeNeedInfo> NeedInfos => needInfos;

    public override void Show(object[] args)
    {
        base.Show(args);
        if (args is not [GameHeroPrestigeInfo cur, var nextArg, bool[] met, ..] || met.Length < 3)
        {
            DebugTool.LogError("PrestigePanel: Show needs [title, next title or null, three requirement flags]");
            return;
        }
        var next = nextArg as GameHeroPrestigeInfo;
        if (next == null)
        {
            AdvanceBtnBtn.SceneObject.SetActive(false);
        }

        var box = PopUpBackImg.SceneObject;
        box.KillTweens();
        if (CloseButtonBtn.Interactable)
        {
            box.LocalScale = Vector3.One;
            box.PunchScale(new Vector3(0.1f), OpenTime, 10, 1f).OnComplete(() => box.LocalScale = Vector3.One);
        }
        else
        {
            box.ScaleTo(Vector3.One, OpenTime).SetEase(Ease.OutBack).OnComplete(() => CloseButtonBtn.Interactable = true);
        }

        PrestigeNameText.Value = cur.name;
        var emblem = HeroScreenArt.PrestigeEmblems + cur.id.PadLeft(2, '0') + ".png";
        EmblemImg.Sprite = World.Assets.Exists(emblem) ? World.Assets.LoadSprite(emblem) : null;
        EmblemImg.Enabled = EmblemImg.Sprite != null;
        PrestigeInfoTxtText.Value = IncomeLine(cur.reputationIncomeDescription1, cur.reputationIncomevalue1, next?.reputationIncomevalue1)
            + "\r\n" + IncomeLine(cur.reputationIncomeDescription2, cur.reputationIncomevalue2, next?.reputationIncomevalue2);

        var all = met[0] && met[1] && met[2];
        AdvanceBtnBtn.Interactable = all;
        UIBuilder.SetupImage(AdvanceBtnImg, all ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
        needInfos[0].SetInfo(cur.reputationDemondDescription1, met[0]);
        needInfos[1].SetInfo(cur.reputationDemondDescription2, met[1]);
        needInfos[2].SetInfo(cur.reputationDemondDescription3, met[2]);
    }

    public override void Hide()
    {
        CloseButtonBtn.Interactable = false;
        var box = PopUpBackImg.SceneObject;
        box.KillTweens();
        box.ScaleTo(Vector3.Zero, OpenTime).SetEase(Ease.InBack).OnComplete(base.Hide);
    }

    public override void BindButtonEvent()
    {
        CloseButtonBtn.OnClick.AddListener(Hide);
        AdvanceBtnBtn.OnClick.AddListener(OnAdvanceBtnClick);
    }

    protected override void Awake()
    {
        base.Awake();
        needInfos = [.. NeedsRect.SceneObject.GetComponentsInChildren<PrestigeNeedInfo>()];
        PopUpBackImg.SceneObject.LocalScale = Vector3.Zero;
        CloseButtonBtn.Interactable = false;
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        ShinBGImg.SceneObject.LocalRotation += Time.UnscaledDeltaTime * 12f;
    }

    /// <summary>
    /// The description with the current value and the next one in orange; the next is empty at the last title.
    /// Both values are percents, so a description that leaves the next value out gets it after it.
    /// </summary>
    private static string IncomeLine(string description, string current, string? next)
    {
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, description ?? "",
            ColorTool.Colorful(current ?? "", Orange), ColorTool.Colorful(next ?? "", Orange));
        if (!string.IsNullOrEmpty(next) && description?.Contains("{1}", StringComparison.Ordinal) != true)
        {
            line += " (next " + ColorTool.Colorful(next + "%", Orange) + ")";
        }
        return line;
    }

    private void OnAdvanceBtnClick()
    {
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPrestigeUpgrade);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnPlayerAttributeChanged);
        UIEffectsManager.Instance.PlayConfettiBlastRainbow();
    }
}
