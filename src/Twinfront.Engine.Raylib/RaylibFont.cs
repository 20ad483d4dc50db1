using Rl = Raylib_cs;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// A loaded raylib font with a fast codepoint-to-glyph lookup. Measuring and drawing both go through
/// <see cref="GlyphIndex"/> and <see cref="Advance"/>, so a measured width is exactly what is drawn.
/// </summary>
internal sealed unsafe class RaylibFont
{
    private const int DirectLookupSize = 512;

    private readonly int[] _direct = new int[DirectLookupSize];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _fallback;
    private Rl.Font _font;

    public RaylibFont(Rl.Font font, bool owned)
    {
        _font = font;
        Owned = owned;
        Array.Fill(_direct, -1);
        _fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp == '?')
            {
                _fallback = i;
            }
            if (cp >= 0 && cp < DirectLookupSize)
            {
                if (_direct[cp] < 0)
                {
                    _direct[cp] = i;
                }
            }
            else
            {
                _others.TryAdd(cp, i);
            }
        }
    }

    /// <summary>False for raylib's built-in font, which raylib unloads itself.</summary>
    public bool Owned { get; }

    public int BaseSize => _font.BaseSize;

    public ref Rl.Font Font => ref _font;

    /// <summary>The glyph drawn for a codepoint; codepoints that were not loaded draw as '?', as raylib does.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectLookupSize)
        {
            var i = _direct[codepoint];
            return i >= 0 ? i : _fallback;
        }
        return _others.TryGetValue(codepoint, out var j) ? j : _fallback;
    }

    /// <summary>Horizontal advance of a glyph at the font's base size.</summary>
    public float Advance(int glyph)
    {
        var info = _font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : _font.Recs[glyph].Width + info.OffsetX;
    }

    public Rl.GlyphInfo Glyph(int glyph) => _font.Glyphs[glyph];

    public Rl.Rectangle GlyphRect(int glyph) => _font.Recs[glyph];
}
