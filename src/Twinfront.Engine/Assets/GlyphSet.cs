namespace Twinfront.Engine.Assets;

/// <summary>
/// The codepoints fonts are rasterised with. The renderer only draws glyphs it loaded, so everything the
/// game may show is added here (printable ASCII and common punctuation are always in).
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> _codepoints = [];

    public GlyphSet()
    {
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
        foreach (var c in "×·•…—–‘’“”→←↑↓★☆✓✔✕✖°%€£¥")
        {
            _codepoints.Add(c);
        }
    }

    public int Count => _codepoints.Count;

    /// <summary>Bumped when codepoints are added, so loaded fonts know to rebuild.</summary>
    public int Version { get; private set; }

    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var before = _codepoints.Count;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32)
            {
                _codepoints.Add(Substitute(rune.Value));
            }
        }
        if (_codepoints.Count != before)
        {
            Version++;
        }
    }

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>
    /// The codepoint a text draws for <paramref name="codepoint"/>: the game's Latin faces have no full-width
    /// forms, so a full-width letter, digit or sign ("：") is drawn as its ordinary one, and the ideographic
    /// space as a space.
    /// </summary>
    public static int Substitute(int codepoint) => codepoint switch
    {
        >= 0xFF01 and <= 0xFF5E => codepoint - 0xFEE0,
        0x3000 => ' ',
        _ => codepoint,
    };

    public int[] ToArray() => [.. _codepoints];
}
