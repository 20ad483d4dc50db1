/*
 * Fills the resource-pack tab from the pack rows and a dictionary of offers keyed by pack id. The
 * cards are built by the base Awake, collected once here and reused by each Show, which pairs them
 * with rows by index.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The resource-pack tab: pack card i shows pack row i with its offers.</summary>
public sealed class MainShopResourcesPanel : MainShopResourcesPanelComponents
{
    private readonly List<MainShopResourcesItemUIElement> _mainShopResourcesItemUIElement = [];

    public IReadOnlyList<MainShopResourcesItemUIElement> Packs => _mainShopResourcesItemUIElement;

    protected override void Awake()
    {
        // Has to come first, since it creates the content searched on the next line.
        base.Awake();
        _mainShopResourcesItemUIElement.AddRange(ScrollContentImg.SceneObject.GetComponentsInChildren<MainShopResourcesItemUIElement>());
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Arguments that are missing or of another type become empty collections, which hides the
        // cards.
        var rows = args is { Length: > 0 } && args[0] is List<GameIAPShopItemInfo> r ? r : [];
        var offers = args is { Length: > 1 } && args[1] is Dictionary<string, List<GameShopItemData>> d ? d : [];
        DebugTool.Log("Resource packs: " + rows.Count);
        for (var i = 0; i < _mainShopResourcesItemUIElement.Count; i++)
        {
            var view = _mainShopResourcesItemUIElement[i];
            // With four rows, cards 0 to 3 are filled and the rest hidden; rows beyond the number
            // of cards get no view.
            var has = i < rows.Count;
            view.SceneObject.SetActive(has);
            if (has)
            {
                // A pack whose id has no entry is still shown, with an empty offer list.
                view.UpdateInfo(rows[i], offers.TryGetValue(rows[i].id, out var list) ? list : []);
            }
        }
    }
}
