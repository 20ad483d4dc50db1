using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;

namespace Twinfront.Game.App.Interim;

/// <summary>The meta-game flow between battles.</summary>
/// <remarks>A stand-in with only what start-up needs, until the real one is written in its own subsystem.</remarks>
public sealed class MetaGameManager : ManagerBase<MetaGameManager>
{
    public override void Init()
    {
        CreateManager<BadgeManager>().Init();
        CreateManager<RewardManager>().Init();
        CreateManager<PassManager>().Init();
        CreateManager<PlayerProfileManager>().Init();
        var cards = new SceneObject(World, PlayerCardManager.ObjectName, SceneObject);
        cards.AddComponent<PlayerCardManager>().Init();
        var prestige = new SceneObject(World, nameof(PrestigeManager));
        prestige.AddComponent<PrestigeManager>().Init();
        // The menus make way for a battle and come back after it.
        EventManager.Instance.StartListening(Framework.Constants.StrConstants.Events.OnLevelEnter, (string _) => InterimMainScreen.Hide(World));
        EventManager.Instance.StartListening(Framework.Constants.StrConstants.Events.ReturnMainPanel, ShowBottomPanel);
    }

    /// <summary>Shows the first screen.</summary>
    public void ShowBottomPanel() => InterimMainScreen.Show(World);

    private T CreateManager<T>()
        where T : ManagerBase<T>, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }
}
