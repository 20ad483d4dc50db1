/*
 * Turns a string into positioned glyphs grouped in lines, then emits them to a draw list. Setters
 * that affect the layout raise a version number; EnsureLayout compares it, the size and the font
 * with those of the last layout and rebuilds on a difference. Build walks the parsed spans, Place
 * adds glyphs and wraps, EndLine closes lines, and the shrinking and cutting steps then work on
 * that result. Populate reads the finished lines and glyphs. The preferred-size measurements run
 * Build over the same buffers, so they must mark the cached layout as stale afterwards.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.UI;

/// <summary>
/// A text in a rectangle: font, size, colour, nine-way alignment, wrapping, best fit, line spacing, a
/// four-corner gradient and rich text (see <see cref="RichTextParser"/>). A line never breaks inside a word: a
/// word wider than the box is drawn smaller, down to the readable floor, then cut with an ellipsis, and with
/// truncation the last line shown ends in one. The layout is cached until the text, a setting, the font or the
/// rectangle's size changes.
/// </summary>
public sealed class Text : Graphic
{
    private const int Ellipsis = '\u2026';

    private readonly List<RichTextSpan> _spans = [];
    private string _value = "";
    private FontAsset? _font;
    private int _fontSize = 24;
    private TextAnchor _alignment;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private SpriteSheet? _spriteSheet;
    /// <summary>
    /// Set when the string or the rich text flag changes; other settings leave the parsed runs
    /// valid and only need a new layout.
    /// </summary>
    private bool _spansDirty = true;
    /// <summary>
    /// Compared with _cachedVersion, _prefWidthVersion and _prefHeightVersion. Those start at -1
    /// and this at 0, so the first use of each result has to build it.
    /// </summary>
    private int _version;

    /// <summary>
    /// Reused by each Build and doubled when full. Only the first _glyphCount glyphs and _lineCount
    /// lines are valid; what lies beyond is left over from earlier layouts.
    /// </summary>
    private Glyph[] _glyphs = new Glyph[32];
    private Line[] _lines = new Line[4];
    private int _glyphCount;
    private int _lineCount;
    private float _contentWidth;
    private float _contentHeight;
    private int _cachedVersion = -1;
    private Vector2 _cachedSize;
    /// <summary>
    /// The resolved handle, not the asset, so a change of the default font is noticed although no
    /// setter of this text ran.
    /// </summary>
    private FontHandle _cachedFont;
    private float _fittedSize;
    private float _floorSeen = -1f;
    private int _prefWidthVersion = -1;
    private float _prefWidth;
    private int _prefHeightVersion = -1;
    private float _prefHeightFor;
    private float _prefHeight;

    /// <summary>The string shown. Every string set here is added to the glyph set fonts are built with.</summary>
    public string Value
    {
        get => _value;
        set
        {
            // Null is stored as an empty string, which lets the rest of the class read _value
            // without null checks.
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }
            _value = value;
            _spansDirty = true;
            World.Ui.Glyphs.Add(value);
            Changed();
        }
    }

    /// <summary>The font; null uses <see cref="UiSystem.DefaultFont"/>.</summary>
    public FontAsset? Font
    {
        get => _font;
        set
        {
            if (_font != value)
            {
                _font = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// Kept at 1 or more because Build divides by it to scale the runs that carry their own size.
    /// </summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size in [<see cref="BestFitMinSize"/>, <see cref="BestFitMaxSize"/>] that fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int BestFitMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, Math.Max(1, value));
    }

    public int BestFitMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _spansDirty = true;
                Changed();
            }
        }
    }

    /// <summary>Cells for <c>&lt;sprite=N&gt;</c>; null uses <see cref="UiSystem.DefaultSpriteSheet"/>.</summary>
    public SpriteSheet? SpriteSheet
    {
        get => _spriteSheet;
        set
        {
            if (_spriteSheet != value)
            {
                _spriteSheet = value;
                Changed();
            }
        }
    }

    /// <summary>Four corner colours multiplied over the glyphs; null for none.</summary>
    public VertexGradient? Gradient { get; set; }

    /// <summary>The parsed runs of the current text.</summary>
    public IReadOnlyList<RichTextSpan> Spans
    {
        get
        {
            // Hands out the working list itself, not a copy, so its contents change when the text
            // is parsed again.
            EnsureSpans();
            return _spans;
        }
    }

    /// <summary>Width of the text on one line per line break, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_prefWidthVersion != _version)
            {
                // No width limit means Place never wraps, so only line breaks end a line. The size
                // is raised to the readable floor, as EnsureLayout does, so that the measured
                // width matches what gets drawn.
                Build(MathF.Max(_fontSize, ReadableFloor()), float.PositiveInfinity);
                _prefWidth = _contentWidth;
                _prefWidthVersion = _version;
                // Build has just overwritten the shared glyph and line buffers with an unwrapped
                // layout; without this, EnsureLayout would take them for the cached one and
                // Populate would draw it.
                _cachedVersion = -1;
            }
            return _prefWidth;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => MeasureHeight(RectTransform.Rect.Width);

    /// <summary>The size used after best fit.</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout(RectTransform.Rect.Size);
            return _fittedSize;
        }
    }

    /// <summary>Number of lines in the current layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(RectTransform.Rect.Size);
            return _lineCount;
        }
    }

    /// <summary>The characters laid out on one line, as drawn (an ellipsis where a line was cut).</summary>
    internal string LineString(int index)
    {
        // Runs first because the index is checked against _lineCount, which is only current after
        // the layout.
        EnsureLayout(RectTransform.Rect.Size);
        if (index < 0 || index >= _lineCount)
        {
            return "";
        }
        var sb = new System.Text.StringBuilder();
        ref var line = ref _lines[index];
        for (var k = line.Start; k < line.Start + line.Count; k++)
        {
            // Sprites are stored with codepoint -1, which has no character form, so they are left
            // out of the string.
            if (_glyphs[k].Codepoint >= 0)
            {
                sb.Append(char.ConvertFromUtf32(_glyphs[k].Codepoint));
            }
        }
        // Wrapping leaves the space it broke at on the end of the upper line; trimming removes it.
        return sb.ToString().TrimEnd();
    }

    internal override bool HasPreferredSize => true;

    /// <summary>
    /// Axis 0 is the width, which ignores the given width; any other axis is the height of the text
    /// wrapped at it.
    /// </summary>
    internal override float GetPreferredSize(int axis, float width) => axis == 0 ? PreferredWidth : MeasureHeight(width);

    private FontHandle CurrentFont => (_font ?? World.Ui.DefaultFont)?.Handle ?? default;

    private float MeasureHeight(float width)
    {
        // Without wrapping, each width maps to infinity, so the height cached for one width also
        // serves the others.
        var w = _horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        // Fetched before the version test because it may raise _version itself, which must count
        // as a change here.
        var floor = ReadableFloor();
        if (_prefHeightVersion != _version || _prefHeightFor != w)
        {
            Build(MathF.Max(_fontSize, floor), w);
            _prefHeight = _contentHeight;
            _prefHeightVersion = _version;
            _prefHeightFor = w;
            // The buffers now hold the measured layout rather than the one for the rectangle, so
            // the next EnsureLayout has to rebuild.
            _cachedVersion = -1;
        }
        return _prefHeight;
    }

    /// <summary>
    /// Assigning an equal value does nothing, so code that sets the same properties repeatedly does
    /// not cause new layouts.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        // This one step outdates the cached layout and both preferred sizes, since each is
        // compared with the version it was built at.
        _version++;
        SetLayoutDirty();
    }

    private void EnsureSpans()
    {
        if (!_spansDirty)
        {
            return;
        }
        _spansDirty = false;
        if (_richText)
        {
            RichTextParser.Parse(_value, _spans);
        }
        else
        {
            _spans.Clear();
            if (_value.Length > 0)
            {
                // Both "\r\n" and a lone "\r" become "\n", the only break Build knows. The pair is
                // replaced first; the other way round it would turn into two breaks.
                _spans.Add(new RichTextSpan(_value.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n')));
            }
        }
    }

    // The smallest size, in canvas units, that still draws MinTextPixels high at the canvas's scale; a change
    // of window size that moves it lays the text out again.
    private float ReadableFloor()
    {
        var floor = World.Ui.MinTextUnits;
        // Raising the version here lets a changed floor outdate the cached results without a
        // setter being called. Callers must therefore read the floor before they compare versions.
        if (floor != _floorSeen)
        {
            _floorSeen = floor;
            _version++;
        }
        return floor;
    }

    private void EnsureLayout(Vector2 size)
    {
        var floor = ReadableFloor();
        var font = CurrentFont;
        if (_cachedVersion == _version && _cachedSize == size && _cachedFont == font)
        {
            return;
        }
        // Infinity turns off wrapping in Place and also the shrinking below, so a line in overflow
        // mode may run past the box.
        var wrapWidth = _horizontalOverflow == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        float chosen = _fontSize;
        if (_bestFit)
        {
            // Ordering the two bounds keeps the search valid when the minimum was set above the
            // maximum.
            int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
            // Starting from the lower bound gives the smallest size when none fits; the steps
            // further down then shrink or cut the text.
            var best = lo;
            while (lo <= hi)
            {
                // Binary search over whole sizes. With bounds 10 and 40 it tries 25 first, then 32
                // if that fitted or 17 if not, keeping the largest size that fitted.
                var mid = (lo + hi) / 2;
                Build(mid, wrapWidth);
                var fits = _contentHeight <= size.Y + 0.01f && _contentWidth <= size.X + 0.01f;
                if (fits)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            chosen = best;
        }
        // The floor wins over both the font size and best fit, so the result can be larger than
        // the best fit maximum.
        chosen = MathF.Max(chosen, floor);
        // Needed even after best fit, because the buffers hold the last size tried, which need not
        // be the one chosen.
        Build(chosen, wrapWidth);
        if (wrapWidth < float.PositiveInfinity && _contentWidth > size.X + 0.01f && size.X > 0f)
        {
            // A word wider than the box: smaller, as far as the readable floor allows, then cut with an ellipsis.
            var smaller = MathF.Max(floor, MathF.Floor(chosen * size.X / _contentWidth * 100f) / 100f);
            // Rounded down to hundredths so the word does not end up slightly too wide. At size 24
            // with content 150 wide in a box of 100, the new size is 24 * 100 / 150 = 16. The text
            // is wrapped again at that size, since more words may now fit on a line.
            if (smaller < chosen)
            {
                chosen = smaller;
                Build(chosen, wrapWidth);
            }
            if (_contentWidth > size.X + 0.01f)
            {
                Ellipsize(size.X);
            }
        }
        // Comes after the width steps because a smaller size can wrap into fewer lines and make
        // the cut unnecessary.
        if (_verticalOverflow == VerticalWrapMode.Truncate && _contentHeight > size.Y + 0.5f)
        {
            TruncateWithEllipsis(size);
        }
        _fittedSize = chosen;
        // Stored last, and from _version as it is now, since the builds above work on the buffers
        // this key describes.
        _cachedVersion = _version;
        _cachedSize = size;
        _cachedFont = font;
    }

    // Lays the glyphs out in lines from the top-left corner (x right, y down).
    private void Build(float fontSize, float maxWidth)
    {
        EnsureSpans();
        var g = World.Graphics;
        var font = CurrentFont;
        // Runs with their own size keep their proportion to the rest. With a font size of 24 laid
        // out at 12 the scale is 0.5, so a run of size 40 is laid out at 20.
        var scale = fontSize / _fontSize;
        _glyphCount = 0;
        _lineCount = 0;
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        var sheet = _spriteSheet ?? World.Ui.DefaultSpriteSheet;
        for (var si = 0; si < _spans.Count; si++)
        {
            var span = _spans[si];
            var size = span.Size.HasValue ? span.Size.Value * scale : fontSize;
            if (span.IsSprite)
            {
                // A sprite is as tall as the run's size and its width follows the cell's aspect;
                // without a sheet it takes a square of space.
                var adv = size * (sheet?.CellAspect ?? 1f);
                Place(-1, span.Sprite, adv, size, si, span.Bold, maxWidth, ref x, ref lineStart, ref lastSpace, fontSize);
                continue;
            }
            var text = span.Text;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    // A surrogate pair is joined into one codepoint and the second half skipped,
                    // so it is measured and drawn as one glyph.
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                if (cp == '\n')
                {
                    EndLine(lineStart, _glyphCount, fontSize);
                    lineStart = _glyphCount;
                    x = 0f;
                    lastSpace = -1;
                    continue;
                }
                if (cp == '\t')
                {
                    cp = ' ';
                }
                // Substituted before measuring, so the codepoint that is stored and later drawn is
                // the one whose advance was used.
                cp = Assets.GlyphSet.Substitute(cp);
                var adv = g.MeasureCodepoint(font, cp, size);
                Place(cp, -1, adv, size, si, span.Bold, maxWidth, ref x, ref lineStart, ref lastSpace, fontSize);
            }
        }
        // Closes the line in progress. Empty text still gets one line, and a final break gets an
        // empty line after it, so "a\n" has two lines.
        if (_glyphCount > lineStart || _lineCount == 0 || (_glyphCount == lineStart && EndsWithBreak()))
        {
            EndLine(lineStart, _glyphCount, fontSize);
        }
        var top = 0f;
        var width = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            line.Top = top;
            for (var k = line.Start; k < line.Start + line.Count; k++)
            {
                ref var gl = ref _glyphs[k];
                // Lines up the bottoms of mixed sizes. In a line starting at 0 whose largest glyph
                // is 24, a glyph of size 12 gets Y = 24 - 12 = 12.
                gl.Y = top + (line.MaxSize - gl.Size);
            }
            top += line.Height;
            width = MathF.Max(width, line.Width);
        }
        _contentWidth = width;
        // Empty text has one line for LineCount but takes up no height.
        _contentHeight = _value.Length == 0 ? 0f : top;
    }

    // Cuts every line wider than the box back to what fits with an ellipsis after it.
    private void Ellipsize(float width)
    {
        // Total of glyphs dropped so far. Later lines move down by it in the array, so the glyphs
        // stay contiguous.
        var shift = 0;
        var widest = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            var start = line.Start - shift;
            var count = line.Count;
            if (shift > 0)
            {
                // Must happen before this line is cut, because EndWithEllipsis reads and writes at
                // the new start. Array.Copy handles the overlapping ranges.
                Array.Copy(_glyphs, line.Start, _glyphs, start, count);
            }
            line.Start = start;
            if (line.Width > width + 0.01f && count > 0)
            {
                // The line is too wide, so at least one glyph is dropped and the ellipsis takes
                // its slot. It therefore cannot overwrite the start of the next line, which has
                // not been moved yet.
                var kept = EndWithEllipsis(ref line, width);
                shift += count - kept;
            }
            widest = MathF.Max(widest, line.Width);
        }
        _glyphCount -= shift;
        _contentWidth = widest;
    }

    // Lines below the box are dropped; the last one shown ends in an ellipsis, so nothing is lost silently.
    private void TruncateWithEllipsis(Vector2 size)
    {
        var visible = 0;
        // Tests the glyph height without the line spacing, with the same tolerance as Populate, so
        // both agree on which lines are shown.
        while (visible < _lineCount && _lines[visible].Top + _lines[visible].MaxSize <= size.Y + 0.5f)
        {
            visible++;
        }
        // With no line fitting there is none to end in an ellipsis. All lines can fit although the
        // content is too tall: one line of size 24 with spacing 1.5 counts as 36 high, yet its
        // glyphs fit a box of 30.
        if (visible == 0 || visible == _lineCount)
        {
            return;
        }
        _lineCount = visible;
        ref var last = ref _lines[visible - 1];
        _glyphCount = last.Start + last.Count;
        // If the last line is short enough to keep all its glyphs, the ellipsis goes one slot
        // after them, which must exist.
        if (_glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }
        _glyphCount = last.Start + EndWithEllipsis(ref last, size.X);
        var widest = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            widest = MathF.Max(widest, _lines[l].Width);
        }
        _contentWidth = widest;
        _contentHeight = last.Top + last.Height;
    }

    // Drops glyphs from the line's end until an ellipsis fits after them within the width; the count it keeps.
    private int EndWithEllipsis(ref Line line, float width)
    {
        var start = line.Start;
        var count = line.Count;
        // The ellipsis takes the size of the line's first glyph, or the line's own size when it is
        // empty.
        var size = count > 0 ? _glyphs[start].Size : line.MaxSize;
        var dots = World.Graphics.MeasureCodepoint(CurrentFont, Ellipsis, size);
        var keep = count;
        while (keep > 0 && (_glyphs[start + keep - 1].Codepoint == ' ' || _glyphs[start + keep - 1].X + _glyphs[start + keep - 1].Advance + dots > width + 0.01f))
        {
            keep--;
        }
        var x = keep > 0 ? _glyphs[start + keep - 1].X + _glyphs[start + keep - 1].Advance : 0f;
        // Copying a neighbouring glyph gives the ellipsis its run and boldness, and so its colour.
        // Sprite is reset to -1, or Populate would treat a copied sprite as a sprite again.
        var model = count > 0 ? _glyphs[start + Math.Max(0, keep - 1)] : default;
        _glyphs[start + keep] = model with { Codepoint = Ellipsis, Sprite = -1, X = x, Advance = dots, Size = size };
        line.Count = keep + 1;
        line.Width = x + dots;
        return keep + 1;
    }

    /// <summary>
    /// Checks the raw string, in which line breaks have not been normalised, hence the test for
    /// "\r" as well.
    /// </summary>
    private bool EndsWithBreak() => _value.Length > 0 && (_value[^1] == '\n' || _value[^1] == '\r');

    private void Place(int cp, int sprite, float adv, float size, int span, bool bold, float maxWidth, ref float x, ref int lineStart, ref int lastSpace, float fontSize)
    {
        // Spaces may hang over the edge, so they never start a wrapped line by themselves. The
        // last condition keeps a glyph wider than the box from producing empty lines.
        if (cp != ' ' && x + adv > maxWidth + 0.01f && _glyphCount > lineStart)
        {
            if (lastSpace >= lineStart)
            {
                // Break after the last space; the word in progress moves down.
                var breakAt = lastSpace + 1;
                EndLine(lineStart, breakAt, fontSize);
                // With glyphs 10 wide and a limit of 45, the "d" of "ab cd" would end at 50. The
                // break comes after the space, "c" moves from 30 to 0, x drops from 40 to 10, and
                // "d" is placed there. If the space is the newest glyph, nothing moves and x
                // becomes 0.
                var shift = breakAt < _glyphCount ? _glyphs[breakAt].X : x;
                for (var k = breakAt; k < _glyphCount; k++)
                {
                    _glyphs[k].X -= shift;
                }
                x -= shift;
                // The new start lies just after lastSpace, so that space can no longer be chosen
                // as a break on the new line.
                lineStart = breakAt;
            }
            else if (BreaksBefore(_glyphs[_glyphCount - 1].Codepoint, cp))
            {
                EndLine(lineStart, _glyphCount, fontSize);
                lineStart = _glyphCount;
                x = 0f;
                lastSpace = -1;
            }
            // Otherwise the word is never split: it runs on, and the fit after the layout shrinks or shortens it.
        }
        if (_glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }
        _glyphs[_glyphCount] = new Glyph { Codepoint = cp, Sprite = sprite, X = x, Advance = adv, Size = size, Span = span, Bold = bold };
        if (cp == ' ')
        {
            lastSpace = _glyphCount;
        }
        _glyphCount++;
        x += adv;
    }

    // Where a line may break without a space: beside an inline sprite, after a dash or slash, and between
    // ideographs, which are written without spaces.
    private static bool BreaksBefore(int previous, int next) =>
        previous < 0 || next < 0 || previous == '-' || previous == '/' || previous >= 0x2E80 || next >= 0x2E80;

    private void EndLine(int start, int end, float fontSize)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        var width = 0f;
        var maxSize = 0f;
        for (var k = start; k < end; k++)
        {
            ref var gl = ref _glyphs[k];
            // Spaces do not widen a line, so the one left at a wrap neither shifts centred or
            // right-aligned text nor counts as overflow.
            if (gl.Codepoint != ' ')
            {
                width = MathF.Max(width, gl.X + gl.Advance);
            }
            maxSize = MathF.Max(maxSize, gl.Size);
        }
        if (maxSize <= 0f)
        {
            // A line without glyphs takes the current font size, so blank lines keep their height.
            maxSize = fontSize;
        }
        _lines[_lineCount++] = new Line { Start = start, Count = end - start, Width = width, MaxSize = maxSize, Height = maxSize * _lineSpacing };
    }

    internal override void Populate(UiDrawList list, in Matrix3x2 m, Rect rect, Color color, Color? overrideColor)
    {
        if (_value.Length == 0)
        {
            return;
        }
        // Shadow calls this method again for its copy; with an unchanged rectangle size that call
        // finds the layout cached.
        EnsureLayout(rect.Size);
        var font = CurrentFont;
        // Splits the alignment value into column and row factors of 0, 0.5 or 1. Value 5 gives
        // column 2 * 0.5 = 1, the right edge, and row 1 * 0.5 = 0.5, the middle.
        var col = (int)_alignment % 3 * 0.5f;
        var row = (int)_alignment / 3 * 0.5f;
        var visible = _lineCount;
        var height = _contentHeight;
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Counts the lines again because the layout keeps them all when not even the first
            // fits; the count is then 0 and nothing is drawn.
            visible = 0;
            height = 0f;
            while (visible < _lineCount && _lines[visible].Top + _lines[visible].MaxSize <= rect.Height + 0.5f)
            {
                height = _lines[visible].Top + _lines[visible].Height;
                visible++;
            }
        }
        // Negative when the text is taller than the box: 140 in a box of 100, centred, gives -20,
        // so it spills evenly above and below.
        var offY = (rect.Height - height) * row;
        // Left edge of the widest line. The gradient is measured from here, so it spans the whole
        // block instead of restarting on each line.
        var left = (rect.Width - _contentWidth) * col;
        var scaleY = UiMath.ScaleY(m);
        var gradient = Gradient;
        var sheet = _spriteSheet ?? World.Ui.DefaultSpriteSheet;
        for (var l = 0; l < visible; l++)
        {
            ref var line = ref _lines[l];
            var offX = (rect.Width - line.Width) * col;
            for (var k = line.Start; k < line.Start + line.Count; k++)
            {
                ref var gl = ref _glyphs[k];
                if (gl.Codepoint == ' ')
                {
                    continue;
                }
                var lx = rect.X + offX + gl.X;
                // The layout counts y downwards from the top while the rectangle's y points up, so
                // this flips it; the result is the glyph's top edge.
                var ly = rect.YMax - (offY + gl.Y);
                Color c;
                // An override, as Shadow passes, replaces run colours and the gradient, giving a
                // copy in one flat colour.
                if (overrideColor.HasValue)
                {
                    c = overrideColor.Value;
                }
                else
                {
                    var spanColor = _spans[gl.Span].Color;
                    // A run's own colour replaces the graphic's, but the alphas multiply, so
                    // fading the graphic fades coloured runs as well.
                    c = spanColor.HasValue ? spanColor.Value with { A = spanColor.Value.A * color.A } : color;
                    if (gradient.HasValue && _contentWidth > 0f && _contentHeight > 0f)
                    {
                        var u = Mathf.Clamp01((offX + gl.X + (gl.Advance * 0.5f) - left) / _contentWidth);
                        var v = Mathf.Clamp01((gl.Y + (gl.Size * 0.5f)) / _contentHeight);
                        c *= gradient.Value.Sample(u, v);
                    }
                }
                if (gl.Sprite >= 0)
                {
                    // Sprites are left out of an override pass. A cell the sheet does not have
                    // draws nothing but keeps its space in the line.
                    if (!overrideColor.HasValue && sheet != null && sheet.TryGetCell(gl.Sprite, out var cell))
                    {
                        // Sprites keep their own colours: only the graphic's alpha applies, not
                        // its colour, the run's colour or the gradient.
                        var tint = Color.White with { A = color.A };
                        list.AddQuad(sheet.Sprite.Texture, cell, new Rect(lx, ly - gl.Size, gl.Advance, gl.Size), m, tint);
                    }
                    continue;
                }
                var p = Vector2.Transform(new Vector2(lx, ly), m);
                var s = gl.Size * scaleY;
                var w = gl.Advance * scaleY;
                list.AddGlyph(font, gl.Codepoint, p, s, w, c);
                if (gl.Bold)
                {
                    // Bold is a second copy shifted right by 4% of the scaled size, at least 1:
                    // size 50 shifts by 2, size 20 by 1. The advance stays the same, so boldness
                    // does not affect wrapping.
                    list.AddGlyph(font, gl.Codepoint, p + new Vector2(MathF.Max(1f, s * 0.04f), 0f), s, w, c);
                }
            }
        }
    }

    public override string ToString() => "Text(" + _value + ")";

    /// <summary>
    /// Holds either a character, with Sprite -1, or a sprite, with Codepoint -1. X and Y are the
    /// top-left corner in the layout's own space, before alignment.
    /// </summary>
    private struct Glyph
    {
        public int Codepoint;
        public int Sprite;
        public float X;
        public float Y;
        public float Advance;
        public float Size;
        public int Span;
        public bool Bold;
    }

    /// <summary>
    /// A range of _glyphs. MaxSize is the tallest glyph and decides whether the line fits; Height
    /// adds the line spacing and decides where the next line starts.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int Count;
        public float Width;
        public float MaxSize;
        public float Height;
        public float Top;
    }
}
