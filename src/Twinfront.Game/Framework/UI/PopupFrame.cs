using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// The window every popup sits in: the dim over the whole canvas, the sheet, its title plate or ribbon, the
/// close button and the scale-in and scale-out. The close button hangs on the sheet's top right corner as far
/// out as the reference rectangle allows, so it is always whole on screen, whatever the window's shape.
/// Each popup lays its own content out inside the sheet.
/// </summary>
public static class PopupFrame
{
    public const float CloseSize = 84f;

    /// <summary>Room kept between the close button and the edge of the reference rectangle.</summary>
    public const float EdgeMargin = 10f;

    /// <summary>How far the close button would hang past the corner with a ribbon title, if there is room.</summary>
    public static readonly Vector2 RibbonCloseOverhang = new(14f, 14f);

    /// <summary>Where the close button sits inside the corner under a title plate.</summary>
    public static readonly Vector2 PlateCloseInset = new(-20f, -20f);

    /// <summary>Builds the frame under <paramref name="root"/> and gives its widgets.</summary>
    public static PopupFrameWidgets Build(SceneObject root, PopupFrameLayout layout)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(layout);
        root.GetOrAddComponent<RectTransform>();
        var dim = UIBuilder.Image(root, layout.DimName, null, UIBuilder.Dim, raycast: true);
        dim.RectTransform.Stretch();
        var sheet = UIBuilder.Image(root, layout.SheetName, UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(sheet.RectTransform, layout.Position, layout.Size);

        Image titleBack;
        Text title;
        Vector2 closeAt;
        if (layout.Ribbon)
        {
            titleBack = UIBuilder.Image(sheet.SceneObject, layout.TitleBackName, UIBuilder.RibbonSprite);
            UIBuilder.Place(titleBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(layout.TitleWidth, 120f));
            title = UIBuilder.Label(titleBack.SceneObject, layout.TitleTextName, layout.Title, layout.TitleSize);
            title.RectTransform.Stretch();
            title.RectTransform.OffsetMin = new Vector2(40f, 22f);
            title.RectTransform.OffsetMax = new Vector2(-40f, 0f);
            title.BestFit = true;
            title.BestFitMinSize = 28;
            title.BestFitMaxSize = layout.TitleSize;
            closeAt = RibbonCloseOverhang;
        }
        else
        {
            titleBack = UIBuilder.Image(sheet.SceneObject, layout.TitleBackName, layout.PlateSprite ?? UIBuilder.UISprites + "TitlePlate_Orange.png");
            UIBuilder.PlaceOnAnchor(titleBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(layout.TitleWidth, 104f));
            title = UIBuilder.Label(titleBack.SceneObject, layout.TitleTextName, layout.Title, layout.TitleSize);
            title.RectTransform.Stretch();
            title.RectTransform.OffsetMin = new Vector2(20f, 12f);
            closeAt = PlateCloseInset;
        }
        var close = UIBuilder.Button(sheet.SceneObject, layout.CloseName, UIBuilder.CloseSprite, new Vector2(CloseSize, CloseSize));
        UIBuilder.Place(close.RectTransform, Vector2.One, ClosePosition(layout.Position, layout.Size, closeAt), new Vector2(CloseSize, CloseSize));
        return new PopupFrameWidgets(dim, sheet, titleBack, title, close);
    }

    /// <summary>
    /// The close button's place from the sheet's top right corner: <paramref name="wanted"/>, pulled in
    /// where it would reach past the reference rectangle.
    /// </summary>
    public static Vector2 ClosePosition(Vector2 sheetCentre, Vector2 sheetSize, Vector2 wanted)
    {
        var half = UiSystem.ReferenceResolution * 0.5f;
        var corner = sheetCentre + (sheetSize * 0.5f);
        var limit = half - new Vector2(EdgeMargin + (CloseSize * 0.5f));
        return new Vector2(MathF.Min(wanted.X, limit.X - corner.X), MathF.Min(wanted.Y, limit.Y - corner.Y));
    }

    /// <summary>Scales the sheet up from nothing, in real time so a paused battle does not hold it.</summary>
    public static void Open(SceneObject sheet, float seconds)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.KillTweens();
        sheet.LocalScale = Vector3.Zero;
        sheet.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Scales the sheet down to nothing, then runs <paramref name="hidden"/>.</summary>
    public static void Close(SceneObject sheet, float seconds, Action hidden)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.KillTweens();
        sheet.ScaleTo(Vector3.Zero, seconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(hidden);
    }
}
