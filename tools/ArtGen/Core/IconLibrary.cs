/*
 * Turns named icons from two installed JSON icon sets into SVG text and then into bitmaps, noting
 * which names were asked for. The constructor loads both sets up front and throws if one is
 * missing. Render calls Svg, which resolves the name in its IconSet, records it and wraps the body
 * in an svg element; RenderSvg then rasterises that text. IconSet follows aliases to their parent
 * icon and fills in missing measurements from the set's defaults.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Twinfront.ArtGen.Core;

/// <summary>Reads iconify icon sets from the npm packages and rasterises single icons.</summary>
public sealed class IconLibrary
{
    private readonly Dictionary<string, IconSet> _sets = new();
    private readonly Dictionary<string, SortedSet<string>> _used = new();
    /// <summary>
    /// Guards additions to the name sets in _used, since SortedSet does not support concurrent
    /// writers.
    /// </summary>
    private readonly object _gate = new();

    public IconLibrary(string nodeModules)
    {
        foreach (var prefix in new[] { "game-icons", "noto" })
        {
            var file = Path.Combine(nodeModules, "@iconify-json", prefix, "icons.json");
            if (!File.Exists(file))
            {
                throw new FileNotFoundException($"Icon set '{prefix}' not found at {file}; run 'npm ci' in tools/ArtGen/icons first.");
            }
            _sets[prefix] = IconSet.Load(file);
            _used[prefix] = new SortedSet<string>(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// These are the live sets, read without the lock, so enumerate them once rendering has
    /// finished.
    /// </summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Used => _used;

    /// <summary>
    /// Asking does not count as use. The prefix must be one of the two loaded in the constructor,
    /// otherwise the lookup throws.
    /// </summary>
    public bool Has(string prefix, string name) => _sets[prefix].Resolve(name) != null;

    /// <summary>Full SVG text of an icon; game-icons use currentColor, which is replaced by <paramref name="color"/>.</summary>
    public string Svg(string prefix, string name, string color = "#ffffff")
    {
        var set = _sets[prefix];
        var icon = set.Resolve(name) ?? throw new KeyNotFoundException($"Icon '{prefix}:{name}' is not in the installed icon set.");
        lock (_gate)
        {
            // Records the name as requested, so an alias appears under its own name and not its
            // parent's. Unknown names have thrown before this point.
            _used[prefix].Add(name);
        }
        var body = icon.Body.Replace("currentColor", color, StringComparison.Ordinal);
        if (icon.HFlip)
        {
            // Scaling by -1 mirrors the body to negative x, and the translation brings it back
            // into view: with width 512, x = 10 lands at 502.
            body = $"<g transform=\"translate({icon.Width} 0) scale(-1 1)\">{body}</g>";
        }
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" viewBox=\"{icon.Left} {icon.Top} {icon.Width} {icon.Height}\" width=\"{icon.Width}\" height=\"{icon.Height}\">{body}</svg>";
    }

    /// <summary>Rasterises an icon centred in a size x size bitmap, optionally mirrored.</summary>
    public SKBitmap Render(string prefix, string name, int size, bool mirror = false, string color = "#ffffff")
    {
        return RenderSvg(Svg(prefix, name, color), size, size, mirror);
    }

    public static SKBitmap RenderSvg(string svgText, int width, int height, bool mirror)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new InvalidOperationException("SVG produced no picture.");
        var bounds = picture.CullRect;
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        float scale = Math.Min(width / bounds.Width, height / bounds.Height);
        // Transforms act on the drawing in reverse order of these calls: the picture's centre
        // moves to the origin, is scaled, mirrored if asked, and then moved to the middle of the
        // bitmap. Mirroring at the origin is what keeps the icon in place.
        canvas.Translate(width / 2f, height / 2f);
        if (mirror)
        {
            canvas.Scale(-1, 1);
        }
        canvas.Scale(scale);
        canvas.Translate(-bounds.MidX, -bounds.MidY);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bmp;
    }

    private sealed record Icon(string Body, float Left, float Top, float Width, float Height, bool HFlip);

    private sealed class IconSet
    {
        private readonly Dictionary<string, JsonElement> _icons = new(StringComparer.Ordinal);
        private readonly Dictionary<string, JsonElement> _aliases = new(StringComparer.Ordinal);
        /// <summary>
        /// Measurements are looked up in three steps: the icon's own value, then the set's, then
        /// these initial ones.
        /// </summary>
        private float _width = 16, _height = 16, _left, _top;

        public static IconSet Load(string file)
        {
            var set = new IconSet();
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.TryGetProperty("width", out var w)) set._width = w.GetSingle();
            if (root.TryGetProperty("height", out var h)) set._height = h.GetSingle();
            if (root.TryGetProperty("left", out var l)) set._left = l.GetSingle();
            if (root.TryGetProperty("top", out var t)) set._top = t.GetSingle();
            // Clone detaches the element from doc, which is disposed when Load returns; without it
            // later reads would throw.
            foreach (var p in root.GetProperty("icons").EnumerateObject()) set._icons[p.Name] = p.Value.Clone();
            if (root.TryGetProperty("aliases", out var aliases))
            {
                foreach (var p in aliases.EnumerateObject()) set._aliases[p.Name] = p.Value.Clone();
            }
            return set;
        }

        public Icon? Resolve(string name)
        {
            bool flip = false;
            // The limit ends alias chains that loop. An icon may sit behind up to 7 aliases; a
            // longer chain counts as not found.
            for (int depth = 0; depth < 8; depth++)
            {
                if (_icons.TryGetValue(name, out var icon))
                {
                    float Get(string key, float fallback) => icon.TryGetProperty(key, out var v) ? v.GetSingle() : fallback;
                    bool ownFlip = icon.TryGetProperty("hFlip", out var hf) && hf.GetBoolean();
                    // The exclusive or lets two flips cancel out, so a flipped alias of a flipped
                    // icon comes out unflipped.
                    return new Icon(icon.GetProperty("body").GetString()!, Get("left", _left), Get("top", _top), Get("width", _width), Get("height", _height), flip ^ ownFlip);
                }
                if (!_aliases.TryGetValue(name, out var alias)) return null;
                // Flips add up along the chain, so each alias toggles the state instead of setting
                // it.
                if (alias.TryGetProperty("hFlip", out var af) && af.GetBoolean()) flip = !flip;
                name = alias.GetProperty("parent").GetString()!;
            }
            return null;
        }
    }
}
