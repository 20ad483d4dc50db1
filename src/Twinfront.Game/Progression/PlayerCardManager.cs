using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Progression;

/// <summary>
/// The card screen's owner: creates the ability, advance and card-detail controllers, switches the screen's
/// three tabs and keeps the card red dot up to date. Nothing here runs per frame.
/// </summary>
public sealed class PlayerCardManager : ManagerBase<PlayerCardManager>, IBadgeManager
{
    /// <summary>The scene object the meta flow creates this manager on.</summary>
    public const string ObjectName = "CardManager";

    public const string NeedCollectAllAbilitiesText = "Need Collect All Abilities!";

    private CardPanelType _currentCardPanelType = CardPanelType.Null;

    /// <summary>The card screen's tabs; the screen's tab index is the value minus one.</summary>
    public enum CardPanelType
    {
        Null = 0,
        Abilities = 1,
        Advance = 2,
        Factions = 3,
    }

    public PlayerCardAbilitiesController PlayerCardAbilitiesController { get; set; } = null!;

    public PlayerCardAdvanceController PlayerCardAdvanceController { get; set; } = null!;

    public PlayerCardElemetDetailController PlayerCardElemetDetailController { get; set; } = null!;

    public CardPanelType CurrentCardPanelType => _currentCardPanelType;

    public override void Init()
    {
        PlayerCardAbilitiesController = CreateController<PlayerCardAbilitiesController>();
        PlayerCardAbilitiesController.Init();
        PlayerCardAdvanceController = CreateController<PlayerCardAdvanceController>();
        PlayerCardAdvanceController.Init();
        PlayerCardElemetDetailController = CreateController<PlayerCardElemetDetailController>();
        PlayerCardElemetDetailController.Init();

        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnCardPanelAbilityBtnClick, ShowAbilitiesTab);
        bus.StartListening(StrConstants.Events.OnCardPanelAdvanceBtnClick, ShowAdvanceTab);
        bus.StartListening(StrConstants.Events.OnCardPanelFactionsBtnClick, ShowFactionsTab);
        bus.StartListening(StrConstants.Events.OnRewardManagerRewarded, UpdateBadge);
    }

    /// <summary>The navigation bar switched to the card tab: the abilities page opens and the red dot goes out.</summary>
    public void ShowCardPanel()
    {
        ShowChildPanel(CardPanelType.Abilities);
        BadgeManager.Instance.SubBadge(BadgeManager.BadgeName.Card);
    }

    /// <summary>The navigation bar left the card tab; the next visit opens on the abilities tab again.</summary>
    public void HideCardPanel()
    {
        HideChildCurrentPanel();
        UIManager.Instance.HidePanel(StrConstants.Panels.CardPanel);
        _currentCardPanelType = CardPanelType.Null;
    }

    public void ShowChildPanel(CardPanelType panelType)
    {
        if (panelType == _currentCardPanelType)
        {
            return;
        }
        switch (panelType)
        {
            case CardPanelType.Abilities:
                HideChildCurrentPanel();
                UIManager.Instance.ShowPanel(StrConstants.Panels.CardPanel, 0);
                PlayerCardAbilitiesController.ShowAbilitiesPanel();
                break;
            case CardPanelType.Advance:
            case CardPanelType.Factions:
                if (!AreAllAbilitiesUnlocked())
                {
                    UIEffectsManager.Instance.ShowInfoEffect(NeedCollectAllAbilitiesText, 1f);
                    return;
                }
                HideChildCurrentPanel();
                if (panelType == CardPanelType.Advance)
                {
                    UIManager.Instance.ShowPanel(StrConstants.Panels.CardPanel, 1);
                    PlayerCardAdvanceController.ShowAdvancePanel();
                }
                else
                {
                    UIManager.Instance.ShowPanel(StrConstants.Panels.CardPanel, 2);
                }
                break;
            default:
                return;
        }
        _currentCardPanelType = panelType;
    }

    public void HideChildCurrentPanel()
    {
        switch (_currentCardPanelType)
        {
            case CardPanelType.Advance:
                PlayerCardAdvanceController.HideAdvancaPanel();
                break;
            case CardPanelType.Abilities:
                PlayerCardAbilitiesController.HideAbilitiesPanel();
                break;
        }
    }

    /// <summary>Lights the card dot when an unlocked ability has the copies for its next level; coins do not count. Never lowers it.</summary>
    public void UpdateBadge()
    {
        foreach (var ability in OwnedAbilities())
        {
            if (ability.IsUnlock() && ability.IsCanUpgrade())
            {
                BadgeManager.Instance.AddBadge(BadgeManager.BadgeName.Card);
                return;
            }
        }
    }

    /// <summary>The player's ability records in save order, as a new list.</summary>
    internal static List<PlayerAbilityData> OwnedAbilities() =>
        DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList();

    protected override void Start() => UpdateBadge();

    private static bool AreAllAbilitiesUnlocked()
    {
        foreach (var ability in OwnedAbilities())
        {
            if (!ability.IsUnlock())
            {
                return false;
            }
        }
        return true;
    }

    private void ShowAbilitiesTab() => ShowChildPanel(CardPanelType.Abilities);

    private void ShowAdvanceTab() => ShowChildPanel(CardPanelType.Advance);

    private void ShowFactionsTab() => ShowChildPanel(CardPanelType.Factions);

    private T CreateController<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }
}
