/*
 * Shows what a pass level grants and lets the player page to its neighbours. Show opens the popup
 * and passes its arguments to UpdateInfo1, which can also be called alone to swap the level in
 * place. The shown row's id is kept so that the arrow buttons can send it with their events; the
 * panel does not pick the next level itself.
 */
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Pass;

/// <summary>The eight privileges of one pass level, paged by level; the player's own level reads green.</summary>
public sealed class PassLevelHelpPanel : PassLevelHelpPanelComponents
{
    public const string NoPrivileges = "No privileges.";

    /// <summary>
    /// Empty until the first valid row has been shown.
    /// </summary>
    private string _gamePassLevelInfoId = "";

    public string ShownId => _gamePassLevelInfoId;

    public override void Show(object[] args)
    {
        // Read before base.Show, so showing another level while the popup is open does not replay
        // the opening pop.
        var wasShowing = IsShowing;
        base.Show(args);
        UpdateInfo1(args);
        if (!wasShowing)
        {
            BgImg.SceneObject.LocalScale = Vector3.Zero;
            BgImg.SceneObject.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public override void UpdateInfo1(object[] args)
    {
        // Without a GamePassLevelInfo as first argument the previous level stays on display, texts
        // and arrows included.
        if (args is not { Length: > 0 } || args[0] is not GamePassLevelInfo row)
        {
            return;
        }
        // The second argument is the player's own level and may be missing; every row then reads
        // white.
        var current = args.Length > 1 ? args[1] as GamePassLevelInfo : null;
        _gamePassLevelInfoId = row.id;
        // An opening tag that each use below must close: for the player's own level 3 the heading
        // becomes "<color=green>Level 3</color>".
        var c = current != null && current.id == row.id ? "<color=green>" : "<color=white>";
        LevelText.Value = c + "Level " + row.level + "</color>";
        var text = row.level == "0" ? NoPrivileges : string.Join("\r\n",
            "1. Watch an ad to earn an additional " + c + row.extraTickets + "</color> universal tickets.",
            "2. Stamina cap increased to " + c + row.stamina + "</color>.",
            "3. Equipment storage capacity increased to " + c + row.bagCount + "</color>.",
            "4. Max idle reward time increased to " + c + row.maxIdleRewardTime + "</color> hours.",
            "5. Coin drops amount from chapters increase by " + c + row.extraLevelCoinPercent + "</color>.",
            "6. Coin drops amount from idle reward increase by " + c + row.extraIdleCoinPercent + "</color>.",
            "7. Unlock " + c + row.levelAbilitiesLimit + "</color> ability slots in battle early.",
            "8. Players can battle at " + c + row.gameMaxSpeed + "x</color> speed.");
        PassPrivilegesText.Value = text;
        // At the first and last level the arrow past the end goes grey instead of swallowing the press.
        var level = ConfigParse.ToInt(row.level);
        var pass = Meta.PassManager.Instance;
        // Without a pass manager both comparisons are false, so both arrows are disabled.
        PreBtn.Interactable = pass?.GetLevelPassInfo(level - 1) != null;
        NextBtn.Interactable = pass?.GetLevelPassInfo(level + 1) != null;
        DebugTool.Log(text);
    }

    public override void BindButtonEvent()
    {
        OKBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassLevelHelpPanelOKBtnClick));
        // The id is read when the button is pressed, not when it is bound, so one binding serves
        // every level shown later.
        NextBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassLevelHelpPanelNextBtnClick, _gamePassLevelInfoId));
        PreBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnPassLevelHelpPanelPreBtnClick, _gamePassLevelInfoId));
    }
}
