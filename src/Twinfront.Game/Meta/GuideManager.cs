using System.Collections;
using System.Globalization;
using Twinfront.Engine.Routines;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Twinfront.Game.Services;

namespace Twinfront.Game.Meta;

/// <summary>
/// Runs the tutorial: each "OnGuideTrigger" starts a step of the guide table, the overlay's close moves the
/// chain to the step's next one, and the saved guide progress holds the step (a group's last id + 1 once the
/// group is done). A group left half-way starts again from its first step a second after the next start.
/// </summary>
public sealed class GuideManager : ManagerBase<GuideManager>
{
    public const float ContinueDelaySeconds = 1f;

    /// <summary>The card group's step that points at upgrade-all, and the step after its confirms.</summary>
    public const int UpgradeAllStep = 4001;
    public const int AfterUpgradeAllStep = 4004;

    private static readonly Dictionary<int, string> FirstCompletionEvents = new()
    {
        [1000] = "Tutorial:EnterLevel1",
        [2001] = "Tutorial:ClickCraft",
        [2002] = "Tutorial:Craft10Times",
        [2005] = "Tutorial:QuickEquip",
        [2007] = "Tutorial:EnterLevel2",
        [3000] = "Tutorial:OpenShop",
        [3001] = "Tutorial:SummoningHeroX10",
        [3006] = "Tutorial:EquipFirstHero",
        [3008] = "Tutorial:EnterLevel3",
    };

    // Popups that open by themselves over the main screen: a group starts only once they are closed, since
    // the overlay would cover their close buttons and the group's targets would sit beneath them.
    private static readonly string[] SelfOpeningPopups = [StrConstants.Panels.RewardPanel, StrConstants.Panels.GrowthPackPanel];

    private Routine? _deferredStart;

    private static PlayerProgressData Progress => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.GuideProgress);

    public override void Init()
    {
        EventManager.Instance.StartListening(StrConstants.Events.OnGuideTrigger, (Action<string>)GuideTrigger);
        EventManager.Instance.StartListening(StrConstants.Events.OnGuideComplete, GuideCompleted);
        StartCoroutine(CheckContinueGuide());
    }

    private static GameGuideInfo? StepOf(int id) =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameGuideInfo>(StrConstants.InfoName.GameGuideInfo, id.ToString(CultureInfo.InvariantCulture));

    private void GuideTrigger(string id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var step))
        {
            DebugTool.LogError("GuideManager: \"" + id + "\" is no step id; the tutorial stays where it is");
            return;
        }
        if (step % 1000 == 0 && IsMainScreenCovered())
        {
            _deferredStart ??= StartCoroutine(StartWhenUncovered(id));
            return;
        }
        var assets = DataManager.PlayerAssetDataManager;
        if (step == 3000 && assets.PlayerHeroDataManager.GetPlayerOwnedAssetDataList().Count(h => h.IsUnlock()) != 1)
        {
            step = 3003;
        }
        else if (step == 2001 && assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Count >= 10)
        {
            step = 2005;
        }
        else if (step == UpgradeAllStep && !PlayerCardAbilitiesController.CanUpgradeAny())
        {
            // Upgrade-all would only say nothing can be upgraded, and its confirm steps would wait for dialogs
            // that never open: the group goes straight on to its way back to the fight.
            step = AfterUpgradeAllStep;
        }
        var row = StepOf(step);
        if (row == null)
        {
            DebugTool.LogError("GuideManager: the guide table has no step " + step.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A group the player once finished is not taught again (the home screen asks for its first step on every visit).
        if (step % 1000 == 0 && Progress.MaxProgress > LastIdOf(row))
        {
            return;
        }
        Progress.Progress = step;
        UIManager.Instance.ShowPanel(StrConstants.Panels.GuidePanel_, row);
    }

    private void GuideCompleted()
    {
        var progress = Progress;
        var id = progress.Progress;
        var row = StepOf(id);
        if (row == null)
        {
            return;
        }
        if (id >= progress.MaxProgress && FirstCompletionEvents.TryGetValue(id, out var analytics))
        {
            TolvaneSDKEventManager.CustomEvent(analytics, null);
        }
        if (string.IsNullOrEmpty(row.nextId))
        {
            progress.Progress = id + 1;
        }
        else
        {
            GuideTrigger(row.nextId);
        }
    }

    private static int LastIdOf(GameGuideInfo first)
    {
        var row = first;
        for (var i = 0; i < 1000 && !string.IsNullOrEmpty(row.nextId); i++)
        {
            if (!int.TryParse(row.nextId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var next) || StepOf(next) is not { } following)
            {
                break;
            }
            row = following;
        }
        return int.Parse(row.id, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static bool IsMainScreenCovered()
    {
        var ui = UIManager.Instance;
        if (ui == null || ui.IsDestroyed)
        {
            return false;
        }
        foreach (var path in SelfOpeningPopups)
        {
            if (ui.World.Templates.Contains(path) && ui.GetPanel(path) is { IsShowing: true })
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator StartWhenUncovered(string id)
    {
        while (IsMainScreenCovered())
        {
            yield return null;
        }
        _deferredStart = null;
        GuideTrigger(id);
    }

    private IEnumerator CheckContinueGuide()
    {
        var id = Progress.Progress;
        var row = StepOf(id);
        if (row == null)
        {
            yield break;
        }
        if (id % 1000 == 0 && string.IsNullOrEmpty(row.nextId))
        {
            yield break;
        }
        yield return new WaitForSeconds(ContinueDelaySeconds);
        GuideTrigger((id / 1000 * 1000).ToString(CultureInfo.InvariantCulture));
    }
}
