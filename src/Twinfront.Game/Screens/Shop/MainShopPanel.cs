/*
 * Lights one tab of the shop frame and turns each tab press into an event. The base Awake builds
 * the tab strip, then this Awake collects the tab buttons and ties each to the key at the same
 * index. A press changes no tab here; the light moves when Show is called with a new index.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The shop frame: lights the tab it is shown with and turns tab presses into the tabs' keys.</summary>
public sealed class MainShopPanel : MainShopPanelComponents
{
    /// <summary>
    /// The order must match the tabs passed to TabStrip.Build in the base class, since they are
    /// paired by index.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        StrConstants.Events.OnMainShopPanelChestBtnClick,
        StrConstants.Events.OnMainShopPanelResourceBtnClick,
        StrConstants.Events.OnMainShopPanelPassCardBtnClick,
    ];

    private readonly List<SwitchBtnUIElement> _switchBtnUiElements = [];

    public IReadOnlyList<SwitchBtnUIElement> Tabs => _switchBtnUiElements;

    protected override void Awake()
    {
        base.Awake();
        _switchBtnUiElements.AddRange(TopButtonsContentImg.SceneObject.GetComponentsInChildren<SwitchBtnUIElement>());
        for (var i = 0; i < _switchBtnUiElements.Count && i < TabKeys.Length; i++)
        {
            // Copied per pass because the lambda would otherwise capture the shared loop variable
            // and read its value after the loop has ended.
            var key = TabKeys[i];
            _switchBtnUiElements[i].onClick += () => EventManager.Instance.TriggerEvent(key);
        }
        ShopScreenStyle.ShiftForTallScreen(TopButtonsContentImg.RectTransform, BackGround2Img.RectTransform);
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Without an int argument the first tab is lit; an index outside the strip lights none.
        var tab = args is { Length: > 0 } && args[0] is int index ? index : 0;
        for (var i = 0; i < _switchBtnUiElements.Count; i++)
        {
            _switchBtnUiElements[i].UpdateInfo(i == tab);
        }
    }
}
