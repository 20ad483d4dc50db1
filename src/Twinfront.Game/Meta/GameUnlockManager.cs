using System.Collections;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Meta;

/// <summary>
/// Features that open once a main chapter is cleared. A feature listed in the row with id N opens when the
/// furthest chapter passes N. Screens register a callback per feature: an open feature is reported at once,
/// one that opens later is reported once, when its screen is showing and no reward popup covers it.
/// </summary>
public sealed class GameUnlockManager : ManagerBase<GameUnlockManager>
{
    public readonly List<string> unlocks = [];

    // A list per name, so a screen registering again while its feature is still locked loses nothing.
    private readonly Dictionary<string, List<UnlockBehaviour>> unlockActionMap = new(StringComparer.Ordinal);

    /// <summary>What a screen wants done when its feature opens.</summary>
    public sealed class UnlockBehaviour
    {
        /// <summary>Called with true when the feature was open at registration, false when it opened later.</summary>
        public Action<bool>? onUnlockAction;

        /// <summary>Layout path of the screen that must be showing first; null or empty for none.</summary>
        public string? activePanel;
    }

    public override void Init()
    {
        LockEffect.RegisterUnlock = (name, action, panel) =>
            RegistUnlockCallback(name, new UnlockBehaviour { onUnlockAction = action, activePanel = panel });
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).StartListening(UpdateUnlockList, true);
    }

    public bool IsUnlocked(string unlockName) => unlocks.Contains(unlockName);

    /// <summary>Registers the callback and returns the chapter number of the row that lists the feature (0 when none does).</summary>
    public int RegistUnlockCallback(string unlockName, UnlockBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(unlockName);
        ArgumentNullException.ThrowIfNull(behaviour);
        if (unlocks.Contains(unlockName))
        {
            behaviour.onUnlockAction?.Invoke(true);
        }
        else
        {
            if (!unlockActionMap.TryGetValue(unlockName, out var pending))
            {
                pending = [];
                unlockActionMap[unlockName] = pending;
            }
            pending.Add(behaviour);
        }
        var infos = GetInfos();
        for (var i = 0; i < infos.Count; i++)
        {
            if (infos[i].unlockFunctions is { } names && names.Contains(unlockName))
            {
                return ConfigParse.ToInt(infos[i].id);
            }
        }
        DebugTool.LogWarning("GameUnlockManager: no row of " + StrConstants.InfoName.GameFunctionUnlockInfo + " lists \"" + unlockName + "\"");
        return 0;
    }

    private void UpdateUnlockList(PlayerProgressData data)
    {
        unlocks.Clear();
        var infos = GetInfos();
        for (var i = 0; i < infos.Count; i++)
        {
            if (ConfigParse.ToInt(infos[i].id) < data.MaxProgress && infos[i].unlockFunctions is { } names)
            {
                unlocks.AddRange(names);
            }
        }
        for (var i = 0; i < unlocks.Count; i++)
        {
            if (unlockActionMap.Remove(unlocks[i], out var pending))
            {
                for (var j = 0; j < pending.Count; j++)
                {
                    StartCoroutine(StartUnlockBehaviour(pending[j]));
                }
            }
        }
    }

    private static List<GameFunctionUnlockInfo> GetInfos() =>
        DataManager.GameInfoManager.GetInfoListByInfoName<GameFunctionUnlockInfo>(StrConstants.InfoName.GameFunctionUnlockInfo);

    private static IEnumerator StartUnlockBehaviour(UnlockBehaviour behaviour)
    {
        if (string.IsNullOrEmpty(behaviour.activePanel))
        {
            behaviour.onUnlockAction?.Invoke(false);
            yield break;
        }
        var rewardPanel = UIManager.Instance.GetPanel(StrConstants.Panels.RewardPanel);
        var target = UIManager.Instance.GetPanel(behaviour.activePanel);
        // A panel counts as active from its creation, before it was ever on screen, so both are asked whether they show.
        while (target is not { Active: true, IsShowing: true } || rewardPanel is { Active: true, IsShowing: true })
        {
            yield return null;
        }
        behaviour.onUnlockAction?.Invoke(false);
    }
}
