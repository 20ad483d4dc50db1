/*
 * Pairs an option's text with an optional image; later changes reach the caption only through
 * Dropdown.RefreshShownValue.
 */
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; }

    public Sprite? Image { get; set; }

    public override string ToString() => Text;
}
