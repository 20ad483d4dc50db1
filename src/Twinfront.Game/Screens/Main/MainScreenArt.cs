/*
 * Holds the asset paths that the home screens hand to UIBuilder or to the asset loader. Paths are
 * joined at compile time from a few folder prefixes, so a moved folder is changed in one constant.
 * Nothing here checks that an asset exists: a mistyped path still compiles.
 */
namespace Twinfront.Game.Screens.Main;

/// <summary>The art of the home screens, from the main bundle.</summary>
public static class MainScreenArt
{
    /// <summary>
    /// Root of the paths below. Folder constants end in a slash, because file names are appended
    /// directly.
    /// </summary>
    public const string Sprites = "Assets/_Res/AssetsBundle/MainBundle/Sprites/";
    public const string UI = Sprites + "UI/";
    public const string MenuBackdrop = Sprites + "Background/Backdrop_Menu.png";
    /// <summary>
    /// The space and brackets belong to the file name and must match the asset exactly.
    /// </summary>
    public const string HomeSky = Sprites + "Sky/beijing (1).png";
    public const string Ground = Sprites + "Background/Ground.png";
    public const string CardsBackdrop = Sprites + "Background/Backdrop_Cards.png";
    public const string DungeonBackdrop = Sprites + "Background/Backdrop_Dungeon.png";
    public const string ShopBackdrop = Sprites + "Background/Backdrop_Shop.png";
    public const string NavBar = UI + "NavBar.png";
    public const string NavTabActive = UI + "NavTab_Active.png";
    public const string ResourcePill = UI + "ResourcePill.png";
    public const string SideButton = UI + "SideButton.png";
    public const string RedDot = UI + "RedDot.png";
    public const string TitlePlateOrange = UI + "TitlePlate_Orange.png";
    public const string TitlePlatePurple = UI + "TitlePlate_Purple.png";
    public const string BigOrangeButton = UI + "Button_Big_Orange.png";
    public const string RoundPurpleButton = UI + "ButtonRound_Purple.png";
    public const string RoundBlueButton = UI + "ButtonRound_Blue.png";
    public const string ArrowLeft = UI + "Arrow_Left.png";
    public const string ArrowRight = UI + "Arrow_Right.png";
    public const string ArrowUpgrade = UI + "Arrow_Upgrade.png";
    public const string BarBack = UI + "Bar_Back.png";
    public const string BarFillYellow = UI + "Bar_Fill_Yellow.png";
    public const string Shadow = UI + "Shadow_Ellipse.png";
    public const string NavIcons = UI + "Icons/Nav/";
    /// <summary>
    /// A prefix completed by the caller: MetaButtonsPanel adds the icon name and the extension, so
    /// "DailyTask" becomes "DailyTask.png" in this folder.
    /// </summary>
    public const string SideIcons = UI + "Icons/Side/";
    public const string Glyphs = UI + "Icons/Glyph/";
    public const string SettingsGlyph = Glyphs + "Settings.png";
    public const string PowerGlyph = Glyphs + "Power.png";
    public const string AdGlyph = Glyphs + "Ad.png";
    public const string TimerGlyph = Glyphs + "Timer.png";
    public const string Resources = Sprites + "Resources/";
    /// <summary>
    /// The coin, diamond and stamina icons are told apart by number alone, so check the picture
    /// before swapping them.
    /// </summary>
    public const string CoinIcon = Resources + "Res1001.png";
    public const string DiamondIcon = Resources + "Res1002.png";
    public const string StaminaIcon = Resources + "Res1003.png";
    /// <summary>
    /// The file names don't tell the states apart: 5 is the opened box and 6 the closed one.
    /// </summary>
    public const string TreasureOpened = Sprites + "MainPanel/5.png";
    public const string TreasureClosed = Sprites + "MainPanel/6.png";
    public const string DefaultHero = Sprites + "Heroes/Hero01_Battle.png";
}
