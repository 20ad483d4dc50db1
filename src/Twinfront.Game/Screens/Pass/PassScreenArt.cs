/*
 * Holds sprite paths, tints and three small builders for the screens of this group. The builders
 * only create and place objects under the given parent and keep no state; the caller sets the fill
 * of a bar and adds the listener of a button.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Pass;

/// <summary>The art and small builders the daily-feature screens share.</summary>
public static class PassScreenArt
{
    public const string PassIcon = MainScreenArt.SideIcons + "Pass.png";
    public const string FragmentIcon = MainScreenArt.Resources + "Res1005.png";
    public const string TicketIcon = MainScreenArt.Resources + "Res1004.png";
    public const string CheckGlyph = MainScreenArt.Glyphs + "Check.png";
    public const string LockGlyph = MainScreenArt.Glyphs + "Lock.png";
    public const string HelpGlyph = MainScreenArt.Glyphs + "Help.png";
    public const string BarFillPurple = MainScreenArt.UI + "Bar_Fill_Purple.png";

    /// <summary>
    /// The golden and free backs use the same panel sprite, so these tints are all that sets the
    /// two apart.
    /// </summary>
    public static readonly Color GoldenTint = new(1f, 0.83f, 0.36f);
    public static readonly Color FreeTint = new(0.56f, 0.8f, 1f);

    /// <summary>A dim full-screen layer that swallows the taps behind a popup.</summary>
    public static Image Dim(SceneObject root, string name)
    {
        // Create it before the popup's own content: later siblings are drawn over it and get the
        // pointer first.
        var dim = UIBuilder.Image(root, name, null, UIBuilder.Dim, raycast: true);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>A horizontal bar: back plate and a filled image over it.</summary>
    public static Image Bar(SceneObject parent, string backName, string fillName, Vector2 position, Vector2 size, string fillSprite, out Image back)
    {
        // Handed out so that a caller can add a label over the fill.
        back = UIBuilder.Image(parent, backName, MainScreenArt.BarBack);
        UIBuilder.Center(back.RectTransform, position, size);
        var fill = UIBuilder.Image(back.SceneObject, fillName, fillSprite);
        fill.RectTransform.Stretch();
        // The inset shows the plate as a border: a bar of 420 by 50 has a fill area of 408 by 38.
        fill.RectTransform.OffsetMin = new Vector2(6f, 6f);
        fill.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar is empty until its owner sets a share from 0 to 1.
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A round close button at a corner of <paramref name="parent"/>.</summary>
    public static Button Close(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var close = UIBuilder.Button(parent, name, UIBuilder.CloseSprite, new Vector2(84f, 84f));
        UIBuilder.Place(close.RectTransform, anchor, position, new Vector2(84f, 84f));
        return close;
    }
}
