using Twinfront.Engine.Assets;

namespace Twinfront.Engine.UI;

/// <summary>
/// A picture cut into equal cells, numbered left to right then top to bottom from 0; rich text shows cell N
/// for <c>&lt;sprite=N&gt;</c>.
/// </summary>
public sealed class SpriteSheet
{
    public SpriteSheet(Sprite sprite, int columns, int rows)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (columns <= 0 || rows <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"A sprite sheet needs at least one column and row (got {columns} x {rows}).");
        }
        Sprite = sprite;
        Columns = columns;
        Rows = rows;
    }

    public Sprite Sprite { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => Columns * Rows;

    public float CellWidth => Sprite.Source.Width / Columns;

    public float CellHeight => Sprite.Source.Height / Rows;

    /// <summary>Width over height of one cell.</summary>
    public float CellAspect => CellHeight <= 0f ? 1f : CellWidth / CellHeight;

    /// <summary>Texture pixels of cell <paramref name="index"/>; false when the sheet has no such cell.</summary>
    public bool TryGetCell(int index, out Rect source)
    {
        if (index < 0 || index >= Count)
        {
            source = default;
            return false;
        }
        var w = CellWidth;
        var h = CellHeight;
        source = new Rect(Sprite.Source.X + (index % Columns * w), Sprite.Source.Y + (index / Columns * h), w, h);
        return true;
    }
}
