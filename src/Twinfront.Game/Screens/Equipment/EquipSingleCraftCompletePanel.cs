/*
 * Fills the craft and merge result popup from positional arguments and turns its buttons into
 * global events; the crafting and merging itself is left to whoever listens. Awake lets the base
 * class build the controls, keeps the craft title and subscribes to the ticket count and the end
 * of an auto-merge. Show then picks one of two layouts: an auto-merge step with Stop and a
 * countdown, or a final result with Confirm and perhaps Reset. AutoMergeSuccess moves the first
 * layout to the second without a new Show. The shared field mode decides which events the buttons
 * fire, and Hide gives the auto-merge setup sheet back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The result of a single craft, a merge or an auto-merge step, waiting for the player: confirm it, reset it
/// for a ticket (an N craft or any merge), or stop a running auto-merge.
/// </summary>
public sealed class EquipSingleCraftCompletePanel : EquipSingleCraftCompletePanelComponents
{
    /// <summary>
    /// 1 marks a merge result; any other value is treated as a craft. It selects the title, the
    /// reset rule and the events fired by Reset and Confirm.
    /// </summary>
    public int mode;
    public bool isAutoMerge;

    private readonly StringBuilder _lines = new();
    /// <summary>
    /// Taken from the label in Awake, because Show writes the merge title into that same label and
    /// a later craft needs the first text again.
    /// </summary>
    private string _craftTitle = "";
    /// <summary>
    /// Kept so that a later Show or AutoMergeSuccess can stop the growth before it writes the
    /// button's scale again.
    /// </summary>
    private Tween _confirmTween;

    /// <summary>
    /// Reads args by position: piece, mode, auto-merge flag, step, step total. A missing or wrongly
    /// typed mode counts as 0 and a missing flag as false. Without a piece it stops after the title
    /// animation, the two flags and the setup sheet, so the piece's controls keep what they had.
    /// </summary>
    public override void Show(object[] args)
    {
        base.Show(args);
        TitleBackRect.SceneObject.LocalScale = new Vector3(2f, 2f, 1f);
        TitleBackRect.SceneObject.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        var piece = args.Length > 0 ? args[0] as PlayerEquipmentData : null;
        mode = args.Length > 1 && args[1] is int m ? m : 0;
        isAutoMerge = args.Length > 2 && args[2] is true;
        HideAutoMergeSheet(isAutoMerge);
        if (piece == null)
        {
            return;
        }
        var info = piece.GetInfo();
        EquipmentArt.SetSprite(EquipBgImage, EquipmentArt.RewardBack(piece.rareLevel));
        // The icon of the piece's info row wins; the path stored in the piece is used only when
        // there is no row or the row has no path.
        EquipmentArt.SetSprite(EquipIconImg, info?.iconPath ?? piece.iconPath);
        EquipmentNameText.Value = ProfileEquipmentDetailPanel.GetColorInfoName(piece);
        AffixText.Value = "AFFIX(" + piece.affixes.Count.ToString(CultureInfo.InvariantCulture) + ")";
        EquipmentBasicAttributeText.Value = piece.ShowValueStr;
        var mythic = piece.rareLevel == "Mythic";
        EquipmentArt.SetGrowthLook(EquipIconImg, mythic);
        if (mythic)
        {
            EquipmentArt.SetSprite(ElementIconImg, piece.GetElementInfo()?.iconPath);
        }
        else
        {
            // SetSprite switches the icon on for a Mythic piece with a path, so any other rarity
            // has to switch it off on this reused panel.
            ElementIconImg.SceneObject.SetActive(false);
        }
        foreach (var halo in Halos)
        {
            halo.SceneObject.SetActive(mythic);
        }
        EquipmentLvText.Value = "LV:" + piece.level.ToString(CultureInfo.InvariantCulture);
        RareText.Value = RareLevelTool.GetColorRareLevel(piece.rareLevel) ?? "";

        // Comes before either layout, since a growth left from the previous result would go on
        // changing the confirm button's scale.
        _confirmTween.Kill();
        if (isAutoMerge)
        {
            StopButtonBtn.SceneObject.SetActive(true);
            NextMergeRect.SceneObject.SetActive(true);
            StartCoroutine(CountDown());
            // Arguments 2 and 5 give "2/5"; a missing one is written as 0.
            TimesText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", args.Length > 3 ? args[3] : 0, args.Length > 4 ? args[4] : 0);
            ConfirmedButtonBtn.SceneObject.SetActive(false);
            ResetButtonBtn.SceneObject.SetActive(false);
            TipsRect.SceneObject.SetActive(false);
            MergeTimesRect.SceneObject.SetActive(true);
        }
        else
        {
            var canReset = piece.rareLevel == "N" || mode == 1;
            StopButtonBtn.SceneObject.SetActive(false);
            NextMergeRect.SceneObject.SetActive(false);
            ResetButtonBtn.SceneObject.SetActive(canReset);
            TipsRect.SceneObject.SetActive(canReset);
            ConfirmedButtonBtn.SceneObject.SetActive(true);
            // Beside Reset the button sits at 150, opposite Reset at -150; alone it moves to the
            // middle.
            ConfirmedButtonBtn.RectTransform.AnchoredPosition = new Vector2(canReset ? 150f : 0f, 0f);
            MergeTimesRect.SceneObject.SetActive(false);
            ConfirmedButtonBtn.SceneObject.LocalScale = Vector3.Zero;
            // The growth waits 0.3 seconds when Reset is shown too and 0.2 when Confirm stands
            // alone.
            _confirmTween = ConfirmedButtonBtn.SceneObject.ScaleTo(Vector3.One, 0.3f).SetDelay(canReset ? 0.3f : 0.2f).SetEase(Ease.OutBack);
        }

        _lines.Clear();
        foreach (var affix in piece.affixes)
        {
            _lines.Append(EquipmentArt.AffixText(affix)).Append('\n');
        }
        AffixText01.Value = _lines.ToString();
        CraftCompleteText.Value = mode == 1 ? EquipmentTexts.MergeComplete : _craftTitle;
        // The two marks exclude each other: every value type other than attack gets the defend
        // mark.
        var attack = piece.valueType == PlayerEquipmentData.AttackValueType;
        AttackImg.SceneObject.SetActive(attack);
        DefendImg.SceneObject.SetActive(!attack);
    }

    public override void Hide()
    {
        base.Hide();
        // Needed after an auto-merge step, or the setup sheet would stay transparent and deaf to
        // touches.
        HideAutoMergeSheet(false);
    }

    // An auto-merge step's result stands alone: the setup sheet under it, ribbon and all, waits unseen.
    private static void HideAutoMergeSheet(bool hide)
    {
        // The loaded paths are checked before GetPanel, so the sheet is only looked up when that
        // panel is already loaded.
        var panels = UIManager.Instance;
        if (panels != null && panels.LoadedPaths.Contains(StrConstants.Panels.EquipAutoMergePanel)
            && panels.GetPanel(StrConstants.Panels.EquipAutoMergePanel) is EquipAutoMergePanel setup)
        {
            setup.SheetGroup.Alpha = hide ? 0f : 1f;
            setup.SheetGroup.BlocksRaycasts = !hide;
        }
    }

    public override void BindButtonEvent()
    {
        // The listeners are added once and read mode at the click, so they follow whatever Show or
        // AutoMergeSuccess set last.
        ResetButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(mode == 1 ? StrConstants.Events.OnMergeResetButtonBtnClick : StrConstants.Events.OnCraftResetButtonBtnClick));
        ConfirmedButtonBtn.OnClick.AddListener(() =>
        {
            EquipmentArt.Fire(mode == 1 ? StrConstants.Events.OnMergeConfirmButtonBtnClick : StrConstants.Events.OnCraftConfirmButtonBtnClick);
            Hide();
        });
        StopButtonBtn.OnClick.AddListener(() =>
        {
            EquipmentArt.Fire(StrConstants.Events.OnMergePanelStopAutoMerge);
            // Switches to the final layout at once instead of waiting for the success event, which
            // would run the same method; a second run leaves the same state.
            AutoMergeSuccess();
        });
        GetButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnTicketsReward));
    }

    protected override void Awake()
    {
        base.Awake();
        // Must follow base.Awake, which creates the label and its text.
        _craftTitle = CraftCompleteText.Value;
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).StartListening(UpdateTicketCount, true);
        EventManager.Instance.StartListening(StrConstants.Events.OnMergePanelAutoMergeSuccess, AutoMergeSuccess);
    }

    protected override void OnDestroy()
    {
        EventManager.Instance?.StopListening(StrConstants.Events.OnMergePanelAutoMergeSuccess, AutoMergeSuccess);
        DataManager.PlayerResourceDataManager?.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket).StopListening(UpdateTicketCount);
    }

    private void UpdateTicketCount(PlayerResourceData data) =>
        TipsText.Value = string.Format(CultureInfo.InvariantCulture, EquipmentTexts.RemainingTickets, data.value);

    /// <summary>
    /// Runs on Stop and on the success event. The step counter stays visible, and the setup sheet
    /// stays hidden until Hide.
    /// </summary>
    private void AutoMergeSuccess()
    {
        StopButtonBtn.SceneObject.SetActive(false);
        NextMergeRect.SceneObject.SetActive(false);
        ResetButtonBtn.SceneObject.SetActive(true);
        ConfirmedButtonBtn.SceneObject.SetActive(true);
        ConfirmedButtonBtn.RectTransform.AnchoredPosition = new Vector2(150f, 0f);
        // An auto step never grew the confirm button in; it must not stay at the size zero an earlier result left.
        _confirmTween.Kill();
        ConfirmedButtonBtn.SceneObject.LocalScale = Vector3.One;
        TipsRect.SceneObject.SetActive(true);
        // The run has ended: the shown result is an ordinary merge result now.
        isAutoMerge = false;
        mode = 1;
    }

    /// <summary>
    /// Only writes the text: 3, 2, 1, one second each, and "Next in 1" remains at the end. It does
    /// not start the next merge.
    /// </summary>
    private IEnumerator CountDown()
    {
        for (var n = 3; n >= 1; n--)
        {
            NextMergeText.Value = "Next in " + n.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
    }
}
