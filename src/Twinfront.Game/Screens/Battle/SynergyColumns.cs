using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Lays the battle's synergies out from the top left in columns no taller than the room above the fighters:
/// a long list adds columns to the right, and shrinks when even those would run past the window's width.
/// </summary>
public static class SynergyColumns
{
    public const float Gap = 8f;

    /// <summary>Smallest the list is drawn, as a share of its cards' size.</summary>
    public const float MinScale = 0.6f;

    /// <summary>
    /// Places the first <paramref name="count"/> cards in a content rectangle anchored at the top left, in at most
    /// <paramref name="height"/> by <paramref name="width"/> canvas units; returns the scale the list is drawn at.
    /// </summary>
    public static float Arrange(IReadOnlyList<SynergyCard> cards, int count, RectTransform content, float height, float width)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(content);
        var size = SynergyCardComponents.CardSize;
        var scale = 1f;
        var rows = 1;
        for (; scale >= MinScale; scale -= 0.05f)
        {
            rows = Math.Max(1, (int)((height + Gap) / ((size.Y + Gap) * scale)));
            var columns = (count + rows - 1) / rows;
            if (((columns * (size.X + Gap)) - Gap) * scale <= width)
            {
                break;
            }
        }
        scale = MathF.Max(scale, MinScale);
        rows = Math.Max(1, (int)((height + Gap) / ((size.Y + Gap) * scale)));
        content.SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        for (var i = 0; i < count && i < cards.Count; i++)
        {
            var rect = cards[i].SynergyCardRect;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2((i / rows) * (size.X + Gap), -(i % rows) * (size.Y + Gap));
        }
        return scale;
    }
}
