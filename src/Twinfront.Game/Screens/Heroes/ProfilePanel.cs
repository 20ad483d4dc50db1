using System.Numerics;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// The header of the profile area: four tab buttons over the tab's page. Shown with [int tab] (0 Equipment,
/// 1 Hero, 2 Relic, 3 Companion), it lights that tab; a press fires the tab's key and the profile logic
/// answers by showing the frame again with the new tab. Relic and Companion have no page yet, so the frame
/// says so itself.
/// </summary>
public sealed class ProfilePanel : ProfilePanelComponents
{
    public const float TallScreenDrop = 30f;
    public const string RelicNotice = "Relics are still being forged.\nCome back soon!";
    public const string CompanionNotice = "No companion has joined you yet.\nCome back soon!";
    public const string EquipmentNotice = "The armoury is being set up.\nCome back soon!";

    private static readonly string[] TabKeys =
    [
        StrConstants.Events.OnProfilePanelEquipmentBtnClick,
        StrConstants.Events.OnProfilePanelHeroBtnClick,
        StrConstants.Events.OnProfilePanelRelicBtnClick,
        StrConstants.Events.OnProfilePanelCompanionBtnClick,
    ];

    private SwitchBtnUIElement[] _switchBtnUiElements = [];

    public IReadOnlyList<SwitchBtnUIElement> SwitchButtons => _switchBtnUiElements;

    public override void Show(object[] args)
    {
        base.Show(args);
        var tab = args is [int index, ..] ? index : 0;
        for (var i = 0; i < _switchBtnUiElements.Length; i++)
        {
            _switchBtnUiElements[i].UpdateInfo(i == tab);
        }
        var notice = tab switch
        {
            2 => RelicNotice,
            3 => CompanionNotice,
            // The equipment page is a panel of its own; until it ships the tab says it is coming.
            0 when !World.Templates.Contains(StrConstants.Panels.ProfileEquipmentPanel) => EquipmentNotice,
            _ => null,
        };
        EmptyNoticeImg.SceneObject.SetActive(notice != null);
        if (notice != null)
        {
            EmptyNoticeText.Value = notice;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _switchBtnUiElements = [.. SceneObject.GetComponentsInChildren<SwitchBtnUIElement>(includeInactive: true)];
        for (var i = 0; i < _switchBtnUiElements.Length && i < TabKeys.Length; i++)
        {
            var key = TabKeys[i];
            _switchBtnUiElements[i].onClick += () => EventManager.Instance.TriggerEvent(key);
        }
        TallScreenShift.Lower(TallScreenDrop, TopButtonsContentImg.RectTransform, LineImg.RectTransform);
    }
}
