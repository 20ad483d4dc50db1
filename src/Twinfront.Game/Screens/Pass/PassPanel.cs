using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Pass;

/// <summary>
/// The pass screen. Shown with [records of levels 1 and up, current level, golden pass owned, fragments within
/// the level, fragments to the next, fill over all levels, tickets text]; every show rebuilds the rows.
/// </summary>
public sealed class PassPanel : PassPanelComponents
{
    public const string LevelFormat = "Level {0}";
    public const string MaxText = "Max";

    public override void Show(object[] args)
    {
        base.Show(args);
        ArgumentNullException.ThrowIfNull(args);
        var records = args.Length > 0 && args[0] is List<PlayerPassRewardData> list ? list : [];
        var level = args.Length > 1 && args[1] is int l ? l : 0;
        var golden = args.Length > 2 && args[2] is true;
        var within = args.Length > 3 && args[3] is int w ? w : 0;
        var needed = args.Length > 4 && args[4] is int n ? n : 0;
        UniversalTicktsCountText.Value = args.Length > 6 ? args[6]?.ToString() ?? "" : "";

        var scroll = RewardsGridLayoutRect.AnchoredPosition;
        RewardsGridLayoutRect.SceneObject.Clear();
        CurrentPassLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
        if (level >= Meta.PassManager.MaxPassLevel || needed <= 0)
        {
            PassLevelProgressText.Value = MaxText;
            PassLevelProgressBarImg.FillAmount = 1f;
            NextPassLevelText.Value = "-";
        }
        else
        {
            NextPassLevelText.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
            PassLevelProgressText.Value = within.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
            PassLevelProgressBarImg.FillAmount = Math.Clamp((float)within / needed, 0f, 1f);
        }
        foreach (var record in records)
        {
            var row = World.Instantiate(StrConstants.AssetsPaths.PassLevelRewardsContentElementPath, RewardsGridLayoutRect.SceneObject)?.GetComponent<PassLevelRewardsContentElement>();
            if (row == null)
            {
                continue;
            }
            row.UpdateInfo(record, level, golden);
            var number = World.Instantiate(StrConstants.AssetsPaths.PassPanelRewardProgressLevelElementPath, row.LevelSlot)?.GetComponent<PassPanelRewardProgressLevelElement>();
            number?.UpdateInfo(record.GetInfo()?.level ?? "");
        }
        // A claim rebuilds the rows; the list stays where the player had scrolled it.
        RewardsGridLayoutRect.AnchoredPosition = scroll;
        RewardProgressBarImg.FillAmount = args.Length > 5 && args[5] is float fill ? Math.Clamp(fill, 0f, 1f) : 0f;
        GoldenPassPurchaseBtn.SceneObject.SetActive(!golden);
    }

    public override void Hide()
    {
        base.Hide();
        RewardsGridLayoutRect.SceneObject.Clear();
    }

    // The strip is as long as the rows and follows their scroll.
    protected override void LateUpdate()
    {
        if (!IsShowing)
        {
            return;
        }
        var strip = RewardsProgressBackImg.RectTransform;
        var rows = RewardsGridLayoutRect;
        strip.SizeDelta = new Vector2(StripWidth, rows.Rect.Height);
        strip.AnchoredPosition = new Vector2(0f, rows.AnchoredPosition.Y);
    }

    public override void BindButtonEvent()
    {
        HelpBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelHelpBtnClick));
        CloseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelCloseBtnClick));
        GoldenPassPurchaseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelGoldenPassPurchaseBtnClick));
    }
}
