/*
 * Creates the child images that Stars later switches on and off to show a rating. Awake sizes the
 * row, calls Star once per position and stores the returned pairs in the image properties. Those
 * properties are null until Awake has run, so Stars.UpdateStar must come after it.
 */
using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>Builds the three-star rating: empty stars "Star1" to "Star3", each with its filled mask "StarMaskN".</summary>
public abstract class StarsComponents : UIPanel, IUIPanelComponents
{
    private const float StarSize = 44f;

    public RectTransform StarsRect { get; private set; } = null!;

    public Image Star1Img { get; private set; } = null!;

    public Image Star2Img { get; private set; } = null!;

    public Image Star3Img { get; private set; } = null!;

    public Image StarMask1Img { get; private set; } = null!;

    public Image StarMask2Img { get; private set; } = null!;

    public Image StarMask3Img { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        StarsRect = SceneObject.GetOrAddComponent<RectTransform>();
        // Only a size of exactly 100 by 100 is replaced, by 140.8 by 44 (44 * 3.2); any other size
        // is kept.
        if (StarsRect.SizeDelta == new Vector2(100f, 100f))
        {
            StarsRect.SizeDelta = new Vector2(StarSize * 3.2f, StarSize);
        }
        (Star1Img, StarMask1Img) = Star(1, 0.17f);
        (Star2Img, StarMask2Img) = Star(2, 0.5f);
        (Star3Img, StarMask3Img) = Star(3, 0.83f);
        BindButtonEvent();
    }

    private (Image Star, Image Mask) Star(int number, float x)
    {
        var star = UIBuilder.Image(SceneObject, "Star" + number, UIBuilder.StarEmptySprite);
        star.PreserveAspect = true;
        UIBuilder.Place(star.RectTransform, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(StarSize, StarSize));
        // The mask is a child of its star and stretched over it, so it needs no placing of its
        // own.
        var mask = UIBuilder.Image(star.SceneObject, "StarMask" + number, UIBuilder.StarFilledSprite);
        mask.PreserveAspect = true;
        mask.RectTransform.Stretch();
        return (star, mask);
    }
}
