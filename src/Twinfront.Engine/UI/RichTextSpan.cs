
namespace Twinfront.Engine.UI;

/// <summary>
/// A run of text with one style, as parsed from rich text. <see cref="Color"/> and <see cref="Size"/> are
/// null where no tag set them (the text's own colour and size apply). A sprite span has an empty
/// <see cref="Text"/> and <see cref="Sprite"/> &gt;= 0. Line breaks are '\n' inside <see cref="Text"/>.
/// </summary>
public readonly record struct RichTextSpan(string Text, Color? Color = null, float? Size = null, bool Bold = false, int Sprite = -1)
{
    public bool IsSprite => Sprite >= 0;
}
