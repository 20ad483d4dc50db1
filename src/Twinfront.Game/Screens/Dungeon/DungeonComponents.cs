/*
 * Builds one card of the dungeon hub in Awake and leaves its name, info, tint and picture blank
 * for the hub page to set. The whole card is one button; the "Go" plate is an image on it, not a
 * button of its own. Children are made back to front, with the lock overlay after the rest so that
 * it covers them. BindButtonEvent closes the build, and Dungeon uses it to attach the click.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// Builds one entry of the dungeon hub: the card "DungeonBtn" with its title "DungeonBtn/Name", the picture
/// "Icon", the line "Info", the "Go" plate and the lock overlay "LockEffect" over everything.
/// </summary>
public abstract class DungeonComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Serves both as the height the card asks of its layout and as the height its button is
    /// created with.
    /// </summary>
    public const float Height = 330f;

    public Button DungeonBtnBtn { get; private set; } = null!;

    public Image DungeonBtnImg { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Image HaloImg { get; private set; } = null!;

    public Text InfoText { get; private set; } = null!;

    public Image GoImg { get; private set; } = null!;

    public Text GoText { get; private set; } = null!;

    public LockEffect LockEffect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // Gives the parent's layout a preferred height, as the card root has no content of its own
        // that would set one.
        root.GetOrAddComponent<LayoutElement>().PreferredHeight = Height;

        DungeonBtnBtn = UIBuilder.Button(root, "DungeonBtn", UIBuilder.PopupSprite, new Vector2(660f, Height));
        // Makes the button follow the root's real size, so the 660 it was created with does not
        // fix the card's width.
        DungeonBtnBtn.RectTransform.Stretch();
        // The button's own background image, exposed so that DungeonPanelComponents can tint the
        // card per entry.
        DungeonBtnImg = DungeonBtnBtn.GetComponent<Image>()!;
        NameText = UIBuilder.Label(DungeonBtnBtn.SceneObject, "Name", "", 54);
        UIBuilder.PlaceOnAnchor(NameText.RectTransform, new Vector2(1f, 1f), new Vector2(-26f, -30f), new Vector2(380f, 70f));
        NameText.Alignment = TextAnchor.MiddleRight;
        // A long title shrinks from 54 down to 30 to stay within its 380 by 70 box.
        NameText.BestFit = true;
        NameText.BestFitMinSize = 30;
        NameText.BestFitMaxSize = 54;

        // Made before the icon so that it lies behind it; at 320 against 240 it shows around the
        // picture.
        HaloImg = UIBuilder.Image(root, "Halo", DungeonScreenStyle.Halo, new Color(1f, 1f, 1f, 0.7f));
        UIBuilder.PlaceOnAnchor(HaloImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(320f, 320f));
        // Has no sprite yet; AddEntry loads the one for its entry.
        IconImg = UIBuilder.Image(root, "Icon", null);
        IconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(IconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(240f, 240f));

        InfoText = UIBuilder.Label(root, "Info", "", 28, display: false, color: UIBuilder.Ink, outline: 0f);
        InfoText.Alignment = TextAnchor.UpperRight;
        UIBuilder.PlaceOnAnchor(InfoText.RectTransform, new Vector2(1f, 1f), new Vector2(-30f, -112f), new Vector2(360f, 110f));

        GoImg = UIBuilder.Image(root, "Go", UIBuilder.OrangeButtonSprite);
        UIBuilder.PlaceOnAnchor(GoImg.RectTransform, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(230f, 92f));
        GoText = UIBuilder.Label(GoImg.SceneObject, "GoTxt", "Enter", 42);
        GoText.RectTransform.Stretch();
        // Raises the caption's lower left corner by (8, 10) inside the plate it otherwise fills.
        GoText.RectTransform.OffsetMin = new Vector2(8f, 10f);

        var lockGo = UIBuilder.Node(root, "LockEffect");
        // Only attached here; which unlock it listens for is decided by DungeonPanel, once the
        // cards exist.
        LockEffect = lockGo.AddComponent<LockEffect>();
        // Comes after DungeonBtnBtn is assigned, since Dungeon adds its click listener to that
        // button here.
        BindButtonEvent();
    }
}
