/*
 * Creates the ranking page's scroll list and the plate beneath it that holds the player's row. The
 * list stays empty here; DungeonRankedArena_GolbalPanel adds rows to ContentRect over time. The
 * player's row comes from the same asset as the list rows, and the derived class finds it under
 * PlayerBgImg and adapts it after this Awake.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds the global ranking: the scroll view "RankView/Viewport/Content" for the top 100, and below it the
/// plate "PlayerBg" with the caption "PlayerBg/Caption" and the player's own row, which has the claim button.
/// </summary>
public abstract class DungeonRankedArena_GolbalPanelComponents : UIPanel, IUIPanelComponents
{
    public const string CaptionText = "Your rank · daily reward";

    public Image RankViewImg { get; private set; } = null!;

    public Image ViewportImg { get; private set; } = null!;

    public RectTransform ContentRect { get; private set; } = null!;

    public Image PlayerBgImg { get; private set; } = null!;

    public Text CaptionLabel { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // View and viewport return through locals, since properties cannot be out arguments.
        ContentRect = DungeonScreenStyle.ScrollView(root, "RankView", 10f, out var view, out var viewport);
        RankViewImg = view;
        ViewportImg = viewport;
        // Keeps 250 free at the bottom; the plate below reaches 24 + 214 = 238, so 12 units remain
        // between them.
        DungeonScreenStyle.Band(view.RectTransform, DungeonRankedArenaPanelComponents.PageTop, 250f, 24f);

        PlayerBgImg = UIBuilder.Image(root, "PlayerBg", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.92f));
        UIBuilder.PlaceOnAnchor(PlayerBgImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(718f, 214f));
        CaptionLabel = UIBuilder.Label(PlayerBgImg.SceneObject, "Caption", CaptionText, 28, display: false, outline: 2f);
        UIBuilder.PlaceOnAnchor(CaptionLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(680f, 44f));
        var row = World.Instantiate(StrConstants.AssetsPaths.DungeonRankedArenaElementPath, PlayerBgImg.SceneObject)!;
        // The row covers 12 to 162 from the plate's bottom, and the caption 162 to 206, so they
        // meet exactly. A taller row would overlap the caption.
        UIBuilder.PlaceOnAnchor(row.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(690f, DungeonRankedArenaElementComponents.Height));
        BindButtonEvent();
    }
}
