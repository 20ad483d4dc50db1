using Twinfront.Engine.Platform;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// The card detail popup, opened beside the tapped card. <c>Show([anchor rect, PlayerAbilityData, faction row,
/// type row, string upgrade cost, bool in battle])</c>. Outside a battle two toggles switch between the levels
/// view and the in-battle view and the ability can be upgraded from the box; in a battle only the in-battle
/// view shows. The box stays invisible while it lays itself out, and a close then is ignored. Escape closes it.
/// </summary>
public sealed class CardElementInfoPanel : CardElementInfoPanelComponents
{
    public const string UpgradeCaption = "Upgrade\n";

    /// <summary>The N title's light grey: the rarity's own grey is lost in the dark outline on the light box.</summary>
    public const string NTitleColor = "#E4E4EE";

    private PanelPositionUpdateComponent panelPositionUpdateComponent = null!;
    private SynergyElement[] synergyElements = [];
    private InInfo inInfoUI = null!;
    private OutInfo outInfoUI = null!;
    private Toggle[] toggles = [];
    private PlayerAbilityData? abilityData;
    private GameAbilityFactionInfo? factionData;
    private GameAbilityTypeInfo? typeData;
    private RectTransform? target;

    /// <summary>Whether the box is placed and visible (a close is accepted only then).</summary>
    public bool IsBoxVisible => InfoGroup.Alpha > 0.001f;

    public override void Show(object[] args)
    {
        base.Show(args);
        InfoGroup.Alpha = 0f;
        if (args is not { Length: >= 6 } || args[0] is not RectTransform anchor || args[1] is not PlayerAbilityData data
            || args[2] is not GameAbilityFactionInfo faction || args[3] is not GameAbilityTypeInfo type || data.GetInfo() is not { } info)
        {
            DebugTool.LogError("CardElementInfoPanel: Show needs [anchor, ability, faction, type, cost, in battle]; the popup stays closed");
            base.Hide();
            return;
        }
        target = anchor;
        abilityData = data;
        factionData = faction;
        typeData = type;
        var cost = args[4] as string ?? "";
        var inBattle = args[5] is true;

        TitleText.Value = TitleOf(info.name, info.rareLevel);
        RareIconImg.Sprite = World.Assets.LoadSprite(RareLevelTool.GetIconPath(info.rareLevel));
        RareIconImg.PreserveAspect = true;
        if (synergyElements.Length >= 2)
        {
            synergyElements[0].UpdateElement(faction.name, faction.iconPath);
            synergyElements[1].UpdateElement(type.name, type.iconPath);
        }

        // An ability at its last level has no upgrade: the views say "Max" and the upgrade area stays away.
        var upgradable = data.IsUnlock() && !data.IsMaxLevel();
        BottomRect.SceneObject.SetActive(upgradable);
        if (upgradable)
        {
            var ready = data.IsCanUpgrade();
            UpgradeBtn.Interactable = ready;
            UpgradeImg.Sprite = World.Assets.LoadSprite(ready ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite);
            UpgradeNameText.Value = UpgradeCaption + StringTool.AddSourceSprite(cost, StrConstants.ResourcesId.Coin);
        }

        if (inBattle)
        {
            ButtonsRect.SceneObject.SetActive(false);
            BottomRect.SceneObject.SetActive(false);
            ShowInfoPanel(1);
            return;
        }
        ButtonsRect.SceneObject.SetActive(true);
        if (toggles[0].IsOn)
        {
            ShowInfoPanel(0);
        }
        else
        {
            toggles[0].IsOn = true;
        }
    }

    /// <summary>Ignored while the box is still being laid out (invisible); the popup then stays open.</summary>
    public override void Hide()
    {
        if (!IsShowing || !IsBoxVisible)
        {
            return;
        }
        inInfoUI.Hide();
        base.Hide();
    }

    /// <summary>1 shows the in-battle view, 0 the levels view; then the box is laid out and placed again.</summary>
    public void ShowInfoPanel(int index)
    {
        object[] views = [abilityData!, factionData!, typeData!];
        if (index == 1)
        {
            outInfoUI.Hide();
            inInfoUI.Show(views);
        }
        else
        {
            inInfoUI.Hide();
            outInfoUI.Show(views);
        }
        // Placed and shown only once the box has measured the new texts.
        StartCoroutine(DetailBox.Settle(InfoFitter, InfoGroup, panelPositionUpdateComponent, target));
    }

    public override void BindButtonEvent()
    {
        CloseBtn.OnClick.AddListener(OnCloseClick);
        UpgradeBtn.OnClick.AddListener(OnUpgradeClick);
    }

    protected override void Awake()
    {
        base.Awake();
        panelPositionUpdateComponent = new PanelPositionUpdateComponent(CardElementInfoPanelRect, InfoImg.RectTransform);
        synergyElements = [.. IconsRect.SceneObject.GetComponentsInChildren<SynergyElement>()];
        inInfoUI = SceneObject.GetComponentInChildren<InInfo>()!;
        outInfoUI = SceneObject.GetComponentInChildren<OutInfo>()!;
        toggles = [.. SceneObject.GetComponentsInChildren<Toggle>()];
        toggles[0].OnValueChanged.AddListener(OnOutInfoToggle);
    }

    /// <summary>The title in its rarity's colour, N in a grey that stays readable on the light box.</summary>
    public static string TitleOf(string name, string rareLevel) =>
        rareLevel == StrConstants.RareLevel.N ? ColorTool.Colorful(name, NTitleColor) : RareLevelTool.GetColorRareLevel(name, rareLevel) ?? name;

    // Escape is the back key: it closes the box as a tap beside it does.
    protected override void Update()
    {
        if (IsShowing && IsBoxVisible && World.Input.WasKeyPressed(Key.Escape))
        {
            OnCloseClick();
        }
    }

    private void OnOutInfoToggle(bool on) => ShowInfoPanel(on ? 0 : 1);

    private void OnCloseClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailHide);

    private void OnUpgradeClick()
    {
        if (abilityData == null)
        {
            return;
        }
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, abilityData.id);
        Hide();
    }
}
