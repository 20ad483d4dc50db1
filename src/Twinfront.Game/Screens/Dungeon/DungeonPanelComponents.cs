/*
 * Builds the dungeon hub in Awake: backdrop, top band, title plate, then a scroll view with one
 * card per dungeon. Each card is a Dungeon component that builds its own widgets, after which
 * AddEntry writes in the caption, info, tint and icon. The event keys and unlocks are added later
 * by DungeonPanel, which finds the cards by their order in the list.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds the dungeon hub: the backdrop "Background" with its top band "TopBg", the title plate "TitleBg/Title"
/// and the scrolling list "DungeonBtnContainers/Viewport/Content" holding the rush entry, then the arena entry.
/// </summary>
public abstract class DungeonPanelComponents : UIPanel, IUIPanelComponents
{
    public const string TitleCaption = "Dungeons";
    /// <summary>
    /// The caption the player sees; the object itself is named "DungeonRush" in Awake, so the text
    /// can change without touching the hierarchy.
    /// </summary>
    public const string RushName = "Dungeon Rush";
    public const string RushInfo = "Waves of foes that grow with you.\nHow deep can you go?";
    public const string ArenaName = "Ranked Arena";
    public const string ArenaInfo = "Duel rival heroes and\nclimb the ladder to rank 1!";

    public Image BackgroundImg { get; private set; } = null!;

    public Image TopBgImg { get; private set; } = null!;

    public Image TitleBgImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Image DungeonBtnContainersImg { get; private set; } = null!;

    public Image ViewportImg { get; private set; } = null!;

    /// <summary>
    /// Parent of the cards; DungeonPanel also searches beneath it to find them.
    /// </summary>
    public RectTransform ContentRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // Takes raycasts, so a press that misses the cards ends on the backdrop and does not reach
        // what lies behind the page.
        BackgroundImg = UIBuilder.Image(root, "Background", DungeonScreenStyle.Backdrop, raycast: true);
        BackgroundImg.CoverAspect = true;
        BackgroundImg.RectTransform.Stretch();
        var back = BackgroundImg.SceneObject;

        TopBgImg = UIBuilder.Image(back, "TopBg", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.55f));
        UIBuilder.PlaceOnAnchor(TopBgImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -154f), new Vector2(690f, 110f));

        TitleBgImg = UIBuilder.Image(back, "TitleBg", DungeonScreenStyle.TitlePlatePurple);
        UIBuilder.PlaceOnAnchor(TitleBgImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -148f), new Vector2(480f, 118f));
        TitleText = UIBuilder.Label(TitleBgImg.SceneObject, "Title", TitleCaption, 60);
        TitleText.RectTransform.Stretch();
        // Moves the title's lower left corner by (20, 10) within the plate, which shifts the
        // centred text a little right and up.
        TitleText.RectTransform.OffsetMin = new Vector2(20f, 10f);

        // Returns the content rect and hands back the outer view and the viewport, each of which
        // is kept for its own property.
        ContentRect = DungeonScreenStyle.ScrollView(back, "DungeonBtnContainers", 34f, out var view, out var viewport);
        DungeonBtnContainersImg = view;
        // Makes the view's own image invisible, so the backdrop shows between the cards.
        DungeonBtnContainersImg.Color = Color.Clear;
        ViewportImg = viewport;
        DungeonScreenStyle.Band(view.RectTransform, 300f, 170f, 24f);

        // On a tall window the resource bar comes down; the title follows it and the list gives up as much room.
        TallScreenShift.Lower(Main.PlayerResourcesPanelComponents.TallScreenDrop, TopBgImg.RectTransform, TitleBgImg.RectTransform);
        // The view is treated apart from the title: only its top edge comes down, so the list gets
        // shorter instead of sliding off the bottom.
        TallScreenShift.LowerTop(Main.PlayerResourcesPanelComponents.TallScreenDrop, view.RectTransform);

        // The order of these two calls is a contract: DungeonPanel gives the first entry the rush
        // event and unlock and the second the arena's. Swapping them would put the wrong event
        // behind each card.
        AddEntry("DungeonRush", RushName, RushInfo, DungeonScreenStyle.RushIcon, DungeonScreenStyle.RushTint);
        AddEntry("RankedArena", ArenaName, ArenaInfo, DungeonScreenStyle.ArenaIcon, DungeonScreenStyle.ArenaTint);
        // Called once both entries exist, so an override can rely on the full list.
        BindButtonEvent();
    }

    /// <summary>
    /// Adds one card at the end of the list; name is the object's name, while caption is the title
    /// shown on the card.
    /// </summary>
    private void AddEntry(string name, string caption, string info, string icon, Color tint)
    {
        var go = UIBuilder.Node(ContentRect.SceneObject, name);
        // Adding the component must run its Awake at once, because the next lines already write to
        // the widgets Awake creates.
        var entry = go.AddComponent<Dungeon>();
        entry.NameText.Value = caption;
        entry.InfoText.Value = info;
        entry.DungeonBtnImg.Color = tint;
        // The icon arrives as an asset path, so the sprite is loaded here and not when the card is
        // built.
        entry.IconImg.Sprite = World.Assets.LoadSprite(icon);
    }
}
