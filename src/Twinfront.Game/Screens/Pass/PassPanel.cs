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
/// the level, fragments to the next, fill over all levels, tickets text]; every show rebuilds the rows. The
/// level strip's fill is placed on the rows themselves, down to the level held.
/// </summary>
public sealed class PassPanel : PassPanelComponents
{
    public const string LevelFormat = "Level {0}";
    public const string MaxText = "Max";

    private Engine.UI.RectTransform? _heldRow;
    private float _towardsNext;
    private bool _allReached;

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
        _heldRow = null;
        _allReached = level >= Meta.PassManager.MaxPassLevel || needed <= 0;
        _towardsNext = needed > 0 ? Math.Clamp((float)within / needed, 0f, 1f) : 0f;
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
            var levelText = record.GetInfo()?.level ?? "";
            var number = World.Instantiate(StrConstants.AssetsPaths.PassPanelRewardProgressLevelElementPath, row.LevelSlot)?.GetComponent<PassPanelRewardProgressLevelElement>();
            number?.UpdateInfo(levelText);
            var rowLevel = int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
            if (rowLevel == level)
            {
                _heldRow = row.GetComponent<Engine.UI.RectTransform>();
            }
        }
        // A claim rebuilds the rows; the list stays where the player had scrolled it.
        RewardsGridLayoutRect.AnchoredPosition = scroll;
        RewardProgressBarImg.FillAmount = args.Length > 5 && args[5] is float fill ? Math.Clamp(fill, 0f, 1f) : 0f;
        PlaceFill();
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
        PlaceFill();
    }

    // The levels' fragment thresholds grow unevenly, so a share of all fragments would trail the rows: the fill
    // ends at the middle of the row of the level held, and on down to its lower edge as the next level's
    // fragments come in.
    private void PlaceFill()
    {
        if (_allReached)
        {
            RewardProgressBarImg.FillAmount = 1f;
            return;
        }
        if (_heldRow == null || _heldRow.IsDestroyed)
        {
            return;
        }
        var fill = RewardProgressBarImg.RectTransform;
        var area = fill.Rect;
        var top = fill.LocalToScreen(new Vector2(area.Center.X, area.Y + area.Height));
        var down = fill.LocalToScreen(new Vector2(area.Center.X, area.Y)) - top;
        var length = down.LengthSquared();
        if (length <= 0f)
        {
            return;
        }
        var row = _heldRow.Rect;
        var middle = Vector2.Dot(_heldRow.ScreenCenter - top, down) / length;
        var end = Vector2.Dot(_heldRow.LocalToScreen(new Vector2(row.Center.X, row.Y)) - top, down) / length;
        RewardProgressBarImg.FillAmount = Math.Clamp(middle + ((end - middle) * _towardsNext), 0f, 1f);
    }

    public override void BindButtonEvent()
    {
        HelpBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelHelpBtnClick));
        CloseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelCloseBtnClick));
        GoldenPassPurchaseBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassPanelGoldenPassPurchaseBtnClick));
    }
}
