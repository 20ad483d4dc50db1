/*
 * Runs the ranked arena's frame and routes its three sub-pages to their controllers.
 * DungeonManager calls Init once the component exists; Init builds the controllers as child
 * objects and subscribes to the open, hide and switch events. Those events drive the page changes,
 * with openIndex naming the current sub-page and playerEntity holding the entry passed to it.
 * While the arena is open it also listens for level entry, which closes it.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>
/// The ranked arena: opens and closes its frame, keeps the player's arena entry and switches between the
/// three sub-pages (challenge "0", global ranking "1", records "2"). A reopened arena shows the sub-page that
/// was open last; entering any level closes it.
/// </summary>
public sealed class DungeonRankedArenaManager : Component
{
    public const string ChallengeIndex = "0";
    public const string RankingIndex = "1";
    public const string RecordsIndex = "2";

    /// <summary>The sub-page shown in the frame; not saved, so every run starts on the challenge page.</summary>
    public string openIndex = ChallengeIndex;

    /// <summary>The player's entry, made again at every opening.</summary>
    public DungeonRankedEntity? playerEntity;

    /// <summary>
    /// True while CloseOnLevelEnter is subscribed, so that opening and closing add and remove it in
    /// matched pairs.
    /// </summary>
    private bool _levelEnterListening;

    public DungeonRankedArenaDareController DungeonRankedArenaDareController { get; private set; } = null!;

    public DungeonRankedArenaRankController DungeonRankedArenaRankController { get; private set; } = null!;

    public DungeonRankedArenaRecordController DungeonRankedArenaRecordController { get; private set; } = null!;

    public bool IsOpen { get; private set; }

    public void Init()
    {
        DungeonRankedArenaDareController = InitController<DungeonRankedArenaDareController>();
        DungeonRankedArenaDareController.Init();
        DungeonRankedArenaRankController = InitController<DungeonRankedArenaRankController>();
        DungeonRankedArenaRankController.Init();
        DungeonRankedArenaRecordController = InitController<DungeonRankedArenaRecordController>();
        // Must be set after the challenge controller exists. The delegate searches that
        // controller's current opponents at each call, so a redrawn list is seen without assigning
        // it again.
        DungeonRankedArenaRecordController.findOpponent = DungeonRankedArenaDareController.GetEntityByRank;
        DungeonRankedArenaRecordController.Init();

        var events = EventManager.Instance;
        events.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaClick, OpenRankedArenaPanel);
        events.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaHide, CloseRankedArenaPanel);
        events.StartListening(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, SwitchRankedArenaPanel);
    }

    public void OpenRankedArenaPanel()
    {
        UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonRankedArenaPanel);
        // Rebuilt before the sub-page is shown, because ShowSubPanel only creates an entry when
        // none exists and would otherwise show the previous rank, hero and power.
        playerEntity = GetPlayerArenaRankedEntity();
        // Hiding first makes a sub-page that is already up come back with the new entry.
        HideSubPanel(openIndex);
        ShowSubPanel(openIndex);
        IsOpen = true;
        // Opening again while open (the battle's return, a second tap) keeps a single listener.
        if (!_levelEnterListening)
        {
            _levelEnterListening = true;
            EventManager.Instance.StartListening(StrConstants.Events.OnLevelEnter, CloseOnLevelEnter);
        }
    }

    /// <summary>
    /// Leaves openIndex alone, which is how the next opening returns to the same sub-page. Closing
    /// twice is harmless to the subscription, since the flag is already cleared.
    /// </summary>
    public void CloseRankedArenaPanel()
    {
        UIManager.Instance.GetPanel(StrConstants.Panels.DungeonRankedArenaPanel)?.Hide();
        HideSubPanel(openIndex);
        IsOpen = false;
        if (_levelEnterListening)
        {
            _levelEnterListening = false;
            EventManager.Instance.StopListening(StrConstants.Events.OnLevelEnter, CloseOnLevelEnter);
        }
    }

    /// <summary>
    /// Switching to the index already open is meaningful: the challenge controller's free refresh
    /// sends "0" so that the page is hidden and shown again with its new opponents. The player's
    /// entry is reused from the last opening.
    /// </summary>
    public void SwitchRankedArenaPanel(string index)
    {
        HideSubPanel(openIndex);
        // A null index becomes an empty string, which matches no sub-page, so the old one is
        // hidden and nothing replaces it.
        openIndex = index ?? "";
        ShowSubPanel(openIndex);
    }

    /// <summary>The player's entry: the saved arena rank, the hero in use and the player's power.</summary>
    public DungeonRankedEntity GetPlayerArenaRankedEntity()
    {
        // ArenaProgress is static, so the rank is read through the controller's type and needs no
        // controller instance.
        var rank = DungeonRankedArenaDareController.ArenaProgress.Progress;
        // Stays null when no owned hero is in use; otherwise the first one marked as in use is
        // taken.
        PlayerHeroData? hero = null;
        foreach (var owned in DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList())
        {
            if (owned.isUsing)
            {
                hero = owned;
                break;
            }
        }
        var power = MainGameReadyManager.Instance != null ? MainGameReadyManager.Instance.PowerStr : "0";
        return new DungeonRankedEntity(rank, hero, power);
    }

    private void CloseOnLevelEnter(string type) => CloseRankedArenaPanel();

    private void ShowSubPanel(string index)
    {
        // Covers a switch event that arrives before the arena was ever opened, when no entry has
        // been made yet.
        var player = playerEntity ??= GetPlayerArenaRankedEntity();
        switch (index)
        {
            case ChallengeIndex:
                DungeonRankedArenaDareController.ShowPanel(player);
                break;
            case RankingIndex:
                DungeonRankedArenaRankController.ShowPanel(player);
                break;
            case RecordsIndex:
                DungeonRankedArenaRecordController.ShowPanel(player);
                break;
        }
    }

    /// <summary>
    /// Uses the same indices as ShowSubPanel; a new sub-page needs a case in both, or it would stay
    /// visible after a switch.
    /// </summary>
    private void HideSubPanel(string index)
    {
        switch (index)
        {
            case ChallengeIndex:
                DungeonRankedArenaDareController.HidePanel();
                break;
            case RankingIndex:
                DungeonRankedArenaRankController.HidePanel();
                break;
            case RecordsIndex:
                DungeonRankedArenaRecordController.HidePanel();
                break;
        }
    }

    /// <summary>
    /// Puts the controller on its own child object named after its type. Init is left to the
    /// caller, which lets the records controller receive findOpponent beforehand.
    /// </summary>
    private T InitController<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name);
        go.SetParent(SceneObject);
        return go.AddComponent<T>();
    }
}
