using Rl = Raylib_cs;
using RlApi = Raylib_cs.Raylib;

namespace Twinfront.Engine.Raylib;

/// <summary>
/// A loaded raylib font with a fast codepoint-to-glyph lookup. Measuring and drawing both go through
/// <see cref="GlyphIndex"/> and <see cref="Advance"/>, so a measured width is exactly what is drawn.
/// Glyphs added after loading are rasterised alone into the font's own extra pages, so a new character
/// never re-rasterises the whole set.
/// </summary>
internal sealed unsafe class RaylibFont
{
    /// <summary>Side of an extra glyph page, in pixels.</summary>
    internal const int PageSize = 1024;

    private const int DirectLookupSize = 512;

    // The glyph has no pixels (a space): nothing is drawn.
    private const int NoTexture = -2;

    // The glyph lives on the texture raylib built at load.
    private const int BaseTexture = -1;

    private readonly int[] _direct = new int[DirectLookupSize];
    private readonly Dictionary<int, int> _others = [];
    private readonly byte[]? _data;
    private readonly List<Rl.GlyphInfo> _glyphs = [];
    private readonly List<Rl.Rectangle> _recs = [];
    private readonly List<int> _glyphPage = [];
    private readonly List<Rl.Texture2D> _pages = [];
    private int _fallback;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private Rl.Font _font;

    public RaylibFont(Rl.Font font, bool owned, byte[]? data = null)
    {
        _font = font;
        _data = data;
        Owned = owned;
        Array.Fill(_direct, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            info.Image = default;
            Register(info, font.Recs[i], BaseTexture);
        }
    }

    /// <summary>False for raylib's built-in font, which raylib unloads itself.</summary>
    public bool Owned { get; }

    public int BaseSize => _font.BaseSize;

    public int GlyphPadding => _font.GlyphPadding;

    public ref Rl.Font Font => ref _font;

    /// <summary>Extra pages made for glyphs added after loading.</summary>
    public int ExtraPageCount => _pages.Count;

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

    public bool Has(int codepoint) =>
        codepoint >= 0 && codepoint < DirectLookupSize ? _direct[codepoint] >= 0 : _others.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a glyph at the font's base size.</summary>
    public float Advance(int glyph)
    {
        var info = _glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : _recs[glyph].Width + info.OffsetX;
    }

    public Rl.GlyphInfo Glyph(int glyph) => _glyphs[glyph];

    public Rl.Rectangle GlyphRect(int glyph) => _recs[glyph];

    /// <summary>The texture a glyph is drawn from; false when it has no pixels.</summary>
    public bool TryGetTexture(int glyph, out Rl.Texture2D texture)
    {
        var page = _glyphPage[glyph];
        texture = page == BaseTexture ? _font.Texture : page >= 0 ? _pages[page] : default;
        return page != NoTexture;
    }

    /// <summary>
    /// Rasterises the codepoints the font lacks and adds them; false (with nothing half-drawn shown) when
    /// it cannot, and the caller loads the font afresh.
    /// </summary>
    public bool AddGlyphs(int[] codepoints)
    {
        if (_data == null || _font.GlyphCount == 0)
        {
            return false;
        }
        var missing = new List<int>();
        foreach (var cp in codepoints)
        {
            if (!Has(cp))
            {
                missing.Add(cp);
            }
        }
        if (missing.Count == 0)
        {
            return true;
        }
        var wanted = missing.ToArray();
        Rl.GlyphInfo* infos;
        fixed (byte* data = _data)
        fixed (int* cps = wanted)
        {
            infos = RlApi.LoadFontData(data, _data.Length, _font.BaseSize, cps, wanted.Length, Rl.FontType.Default);
        }
        if (infos == null)
        {
            return false;
        }
        var touched = new HashSet<int>();
        try
        {
            var pad = _font.GlyphPadding;
            var placed = new List<(Rl.GlyphInfo Info, Rl.Rectangle Rect, int Page)>(wanted.Length);
            for (var i = 0; i < wanted.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                info.Image = default;
                if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
                {
                    placed.Add((info, new Rl.Rectangle(0, 0, 0, 0), NoTexture));
                    continue;
                }
                var stride = image.Format switch
                {
                    Rl.PixelFormat.UncompressedGrayscale => 1,
                    Rl.PixelFormat.UncompressedR8G8B8A8 => 4, // a blank glyph raylib made itself
                    _ => 0,
                };
                if (stride == 0 || !Place(image.Width + (2 * pad), image.Height + (2 * pad), out var page, out var x, out var y))
                {
                    return false;
                }
                // Glyph coverage becomes alpha over white, as raylib's own atlas stores it.
                var source = (byte*)image.Data;
                var channel = stride - 1;
                var rgba = new byte[image.Width * image.Height * 4];
                for (var p = 0; p < image.Width * image.Height; p++)
                {
                    rgba[p * 4] = 255;
                    rgba[(p * 4) + 1] = 255;
                    rgba[(p * 4) + 2] = 255;
                    rgba[(p * 4) + 3] = source[(p * stride) + channel];
                }
                var rect = new Rl.Rectangle(x + pad, y + pad, image.Width, image.Height);
                RlApi.UpdateTextureRec(_pages[page], rect, rgba);
                touched.Add(page);
                placed.Add((info, rect, page));
            }
            foreach (var (info, rect, page) in placed)
            {
                Register(info, rect, page);
            }
            return true;
        }
        finally
        {
            RlApi.UnloadFontData(infos, wanted.Length);
            foreach (var page in touched)
            {
                var texture = _pages[page];
                // Texts are drawn well below the base size too; the mipmaps must hold the new glyphs.
                RlApi.GenTextureMipmaps(ref texture);
                RlApi.SetTextureFilter(texture, texture.Mipmaps > 1 ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear);
                RlApi.SetTextureWrap(texture, Rl.TextureWrap.Clamp);
                _pages[page] = texture;
            }
        }
    }

    /// <summary>Frees the extra pages (the font itself is freed by its owner).</summary>
    public void UnloadPages()
    {
        foreach (var page in _pages)
        {
            RlApi.UnloadTexture(page);
        }
        _pages.Clear();
    }

    private void Register(Rl.GlyphInfo info, Rl.Rectangle rect, int page)
    {
        var index = _glyphs.Count;
        _glyphs.Add(info);
        _recs.Add(rect);
        _glyphPage.Add(page);
        var cp = info.Value;
        if (cp == '?' && page != NoTexture)
        {
            _fallback = index;
        }
        if (cp >= 0 && cp < DirectLookupSize)
        {
            if (_direct[cp] < 0)
            {
                _direct[cp] = index;
            }
        }
        else
        {
            _others.TryAdd(cp, index);
        }
    }

    /// <summary>Shelf placement on the last extra page, opening a new one when it is full.</summary>
    private bool Place(int width, int height, out int page, out int x, out int y)
    {
        page = -1;
        x = 0;
        y = 0;
        if (width > PageSize || height > PageSize)
        {
            return false;
        }
        if (_pages.Count > 0 && _shelfX + width > PageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_pages.Count == 0 || _shelfY + height > PageSize)
        {
            var blank = RlApi.GenImageColor(PageSize, PageSize, new Rl.Color(255, 255, 255, 0));
            var texture = RlApi.LoadTextureFromImage(blank);
            RlApi.UnloadImage(blank);
            if (texture.Id == 0)
            {
                return false;
            }
            _pages.Add(texture);
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }
        page = _pages.Count - 1;
        x = _shelfX;
        y = _shelfY;
        _shelfX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }
}
