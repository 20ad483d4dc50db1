/*
 * Fills the placeholder page according to the tab type passed to Show. TitleOf and BackdropOf map
 * that type to a name and a picture, and Show writes them into the widgets the base class built.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The page a tab shows until its own screens exist: <c>Show([tab])</c> names the tab and
/// says plainly that nothing is here yet, so no tab opens onto a blank screen.
/// </summary>
public sealed class EmptyTabPanel : EmptyTabPanelComponents
{
    public const string PanelPath = MetaGameManager.EmptyTabPanelPath;
    public const string ComingText = "This part of the camp is still being built.\nCome back soon!";

    public const string CardTitle = "Cards";
    public const string ProfileTitle = "Hero";
    public const string DungeonTitle = "Dungeon";
    public const string ShopTitle = "Shop";
    public const string CardBackdrop = MainScreenArt.CardsBackdrop;
    public const string ProfileBackdrop = MainScreenArt.MenuBackdrop;
    public const string DungeonBackdrop = MainScreenArt.DungeonBackdrop;
    public const string ShopBackdrop = MainScreenArt.ShopBackdrop;

    /// <summary>
    /// A type without a case gets an empty title rather than an exception.
    /// </summary>
    public static string TitleOf(MetaGameManager.MetaPanelType type) => type switch
    {
        MetaGameManager.MetaPanelType.Card => CardTitle,
        MetaGameManager.MetaPanelType.Profile => ProfileTitle,
        MetaGameManager.MetaPanelType.Dungeon => DungeonTitle,
        MetaGameManager.MetaPanelType.Shop => ShopTitle,
        _ => "",
    };

    /// <summary>
    /// Profile has no case of its own and shares the fallback with unlisted types, so there is a
    /// picture path to load for any value.
    /// </summary>
    public static string BackdropOf(MetaGameManager.MetaPanelType type) => type switch
    {
        MetaGameManager.MetaPanelType.Card => CardBackdrop,
        MetaGameManager.MetaPanelType.Dungeon => DungeonBackdrop,
        MetaGameManager.MetaPanelType.Shop => ShopBackdrop,
        _ => ProfileBackdrop,
    };

    public override void Show(object[] args)
    {
        base.Show(args);
        // When args is null, empty or starts with something else, title and backdrop stay as they
        // were: those of the tab shown last, or the blank title and menu backdrop from Awake.
        if (args is { Length: > 0 } && args[0] is MetaGameManager.MetaPanelType tab)
        {
            TitleText.Value = TitleOf(tab);
            BackgroundImg.Sprite = World.Assets.LoadSprite(BackdropOf(tab));
        }
        InfoText.Value = ComingText;
    }
}
