using System.Numerics;
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.UI;

/// <summary>
/// A sprite in a rectangle, tinted by <see cref="Graphic.Color"/>: stretched, nine-sliced or partly filled.
/// Without a sprite it is a plain coloured rectangle; a missing (placeholder) sprite draws magenta.
/// </summary>
public sealed class Image : Graphic
{
    private const int RadialStrips = 24;

    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
            {
                return;
            }
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction drawn when <see cref="Type"/> is Filled, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Nine-slice: draw the centre patch.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// A simple image keeps the sprite's aspect and fills the whole rectangle, cutting off the middle of what
    /// overflows (a backdrop on a window of any shape).
    /// </summary>
    public bool CoverAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's size in pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null)
        {
            return;
        }
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.Width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.Height);
    }

    internal override bool HasPreferredSize => _sprite != null;

    internal override float GetPreferredSize(int axis, float width)
    {
        if (_sprite == null)
        {
            return 0f;
        }
        if (Type == ImageType.Sliced)
        {
            var b = _sprite.Border;
            return axis == 0 ? b.X + b.Z : b.Y + b.W;
        }
        return axis == 0 ? _sprite.Width : _sprite.Height;
    }

    internal override void Populate(UiDrawList list, in Matrix3x2 m, Rect rect, Color color, Color? overrideColor)
    {
        var c = overrideColor ?? color;
        var sprite = _sprite;
        if (sprite != null && (sprite.IsPlaceholder || !sprite.Texture.IsValid))
        {
            list.AddRect(rect, m, Color.Placeholder with { A = c.A });
            return;
        }
        if (sprite != null && CoverAspect && Type == ImageType.Simple && sprite.Width > 0f && sprite.Height > 0f && rect.Width > 0f && rect.Height > 0f)
        {
            var over = (rect.Width / rect.Height) / (sprite.Width / (float)sprite.Height);
            // over > 1: the rectangle is wider than the picture, so only a band of its height shows.
            var du = over > 1f ? 0f : (1f - over) * 0.5f;
            var dv = over > 1f ? (1f - (1f / over)) * 0.5f : 0f;
            Part(list, m, rect, c, sprite, du, dv, 1f - du, 1f - dv);
            return;
        }
        if (sprite != null && PreserveAspect && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, sprite.Width, sprite.Height);
        }
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.HasBorder:
                PopulateSliced(list, m, rect, c, sprite);
                break;
            case ImageType.Filled:
                PopulateFilled(list, m, rect, c, sprite);
                break;
            default:
                Part(list, m, rect, c, sprite, 0f, 0f, 1f, 1f);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0f || h <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        var aspect = w / h;
        if (r.Width / r.Height > aspect)
        {
            var nw = r.Height * aspect;
            return new Rect(r.X + ((r.Width - nw) * 0.5f), r.Y, nw, r.Height);
        }
        var nh = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - nh) * 0.5f), r.Width, nh);
    }

    // One piece: dest in local space; u0..u1 left to right, v0..v1 top to bottom, as fractions of the sprite.
    private static void Part(UiDrawList list, in Matrix3x2 m, Rect dest, Color c, Sprite? sprite, float u0, float v0, float u1, float v1)
    {
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }
        if (sprite == null)
        {
            list.AddRect(dest, m, c);
            return;
        }
        var s = sprite.Source;
        var src = new Rect(s.X + (u0 * s.Width), s.Y + (v0 * s.Height), (u1 - u0) * s.Width, (v1 - v0) * s.Height);
        list.AddQuad(sprite.Texture, src, dest, m, c, sprite);
    }

    private void PopulateSliced(UiDrawList list, in Matrix3x2 m, Rect r, Color c, Sprite sprite)
    {
        var b = sprite.Border;
        float l = b.X, t = b.Y, rr = b.Z, bo = b.W;
        // Borders shrink together when the rectangle is smaller than they are.
        if (l + rr > r.Width && l + rr > 0f)
        {
            var k = r.Width / (l + rr);
            l *= k;
            rr *= k;
        }
        if (t + bo > r.Height && t + bo > 0f)
        {
            var k = r.Height / (t + bo);
            t *= k;
            bo *= k;
        }
        var sw = sprite.Width;
        var sh = sprite.Height;
        Span<float> dx = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> dy = [r.YMax, r.YMax - t, r.Y + bo, r.Y];
        Span<float> u = [0f, b.X / sw, 1f - (b.Z / sw), 1f];
        Span<float> v = [0f, b.Y / sh, 1f - (b.W / sh), 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter)
                {
                    continue;
                }
                var dest = new Rect(dx[i], dy[j + 1], dx[i + 1] - dx[i], dy[j] - dy[j + 1]);
                Part(list, m, dest, c, sprite, u[i], v[j], u[i + 1], v[j + 1]);
            }
        }
    }

    private void PopulateFilled(UiDrawList list, in Matrix3x2 m, Rect r, Color c, Sprite? sprite)
    {
        var a = _fillAmount;
        if (a <= 0f)
        {
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    Part(list, m, new Rect(r.XMax - (r.Width * a), r.Y, r.Width * a, r.Height), c, sprite, 1f - a, 0f, 1f, 1f);
                }
                else
                {
                    Part(list, m, new Rect(r.X, r.Y, r.Width * a, r.Height), c, sprite, 0f, 0f, a, 1f);
                }
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    Part(list, m, new Rect(r.X, r.YMax - (r.Height * a), r.Width, r.Height * a), c, sprite, 0f, 0f, 1f, a);
                }
                else
                {
                    Part(list, m, new Rect(r.X, r.Y, r.Width, r.Height * a), c, sprite, 0f, 1f - a, 1f, 1f);
                }
                break;
            default:
                PopulateRadial(list, m, r, c, sprite, a);
                break;
        }
    }

    // Radial fill drawn as vertical strips, each cut to the part of the sweep it crosses.
    private void PopulateRadial(UiDrawList list, in Matrix3x2 m, Rect r, Color c, Sprite? sprite, float amount)
    {
        if (amount >= 1f)
        {
            Part(list, m, r, c, sprite, 0f, 0f, 1f, 1f);
            return;
        }
        var start = (FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f;
        var end = FillClockwise ? start - sweep : start + sweep;
        var center = r.Center;
        var stripW = r.Width / RadialStrips;
        Span<float> cuts = stackalloc float[4];
        for (var i = 0; i < RadialStrips; i++)
        {
            var x0 = r.X + (i * stripW);
            var xm = x0 + (stripW * 0.5f) - center.X;
            var n = 0;
            cuts[n++] = r.Y;
            AddCut(cuts, ref n, xm, start, center.Y, r);
            AddCut(cuts, ref n, xm, end, center.Y, r);
            cuts[n++] = r.YMax;
            if (n == 4 && cuts[1] > cuts[2])
            {
                (cuts[1], cuts[2]) = (cuts[2], cuts[1]);
            }
            for (var k = 0; k + 1 < n; k++)
            {
                var y0 = cuts[k];
                var y1 = cuts[k + 1];
                if (y1 - y0 <= 1e-4f)
                {
                    continue;
                }
                var ym = ((y0 + y1) * 0.5f) - center.Y;
                if (!Covered(xm, ym, start, sweep))
                {
                    continue;
                }
                var dest = new Rect(x0, y0, stripW, y1 - y0);
                var u0 = (x0 - r.X) / r.Width;
                var u1 = (x0 + stripW - r.X) / r.Width;
                var v0 = (r.YMax - y1) / r.Height;
                var v1 = (r.YMax - y0) / r.Height;
                Part(list, m, dest, c, sprite, u0, v0, u1, v1);
            }
        }
    }

    // Where the ray from the centre at angle deg crosses the vertical line x (relative to the centre).
    private static void AddCut(Span<float> cuts, ref int n, float x, float deg, float cy, Rect r)
    {
        var rad = deg * Mathf.Deg2Rad;
        var cos = MathF.Cos(rad);
        if (MathF.Abs(cos) < 1e-6f || MathF.Sign(cos) != MathF.Sign(x))
        {
            return;
        }
        var y = cy + (x / cos * MathF.Sin(rad));
        if (y > r.Y && y < r.YMax)
        {
            cuts[n++] = y;
        }
    }

    private bool Covered(float x, float y, float start, float sweep)
    {
        var angle = MathF.Atan2(y, x) * Mathf.Rad2Deg;
        var d = FillClockwise ? start - angle : angle - start;
        d %= 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d <= sweep;
    }
}
