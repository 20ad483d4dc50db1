/*
 * Turns tagged text into styled spans, or into plain characters with the tags removed. Parse walks
 * the text once, collecting characters in a run; when ReadTag recognises a tag, TryApplyTag
 * flushes the run under the style in force so far and only then changes that style. Open colours
 * and sizes are stacks and bold is a depth counter, so tags nest and the different kinds may close
 * in any order. Strip relies on the same ReadTag but keeps no style. The working buffers are per
 * thread, so calls on different threads share none of them.
 */
using System.Globalization;
using System.Text;

namespace Twinfront.Engine.UI;

/// <summary>
/// Parses the rich-text tags texts use: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, named colours,
/// <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> and <c>&lt;sprite=N&gt;</c>. An unclosed tag lasts to the end of the text; a
/// closing tag with nothing open is dropped; anything else in angle brackets stays as written. "\r\n" and a
/// lone '\r' become '\n'.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Names match in any letter case. The comparer must also support lookup by character span, or
    /// GetAlternateLookup in TryParseColor throws. Green is 008000 here; the full 00FF00 is lime.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>
    /// Thread-static fields carry no initialiser, since it would run on one thread only and leave
    /// null on the others; Parse creates them on first use.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _run;

    /// <summary>
    /// Stack of open colours, innermost last; empty means the text's own colour. Unclosed tags
    /// leave entries behind, which is why Parse clears it before starting.
    /// </summary>
    [ThreadStatic]
    private static List<Color>? _colors;

    [ThreadStatic]
    private static List<float>? _sizes;

    public static List<RichTextSpan> Parse(string? text)
    {
        var list = new List<RichTextSpan>();
        Parse(text, list);
        return list;
    }

    /// <summary>Parses into <paramref name="output"/> (cleared first).</summary>
    public static void Parse(string? text, List<RichTextSpan> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        if (text.AsSpan().IndexOfAny('<', '\r') < 0)
        {
            // Plain text, the common case (numbers, names, timers): one run, the text itself.
            output.Add(new RichTextSpan(text));
            return;
        }
        // Reused per thread: texts are parsed whenever they change, and a battle changes many.
        var run = _run ??= new StringBuilder();
        var colors = _colors ??= [];
        var sizes = _sizes ??= [];
        run.Clear();
        colors.Clear();
        sizes.Clear();
        // A depth, not a flag: with two bold tags open, one closing tag leaves the text bold.
        var bold = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\r')
            {
                run.Append('\n');
                i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (ch == '<')
            {
                // With no '>' ahead this is -1 and the '<' stays as text. An unknown tag also
                // gives up only its '<' and scanning resumes at the next character, so a stray '<'
                // directly before a bold tag stays visible and the bold tag still works.
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, run, output, colors, sizes, ref bold))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            run.Append(ch);
            i++;
        }
        // Text after the last tag is still waiting in the run; without this call it would be lost.
        Flush(run, output, colors, sizes, bold);
    }

    /// <summary>The text a reader sees: the tags this parser knows taken out, the rest as written.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<', StringComparison.Ordinal))
        {
            return text ?? "";
        }
        // Every step writes at most one character for each one read, so the text's own length is
        // enough room. Up to 512 characters (1 KB) go on the stack, longer texts in an array.
        var plain = text.Length <= 512 ? stackalloc char[text.Length] : new char[text.Length];
        return new string(plain[..Strip(text, plain)]);
    }

    /// <summary>
    /// <see cref="Strip(string?)"/> into <paramref name="destination"/> (at least as long as the text), without
    /// allocating: the number of characters written. A text without tags is copied as it is.
    /// </summary>
    public static int Strip(ReadOnlySpan<char> text, Span<char> destination)
    {
        if (!text.Contains('<'))
        {
            text.CopyTo(destination);
            return text.Length;
        }
        var n = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\r')
            {
                destination[n++] = '\n';
                i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (ch == '<')
            {
                var close = text[(i + 1)..].IndexOf('>');
                if (close >= 0 && ReadTag(text.Slice(i + 1, close), out _, out _, out _) != TagKind.None)
                {
                    // close counts from i + 1, so the step covers the tag and both brackets: a
                    // bold tag at i = 0 has close = 1 and moves i to 3. A sprite tag leaves no
                    // character either.
                    i += close + 2;
                    continue;
                }
            }
            destination[n++] = ch;
            i++;
        }
        return n;
    }

    // The tags a text may hold, read once for both the parser and the stripper, so the two always agree.
    private enum TagKind
    {
        /// <summary>
        /// Also the answer for a known tag with an unusable value, such as a size of 0; callers
        /// then keep its characters as text.
        /// </summary>
        None,
        Bold,
        EndBold,
        Color,
        EndColor,
        Size,
        EndSize,
        Sprite,
    }

    /// <summary>
    /// The four tags without a value must match exactly apart from letter case, so a space inside
    /// the brackets makes them plain text. Numbers use the invariant culture: 1.5 reads the same
    /// whatever the user's locale.
    /// </summary>
    private static TagKind ReadTag(ReadOnlySpan<char> tag, out Color color, out float size, out int sprite)
    {
        color = default;
        size = 0f;
        sprite = 0;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.Bold;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.EndBold;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.EndColor;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.EndSize;
        }
        if (TryValue(tag, "color", out var value))
        {
            return TryParseColor(value, out color) ? TagKind.Color : TagKind.None;
        }
        if (TryValue(tag, "size", out value))
        {
            return float.TryParse(Unquote(value), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f ? TagKind.Size : TagKind.None;
        }
        if (TryValue(tag, "sprite", out value))
        {
            // Negative indices are refused because RichTextSpan takes Sprite >= 0 as the mark of a
            // sprite, with -1 meaning none.
            return int.TryParse(Unquote(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out sprite) && sprite >= 0 ? TagKind.Sprite : TagKind.None;
        }
        return TagKind.None;
    }

    /// <summary>A colour by name (red, green, blue, yellow, white, black, orange, purple, grey...) or "#RRGGBB[AA]".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHtml(value.ToString(), out color);
        }
        // Searches by the slice itself, so no string is made for a name. An unknown name gives
        // false, and ReadTag then reports no tag.
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    /// <summary>
    /// Returns false, with nothing changed, when the brackets hold no known tag. A stray closing
    /// tag still returns true, which is what drops it from the output.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, StringBuilder run, List<RichTextSpan> output, List<Color> colors, List<float> sizes, ref int bold)
    {
        var kind = ReadTag(tag, out var color, out var size, out var sprite);
        if (kind == TagKind.None)
        {
            return false;
        }
        Flush(run, output, colors, sizes, bold);
        switch (kind)
        {
            case TagKind.Bold:
                bold++;
                break;
            case TagKind.EndBold:
                // Stopping at zero keeps a stray closing tag from cancelling a later opening one:
                // from -1, the next bold tag would only bring the depth back to 0.
                bold = Math.Max(0, bold - 1);
                break;
            case TagKind.Color:
                colors.Add(color);
                break;
            case TagKind.EndColor:
                Pop(colors);
                break;
            case TagKind.Size:
                sizes.Add(size);
                break;
            case TagKind.EndSize:
                Pop(sizes);
                break;
            case TagKind.Sprite:
                // Added directly, as a sprite has no characters to collect; the flush above has
                // already placed the preceding text before it.
                output.Add(new RichTextSpan("", Top(colors), TopSize(sizes), bold > 0, sprite));
                break;
        }
        return true;
    }

    /// <summary>
    /// Splits "size = 20" into the name and "20". Demanding '=' as the next character after the
    /// name and any spaces rejects "sizes=20", and an empty value gives false.
    /// </summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=')
        {
            return false;
        }
        value = rest[1..].Trim();
        return value.Length > 0;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length check matters for a lone quote character, which is both first and last and
        // would make the slice throw.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }
        return v;
    }

    private static void Flush(StringBuilder run, List<RichTextSpan> output, List<Color> colors, List<float> sizes, int bold)
    {
        if (run.Length == 0)
        {
            return;
        }
        var span = new RichTextSpan(RunText(run), Top(colors), TopSize(sizes), bold > 0);
        run.Clear();
        if (output.Count > 0)
        {
            var last = output[^1];
            // Joins text whose style did not really change: "a", a stray closing bold tag, then
            // "c" gives one span "ac". A sprite is never extended, so text after it starts a new
            // span.
            if (!last.IsSprite && last.Color == span.Color && last.Size == span.Size && last.Bold == span.Bold)
            {
                output[^1] = last with { Text = last.Text + span.Text };
                return;
            }
        }
        output.Add(span);
    }

    // The runs' texts seen lately, found again by their characters: a critical hit's number comes in tags, and
    // a fight shows the same few numbers again and again.
    [ThreadStatic]
    private static Dictionary<string, string>? _runTexts;

    /// <summary>
    /// Scratch copy of the run, grown when needed. Characters past the current run are left from
    /// earlier ones, so it is read only through a slice of the run's length.
    /// </summary>
    [ThreadStatic]
    private static char[]? _runChars;

    /// <summary>
    /// Limits the number of strings, not their length. On reaching it the whole table is emptied,
    /// and it fills again from the runs that follow.
    /// </summary>
    private const int MaxRunTexts = 1024;

    private static string RunText(StringBuilder run)
    {
        var texts = _runTexts ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var chars = _runChars;
        if (chars == null || chars.Length < run.Length)
        {
            chars = _runChars = new char[Math.Max(run.Length, 64)];
        }
        run.CopyTo(0, chars, 0, run.Length);
        var key = chars.AsSpan(0, run.Length);
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(key, out var known))
        {
            return known;
        }
        if (texts.Count >= MaxRunTexts)
        {
            texts.Clear();
        }
        // The key points into the scratch buffer, which the next run overwrites, so the table
        // needs this separate copy.
        var text = new string(key);
        texts[text] = text;
        return text;
    }

    private static Color? Top(List<Color> colors) => colors.Count == 0 ? null : colors[^1];

    private static float? TopSize(List<float> sizes) => sizes.Count == 0 ? null : sizes[^1];

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>
    /// Each cast keeps the low eight bits of its shift: 0xFFA500 gives 255, 165, 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
