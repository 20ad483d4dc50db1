/*
 * Builds the challenge page in two parts: a vertical list of opponent rows and, under it, a plate
 * with the player's row, the tries left, a hint and the refresh button. Awake instantiates the
 * same row asset for opponents and player, and the parent object tells them apart later. The list
 * is arranged by a layout group, whereas everything on the plate is placed by fixed offsets that
 * depend on one another. DungeonRankedArena_ArenaPanel derives from this class and finds the rows
 * by component once this Awake is done.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds the challenge page: "BattleView" with the four opponent rows, and "Bottom" with the player's row,
/// the challenges left "Bottom/RemainTxt", the hint "Bottom/ArenaInfo" and the refresh button "Bottom/Refresh".
/// </summary>
public abstract class DungeonRankedArena_ArenaPanelComponents : UIPanel, IUIPanelComponents
{
    public const string ArenaInfoCaption = "Beat a rival to take a better rank.\nYour daily reward waits in Ranking.";
    public const string RefreshCaption = "Refresh";
    /// <summary>
    /// Sets how many rows are created. The derived page works with the rows it finds, so it follows
    /// this number, but four rows already need 642 units: 4 times 150 plus 3 gaps of 14.
    /// </summary>
    public const int Opponents = 4;

    public RectTransform BattleViewRect { get; private set; } = null!;

    public Image BottomImg { get; private set; } = null!;

    public Text RemainTxtText { get; private set; } = null!;

    public Text ArenaInfoText { get; private set; } = null!;

    public Button RefreshBtn { get; private set; } = null!;

    public Image RefreshImg { get; private set; } = null!;

    public Image RefreshIconImg { get; private set; } = null!;

    public Text RefreshTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattleViewRect = UIBuilder.Node(root, "BattleView").GetComponent<RectTransform>()!;
        // The list begins at the frame's PageTop and keeps 370 free at the bottom. The plate below
        // reaches up to 24 + 336 = 360, so 10 units separate the two.
        DungeonScreenStyle.Band(BattleViewRect, DungeonRankedArenaPanelComponents.PageTop, 370f, 30f);
        var column = BattleViewRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Without forced expansion the rows keep their preferred height of 150; with it, they
        // would grow to fill the space when some of them are hidden.
        column.ChildForceExpandHeight = false;
        for (var i = 0; i < Opponents; i++)
        {
            // The result is not kept here, because the derived class collects the rows from
            // BattleView by component.
            World.Instantiate(StrConstants.AssetsPaths.DungeonRankedArenaElementPath, BattleViewRect.SceneObject);
        }

        BottomImg = UIBuilder.Image(root, "Bottom", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.9f));
        UIBuilder.PlaceOnAnchor(BottomImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(718f, 336f));
        var bottom = BottomImg.SceneObject;
        var player = World.Instantiate(StrConstants.AssetsPaths.DungeonRankedArenaElementPath, bottom)!;
        // No layout group manages this row, so position and size are given by hand. It takes up 14
        // to 164 from the plate's top, and the text below starts at 178.
        UIBuilder.PlaceOnAnchor(player.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(690f, DungeonRankedArenaElementComponents.Height));

        RemainTxtText = UIBuilder.Label(bottom, "RemainTxt", "", 36);
        RemainTxtText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(RemainTxtText.RectTransform, new Vector2(0f, 1f), new Vector2(30f, -178f), new Vector2(420f, 56f));

        ArenaInfoText = UIBuilder.Label(bottom, "ArenaInfo", ArenaInfoCaption, 24, display: false, outline: 2f);
        ArenaInfoText.Alignment = TextAnchor.MiddleLeft;
        // Reaches from 30 to 470 across the plate, 4 units short of the refresh button, which
        // begins at 718 - 24 - 220 = 474. A wider hint would run under the button.
        UIBuilder.PlaceOnAnchor(ArenaInfoText.RectTransform, new Vector2(0f, 0f), new Vector2(30f, 18f), new Vector2(440f, 76f));

        RefreshBtn = UIBuilder.Button(bottom, "Refresh", UIBuilder.BlueButtonSprite, new Vector2(220f, 100f));
        UIBuilder.PlaceOnAnchor(RefreshBtn.RectTransform, new Vector2(1f, 0f), new Vector2(-24f, 30f), new Vector2(220f, 100f));
        RefreshImg = RefreshBtn.GetComponent<Image>()!;
        RefreshIconImg = UIBuilder.Image(RefreshBtn.SceneObject, "RefreshIcon", DungeonScreenStyle.RefreshGlyph);
        RefreshIconImg.PreserveAspect = true;
        // The offset of 6 upwards is the same for icon and caption, which keeps them level with
        // each other on the button.
        UIBuilder.PlaceOnAnchor(RefreshIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(18f, 6f), new Vector2(54f, 54f));
        RefreshTxtText = UIBuilder.Label(RefreshBtn.SceneObject, "RefreshTxt", RefreshCaption, 36);
        UIBuilder.PlaceOnAnchor(RefreshTxtText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-14f, 6f), new Vector2(140f, 60f));
        RefreshTxtText.BestFit = true;
        RefreshTxtText.BestFitMinSize = 20;
        RefreshTxtText.BestFitMaxSize = 36;
        // An override attaches to RefreshBtn here, which is why the call waits until the button
        // exists. The derived page's row fields are still unset at this moment.
        BindButtonEvent();
    }
}
