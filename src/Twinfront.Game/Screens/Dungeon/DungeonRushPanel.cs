/*
 * Runs the rush popup on top of the controls its base class builds. UpdateElements redraws
 * everything from two saved progress records, and the arrow handlers let the chapter controller
 * move first and then call it. Show and Hide animate the scale of the body through one shared
 * tween, and each returns at once while that tween plays. Starting a rush skips the closing
 * animation, hides the popup directly and then raises the level-enter event.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The dungeon-rush popup: the difficulty shown (the saved rush chapter), the best level reached, paging
/// between the difficulties reached, a help dialog, and the start of a rush on the furthest difficulty.
/// </summary>
public sealed class DungeonRushPanel : DungeonRushPanelComponents
{
    public const string LevelFormat = "Level {0}/{1}";
    public const string HelpTitle = "Dungeon Info";
    public const string HelpButton = "OK";
    public const string HelpText = "<size=28>1.DungeonRush resets daily at 0:00, players can challenge it free once daily and get an additional challenge by watching ads.\n2.The maximum number of Level is 200, and the maximum number of abilities that can be learned is 64.\n3.When defeating bosses in DungeonRush, players can randomly obtain rewards like Coin,Diamond,Equipment and AbilitiesCard.\n4.The DungeonRush ends if the player dies.\n5.When click clear up, rewards will be directly issued according to the historical maximum Level number, and it will consume 1 challenge times.\n6.New difficulties will be unlocked after clearing, and higher difficulties will drop more Coin and Diamond.\n7.There is a chance to drop Energy Core, and the higher the difficulty, the greater the chance of dropping.";
    public const float TweenTime = 0.3f;

    /// <summary>The Dare button's caption on a difficulty already cleared, and the line under it that says where to play on.</summary>
    public const string ClearedCaption = "Cleared";

    public const string ClearedInfoFormat = "You have cleared this difficulty.\nPlay on at difficulty {0}: tap the right arrow.";

    /// <summary>
    /// Shared by opening and closing, so a tap on the close area during either animation does
    /// nothing.
    /// </summary>
    private Tween scaleTween;

    /// <summary>
    /// Looked up on each access, so a redraw after paging reads the current progress.
    /// </summary>
    private static PlayerProgressData MainLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.DungeonRushMainLevel);

    private static PlayerProgressData BattleLevel => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.DungeonRushBattleLevel);

    public override void Show(object[] args)
    {
        if (scaleTween.IsPlaying)
        {
            return;
        }
        base.Show(args);
        // The body rests at zero scale after Awake, a finished close or a started rush, so it
        // grows from nothing here.
        scaleTween = BackgroundImg.SceneObject.ScaleTo(Vector3.One, TweenTime).SetEase(Ease.OutBack);
        UpdateElements();
    }

    public override void Hide()
    {
        if (scaleTween.IsPlaying)
        {
            return;
        }
        // Already on its way out or hidden: a second close starts nothing.
        if (!IsShowing || BackgroundImg.SceneObject.LocalScale == Vector3.Zero)
        {
            base.Hide();
            return;
        }
        // The base Hide runs only on completion; called earlier, it would take the popup away
        // before the shrinking could be seen.
        scaleTween = BackgroundImg.SceneObject.ScaleTo(Vector3.Zero, TweenTime).SetEase(Ease.InBack).OnComplete(base.Hide);
    }

    public override void BindButtonEvent()
    {
        CloseMaskBtn.OnClick.AddListener(Hide);
        InfoBtnBtn.OnClick.AddListener(OnInfoBtnBtnClick);
        PreviousBtn.OnClick.AddListener(OnPreviousBtnClick);
        NextBtn.OnClick.AddListener(OnNextBtnClick);
        ClearUpBtn.OnClick.AddListener(OnClearUpBtnClick);
        DareBtn.OnClick.AddListener(OnDareBtnClick);
    }

    /// <summary>Refreshes the difficulty, the best level and which buttons can be pressed.</summary>
    public void UpdateElements()
    {
        var main = MainLevel;
        var d = main.Progress;
        // This text serves as the chapter row's id and is also matched against the chapter column
        // of the stage rows.
        var text = d.ToString(CultureInfo.InvariantCulture);
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<ChapterInfo>(StrConstants.InfoName.GameDungeonRushChapterInfo);
        // A difficulty without a chapter row shows an empty name.
        InfoTxtText.Value = DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameDungeonRushChapterInfo, text)?.name ?? "";
        // The first number comes from one record whichever difficulty is shown, while the second
        // counts the stage rows of that difficulty: a best of 12 with 200 rows reads "Level
        // 12/200".
        LevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, BattleLevel.MaxProgress, StageCount(text));

        var furthest = main.IsRecordMaxLevel();
        // Difficulties count from 1, so with 5 chapter rows the right arrow is off at 5, and also
        // at a lower one that is already the furthest reached.
        var canNext = !furthest && d != rows.Count;
        SetArrow(NextBtn, NextImg, canNext);
        SetArrow(PreviousBtn, PreviousImg, d != 1);
        // Below the furthest difficulty there is nothing to start: a sweep of a difficulty does not exist.
        DareBtn.Interactable = furthest;
        // Interactable does not pick the picture, so the sprite is swapped along with it to make
        // the button look as it behaves.
        UIBuilder.SetupImage(DareImg, furthest ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
        DareNameText.Value = furthest ? DareCaption : ClearedCaption;
        // Paging back to difficulty 2 with 3 as the highest reached gives "Play on at difficulty
        // 3".
        DifficultInfoText.Value = furthest
            ? DifficultCaption
            : string.Format(CultureInfo.InvariantCulture, ClearedInfoFormat, main.MaxProgress);
    }

    protected override void Awake()
    {
        base.Awake();
        // Lets the first Show grow from nothing, and makes a Hide before that take the direct path
        // without a tween.
        BackgroundImg.SceneObject.LocalScale = Vector3.Zero;
        // The clear-up has nothing behind it, so it is not offered.
        ClearUpBtn.SceneObject.SetActive(false);
    }

    private static int StageCount(string difficulty)
    {
        var count = 0;
        foreach (var row in DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameDungeonRushStageInfo))
        {
            // An exact text match: "3" counts rows marked "3" but not "03". No match leaves the
            // count at 0.
            if (row.chapter == difficulty)
            {
                count++;
            }
        }
        return count;
    }

    private static void SetArrow(Engine.UI.Button button, Engine.UI.Image image, bool enabled)
    {
        button.Interactable = enabled;
        UIBuilder.SetupImage(image, enabled ? DungeonScreenStyle.RoundBlue : DungeonScreenStyle.RoundDisabled, raycast: true);
    }

    /// <summary>
    /// Uses the same progress type as MainLevel, so paging and display concern the same chapter.
    /// </summary>
    private static ChapterController RushController => LevelManager.Instance.GetController(PlayerProgressDataType.DungeonRushMainLevel);

    private void OnPreviousBtnClick()
    {
        RushController.PreviousChapter();
        // Must follow the controller call, since it reads the progress again to set the name,
        // arrows and start button.
        UpdateElements();
    }

    private void OnNextBtnClick()
    {
        RushController.NextChapter();
        UpdateElements();
    }

    private void OnClearUpBtnClick()
    {
    }

    /// <summary>
    /// Does nothing if the dialog panel is not found.
    /// </summary>
    private void OnInfoBtnBtnClick() =>
        UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, [HelpTitle, HelpText, HelpButton, null!]);

    private void OnDareBtnClick()
    {
        // Repeats the test that enables the button, so a call from elsewhere cannot start a rush
        // on a lower difficulty.
        if (!MainLevel.IsRecordMaxLevel())
        {
            return;
        }
        // An opening animation still running is finished first, so that it cannot overwrite the
        // zero scale set below.
        scaleTween.Complete();
        // The override would only start the shrinking, or refuse during a tween; the base version
        // hides at once.
        base.Hide();
        BackgroundImg.SceneObject.LocalScale = Vector3.Zero;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "2");
    }
}
