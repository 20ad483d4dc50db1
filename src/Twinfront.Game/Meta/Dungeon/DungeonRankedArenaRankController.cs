using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta.Dungeon;

/// <summary>
/// The arena's global ranking: the top 100 places, made once per run with the player's entry at the player's
/// place, and the daily reward of the player's rank, paid once per game day.
/// </summary>
public sealed class DungeonRankedArenaRankController : Component
{
    public const int TopCount = 100;
    public const string ClaimedText = "Has Claimed Reward";
    public const string RewardTitle = "Daily Rank Reward";

    /// <summary>Made on the first request of a run and kept; the player's place holds the player's entry.</summary>
    public DungeonRankedEntity[]? top100;

    /// <summary>The player's entry last shown.</summary>
    public DungeonRankedEntity? playerEntity;

    // The place the player's entry was put in, so it can be handed back when the rank moves.
    private int _playerPlace = -1;

    public void Init()
    {
        TimeManager.Instance.RegisterOnTimeToZero(ResetClaimReward);
        EventManager.Instance.StartListening(StrConstants.Events.OnDungeonPanelGetDailyGolbalRankReward, GetDailyReward);
    }

    public void ShowPanel(DungeonRankedEntity player)
    {
        playerEntity = player;
        UIManager.Instance.ShowPanel(StrConstants.Panels.DungeonRankedArena_GolbalPanel, player, GetTop100());
    }

    public void HidePanel() => UIManager.Instance.GetPanel(StrConstants.Panels.DungeonRankedArena_GolbalPanel)?.Hide();

    public DungeonRankedEntity[] GetTop100()
    {
        var random = World.Random;
        if (top100 is not { Length: > 0 })
        {
            top100 = new DungeonRankedEntity[TopCount];
            for (var i = 0; i < TopCount; i++)
            {
                top100[i] = new DungeonRankedEntity(i + 1, random);
            }
            _playerPlace = -1;
        }
        var rank = DungeonRankedArenaDareController.ArenaProgress.Progress;
        var place = rank >= 1 && rank <= TopCount ? rank - 1 : -1;
        // A place the player has left gets a generated entry again, or the player would be listed twice.
        if (_playerPlace >= 0 && _playerPlace != place)
        {
            top100[_playerPlace] = new DungeonRankedEntity(_playerPlace + 1, random);
            _playerPlace = -1;
        }
        if (place >= 0 && playerEntity != null)
        {
            top100[place] = playerEntity;
            _playerPlace = place;
        }
        return top100;
    }

    /// <summary>A new game day: the daily reward may be claimed again.</summary>
    public void ResetClaimReward()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        prefs.PlayerPrefData.isClaimedRankedArenaReward = false;
        prefs.SavePlayerPrefData();
    }

    /// <summary>Pays the reward of the player's rank bracket in the reward popup, once per game day.</summary>
    public void GetDailyReward()
    {
        var prefs = DataManager.PlayerPrefDataManager;
        if (prefs.PlayerPrefData.isClaimedRankedArenaReward)
        {
            UIEffectsManager.Instance?.ShowInfoEffect(ClaimedText, 1f);
            return;
        }
        prefs.PlayerPrefData.isClaimedRankedArenaReward = true;
        prefs.SavePlayerPrefData();
        var entity = playerEntity ?? new DungeonRankedEntity(DungeonRankedArenaDareController.ArenaProgress.Progress, null, "");
        var bundle = new RewardConfig { titleText = RewardTitle };
        foreach (var pair in entity.GetDailyReward())
        {
            GameResourcesManager.Instance.GetResource(ref bundle, pair.Key, pair.Value);
        }
        RewardManager.Instance.ShowReward(bundle, true);
    }
}
