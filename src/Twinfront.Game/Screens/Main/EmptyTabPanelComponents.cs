/*
 * Lays out the placeholder page in Awake: a backdrop over the whole panel and a centred plate that
 * holds two labels. Both labels start empty, and the derived panel writes their text and swaps the
 * backdrop when it is shown, which needs Awake to have run.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds the page of a tab whose screens are not there yet: its backdrop, a plate with its name and a line under it.</summary>
public abstract class EmptyTabPanelComponents : UIPanel, IUIPanelComponents
{
    public Image BackgroundImg { get; private set; } = null!;

    public Image PlateImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text InfoText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BackgroundImg = UIBuilder.Image(root, "Background", MainScreenArt.MenuBackdrop, raycast: true);
        // Covering keeps the picture's proportions and crops what sticks out, so a window of
        // another shape gets no bare edges.
        BackgroundImg.CoverAspect = true;
        BackgroundImg.RectTransform.Stretch();

        PlateImg = UIBuilder.Image(root, "Plate", UIBuilder.PopupSprite);
        UIBuilder.Center(PlateImg.RectTransform, new Vector2(0f, 40f), new Vector2(560f, 330f));
        TitleText = UIBuilder.Label(PlateImg.SceneObject, "TitleText", "", 60);
        UIBuilder.Place(TitleText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(480f, 80f));
        InfoText = UIBuilder.Label(PlateImg.SceneObject, "InfoText", "", 34, display: false, color: UIBuilder.Ink, outline: 0f);
        // The size leaves 45 units free on either side of the 560 wide plate.
        UIBuilder.Place(InfoText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(470f, 160f));
        InfoText.LineSpacing = 1.1f;
        BindButtonEvent();
    }
}
