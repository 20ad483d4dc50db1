using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds one synergy of the battle panel: the round "TitleImg" button with the faction or type icon
/// "TitleImg/CampImg", and the plate "InfoImg" with its name "InfoImg/CampTxt" and its tiers "InfoImg/TierTxt" on the line under it.
/// </summary>
public abstract class SynergyCardComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 CardSize = new(290f, 72f);

    public RectTransform SynergyCardRect { get; private set; } = null!;

    public Image TitleImgImg { get; private set; } = null!;

    public Button TitleImgBtn { get; private set; } = null!;

    public Image CampImgImg { get; private set; } = null!;

    public Image InfoImgImg { get; private set; } = null!;

    public Text CampTxtText { get; private set; } = null!;

    public Text TierTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        SynergyCardRect = root.GetOrAddComponent<RectTransform>();
        SynergyCardRect.SizeDelta = CardSize;

        InfoImgImg = UIBuilder.Image(root, "InfoImg", UIBuilder.PillSprite, new Color(0.12f, 0.09f, 0.3f, 0.78f));
        UIBuilder.PlaceOnAnchor(InfoImgImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(CardSize.X - 34f, 64f));
        // The name keeps to one line (cut with an ellipsis if it must), so the tiers always have the line under it.
        CampTxtText = Line(InfoImgImg, "CampTxt", -2f);
        TierTxtText = Line(InfoImgImg, "TierTxt", -32f);

        TitleImgBtn = UIBuilder.Button(root, "TitleImg", UIBuilder.UISprites + "ButtonRound_Purple.png", new Vector2(72f, 72f));
        TitleImgImg = TitleImgBtn.GetComponent<Image>()!;
        UIBuilder.PlaceOnAnchor(TitleImgBtn.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        CampImgImg = UIBuilder.Image(TitleImgBtn.SceneObject, "CampImg", null);
        CampImgImg.PreserveAspect = true;
        UIBuilder.Center(CampImgImg.RectTransform, new Vector2(0f, 3f), new Vector2(48f, 48f));
        BindButtonEvent();
    }

    private static Text Line(Image plate, string name, float top)
    {
        var text = UIBuilder.Label(plate.SceneObject, name, "", 22, display: false, outline: 2f);
        text.RichText = true;
        text.Alignment = TextAnchor.MiddleLeft;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        var rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(46f, top - 30f);
        rect.OffsetMax = new Vector2(-10f, top);
        text.BestFit = true;
        text.BestFitMinSize = 13;
        text.BestFitMaxSize = 22;
        return text;
    }
}
