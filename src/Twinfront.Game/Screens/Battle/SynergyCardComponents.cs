using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds one synergy of the battle panel: the round "TitleImg" button with the faction or type icon
/// "TitleImg/CampImg", and the plate "InfoImg" with its name and tier line "InfoImg/CampTxt".
/// </summary>
public abstract class SynergyCardComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 CardSize = new(236f, 72f);

    public RectTransform SynergyCardRect { get; private set; } = null!;

    public Image TitleImgImg { get; private set; } = null!;

    public Button TitleImgBtn { get; private set; } = null!;

    public Image CampImgImg { get; private set; } = null!;

    public Image InfoImgImg { get; private set; } = null!;

    public Text CampTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        SynergyCardRect = root.GetOrAddComponent<RectTransform>();
        SynergyCardRect.SizeDelta = CardSize;

        InfoImgImg = UIBuilder.Image(root, "InfoImg", UIBuilder.PillSprite, new Color(0.12f, 0.09f, 0.3f, 0.78f));
        UIBuilder.PlaceOnAnchor(InfoImgImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(CardSize.X - 34f, 64f));
        CampTxtText = UIBuilder.Label(InfoImgImg.SceneObject, "CampTxt", "", 22, display: false, outline: 2f);
        CampTxtText.RichText = true;
        CampTxtText.Alignment = TextAnchor.MiddleLeft;
        CampTxtText.LineSpacing = 0.95f;
        var txt = CampTxtText.RectTransform;
        txt.Stretch();
        txt.OffsetMin = new Vector2(46f, 2f);
        txt.OffsetMax = new Vector2(-10f, -2f);
        CampTxtText.BestFit = true;
        CampTxtText.BestFitMinSize = 13;
        CampTxtText.BestFitMaxSize = 22;

        TitleImgBtn = UIBuilder.Button(root, "TitleImg", UIBuilder.UISprites + "ButtonRound_Purple.png", new Vector2(72f, 72f));
        TitleImgImg = TitleImgBtn.GetComponent<Image>()!;
        UIBuilder.PlaceOnAnchor(TitleImgBtn.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        CampImgImg = UIBuilder.Image(TitleImgBtn.SceneObject, "CampImg", null);
        CampImgImg.PreserveAspect = true;
        UIBuilder.Center(CampImgImg.RectTransform, new Vector2(0f, 3f), new Vector2(48f, 48f));
        BindButtonEvent();
    }
}
