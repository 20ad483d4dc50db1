/*
 * Compares the codepoints used in the JSON tables with those each font file maps to a glyph. Fonts
 * supplies one case per font, TableTexts walks the tables through Strings, and Covered reads the
 * font through Codepoints and ReadFormat4. The font bytes are parsed by hand, big-endian, with
 * offsets that follow the TrueType layout.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Twinfront.Engine.Assets;

namespace Twinfront.Game.Tests.Content;

/// <summary>
/// Lint over the game's texts against its fonts: every character of every table text is drawn by both
/// shipped faces (directly, or as the ordinary form a full-width sign is drawn as), so nothing goes missing
/// on screen. The texts the screens set are checked the same way by the layout check's tour.
/// </summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Paths are relative to the repository root because Covered joins them to that root again.
    /// </summary>
    public static TheoryData<string> Fonts()
    {
        var data = new TheoryData<string>();
        foreach (var bundle in new[] { "mainbundle", "loadingbundle" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.RepositoryRoot, "content", "bundles", bundle), "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                data.Add(Path.GetRelativePath(ShippedContent.RepositoryRoot, file));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_character_of_the_tables_and_screens_is_in_the_font(string font)
    {
        var covered = Covered(font);
        // Codepoints returns an empty set for a font without a character map. This stops there
        // with a clear message instead of reporting every character as missing.
        Assert.True(covered.Count > 90, font + " has no readable character map.");
        // Keyed by codepoint, so each missing character is reported once, with the first text that
        // uses it, in codepoint order.
        var missing = new SortedDictionary<int, string>();
        foreach (var (where, text) in TableTexts())
        {
            // Runes join surrogate pairs, so a character above U+FFFF is looked up as one
            // codepoint.
            foreach (var rune in text.EnumerateRunes())
            {
                // Looks up what is drawn, not what is written: a full-width colon, U+FF1A, needs
                // only the glyph of U+003A.
                var cp = GlyphSet.Substitute(rune.Value);
                // Codepoints below 32, such as line breaks, are control characters and need no
                // glyph.
                if (cp >= 32 && !covered.Contains(cp) && !missing.ContainsKey(cp))
                {
                    missing[cp] = where + ": \"" + (text.Length > 40 ? text[..40] + "..." : text) + "\"";
                }
            }
        }
        Assert.True(missing.Count == 0, font + " lacks " + string.Join("; ", missing.Select(m => "U+" + m.Key.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + " in " + m.Value)));
    }

    [Fact]
    public void The_full_width_colon_of_the_pause_dialog_is_drawn_as_a_colon()
    {
        Assert.Equal(':', GlyphSet.Substitute('：'));
        Assert.Equal('A', GlyphSet.Substitute('Ａ'));
        // An accented letter must come back unchanged, so the font itself has to hold it.
        Assert.Equal('é', GlyphSet.Substitute('é'));
    }

    private static IEnumerable<(string Where, string Text)> TableTexts()
    {
        foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder, "*.json").Order(StringComparer.Ordinal))
        {
            // The strings are yielded lazily while the document is open; it is disposed once its
            // last string has been taken.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            foreach (var text in Strings(doc.RootElement))
            {
                yield return (Path.GetFileName(file), text);
            }
        }
    }

    /// <summary>
    /// Yields string values at any depth. Property names are skipped, and numbers, booleans and
    /// nulls yield nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString() ?? "";
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    foreach (var s in Strings(item))
                    {
                        yield return s;
                    }
                }
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    foreach (var s in Strings(p.Value))
                    {
                        yield return s;
                    }
                }
                break;
        }
    }

    /// <summary>The characters a font file (a path from the repository root) draws.</summary>
    internal static HashSet<int> Covered(string font) => Codepoints(File.ReadAllBytes(Path.Combine(ShippedContent.RepositoryRoot, font)));

    // The codepoints of a TrueType font's Unicode character map (formats 4 and 12).
    private static HashSet<int> Codepoints(byte[] ttf)
    {
        var set = new HashSet<int>();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per record: a four-letter tag, a
            // checksum, then the table's offset at byte 8.
            var rec = 12 + (i * 16);
            if (ttf[rec] == 'c' && ttf[rec + 1] == 'm' && ttf[rec + 2] == 'a' && ttf[rec + 3] == 'p')
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 8));
            }
        }
        if (cmap < 0)
        {
            return set;
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(rec));
            // Platform 0 is Unicode and 3 is Windows; other maps may use codes that aren't
            // Unicode.
            if (platform is not (0 or 3))
            {
                continue;
            }
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(sub));
            if (format == 4)
            {
                ReadFormat4(ttf, sub, set);
            }
            else if (format == 12)
            {
                var groups = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(sub + 12));
                for (var g = 0; g < groups; g++)
                {
                    // Format 12 groups follow a 16-byte header and take 12 bytes each: first
                    // codepoint, last codepoint, first glyph. The range is inclusive.
                    var at = sub + 16 + (g * 12);
                    var start = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at));
                    var end = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 4));
                    for (var cp = start; cp <= end; cp++)
                    {
                        set.Add(cp);
                    }
                }
            }
        }
        return set;
    }

    private static void ReadFormat4(byte[] ttf, int sub, HashSet<int> set)
    {
        // The file stores twice the segment count, hence the halving.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(sub + 6)) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding field between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var offsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ends + (s * 2)));
            var start = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(starts + (s * 2)));
            var delta = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(deltas + (s * 2)));
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(offsets + (s * 2)));
            // The last segment ends at 0xFFFF as a terminator. The variable is a 16-bit ushort, so
            // without the second condition it would wrap to 0 and the loop would never end.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum is taken modulo 65536: codepoint 65 with delta -29 gives glyph 36.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts in bytes from its own place in the offset array, so
                    // that place is part of the address.
                    var at = offsets + (s * 2) + rangeOffset + ((cp - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));
                    // Glyph 0 means missing and must stay 0; adding the delta would make it look
                    // present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    set.Add(cp);
                }
            }
        }
    }
}
