
/*
 * Holds one tint per control state; Graphic.Draw multiplies the tint into the graphic's colour, so
 * the default's white Normal changes nothing.
 */
namespace Twinfront.Engine.UI;

/// <summary>Tints of a selectable's target graphic per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f));
}
