/*
 * Fills the pass-card tab from three arguments: the pack rows, their offers keyed by pack id, and
 * the days-left texts. Cards are collected once, after the base Awake has built them, and are then
 * reused by each Show. Rows and texts are matched to cards by index, offers by id.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Shop;

/// <summary>The pass-card tab: pass card i shows pack row i, its offers and days-left text i.</summary>
public sealed class MainShopPassPanel : MainShopPassPanelComponents
{
    private readonly List<MainShopPassItemUIElement> _mainShopPassItemUIElement = [];

    public IReadOnlyList<MainShopPassItemUIElement> Passes => _mainShopPassItemUIElement;

    protected override void Awake()
    {
        base.Awake();
        _mainShopPassItemUIElement.AddRange(ScrollContentImg.SceneObject.GetComponentsInChildren<MainShopPassItemUIElement>());
    }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Each argument is optional: a missing one, or one of another type, becomes an empty
        // collection.
        var rows = args is { Length: > 0 } && args[0] is List<GameIAPShopItemInfo> r ? r : [];
        var offers = args is { Length: > 1 } && args[1] is Dictionary<string, List<GameShopItemData>> d ? d : [];
        var days = args is { Length: > 2 } && args[2] is List<string> t ? t : [];
        for (var i = 0; i < _mainShopPassItemUIElement.Count; i++)
        {
            var view = _mainShopPassItemUIElement[i];
            // With three rows the fourth card is hidden; rows beyond the number of cards get no
            // view.
            var has = i < rows.Count;
            view.SceneObject.SetActive(has);
            if (has)
            {
                // A pack without an entry gets an empty offer list, and a days list shorter than
                // the rows leaves the text blank.
                view.UpdateInfo(rows[i], offers.TryGetValue(rows[i].id, out var list) ? list : [], i < days.Count ? days[i] : "");
            }
        }
    }
}
