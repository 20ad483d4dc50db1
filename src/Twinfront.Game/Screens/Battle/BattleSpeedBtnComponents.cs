/*
 * Builds the widgets of one speed choice on the object it is attached to. Awake sizes the root,
 * makes it a clickable image, adds the label and three state icons, and finally binds the click.
 * The derived class decides which icon is enabled.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Builds one choice of the speed picker: the root button, "SpeedTxt" and the state icons "SpeedImg", "AdImg" and "LockImg".</summary>
public abstract class BattleSpeedBtnComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The battle panel also sizes its picker and the layout elements of the choices from this
    /// value, so a change here resizes the whole picker.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(150f, 84f);

    public Image BattleSpeedBtnImg { get; private set; } = null!;

    public Button BattleSpeedBtnBtn { get; private set; } = null!;

    public Text SpeedTxtText { get; private set; } = null!;

    public Image SpeedImgImg { get; private set; } = null!;

    public Image AdImgImg { get; private set; } = null!;

    public Image LockImgImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = ButtonSize;
        // An image or button already on the object is reused, so the root does not end up with a
        // second one. The image takes raycasts because it is the surface that receives the press.
        BattleSpeedBtnImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.GreenButtonSprite, raycast: true);
        BattleSpeedBtnBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();
        SpeedTxtText = UIBuilder.Label(root, "SpeedTxt", "", 36);
        UIBuilder.PlaceOnAnchor(SpeedTxtText.RectTransform, new Vector2(0f, 0.5f), new Vector2(14f, 5f), new Vector2(84f, 60f));
        SpeedImgImg = Icon(root, "SpeedImg", UIBuilder.UISprites + "Icons/Glyph/Speed.png");
        AdImgImg = Icon(root, "AdImg", UIBuilder.UISprites + "Icons/Glyph/Ad.png");
        LockImgImg = Icon(root, "LockImg", UIBuilder.LockSprite);
        BindButtonEvent();
    }

    /// <summary>
    /// The three icons share one place, from 92 to 136 across the 150 wide button, so they would
    /// cover each other if more than one were enabled.
    /// </summary>
    private static Image Icon(Engine.Scene.SceneObject root, string name, string sprite)
    {
        var image = UIBuilder.Image(root, name, sprite);
        image.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(image.RectTransform, new Vector2(1f, 0.5f), new Vector2(-14f, 5f), new Vector2(44f, 44f));
        return image;
    }
}
