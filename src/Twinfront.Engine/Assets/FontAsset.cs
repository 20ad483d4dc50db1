using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>
/// A TTF/OTF font. It is rasterised at <see cref="BaseSize"/> for every codepoint of the store's
/// <see cref="GlyphSet"/>; texts draw it scaled. When the set grows the font is rebuilt, checked at most
/// once a frame when its handle is next read.
/// </summary>
public sealed class FontAsset
{
    private readonly AssetStore? _store;
    private FontHandle _handle;

    public FontAsset(string path, byte[] data, FontHandle handle)
    {
        Path = path;
        Data = data;
        _handle = handle;
    }

    internal FontAsset(AssetStore store, string path, byte[] data, FontHandle handle, int glyphVersion, bool isPlaceholder)
        : this(path, data, handle)
    {
        _store = store;
        GlyphVersion = glyphVersion;
        IsPlaceholder = isPlaceholder;
    }

    public string Path { get; }

    public byte[] Data { get; }

    /// <summary>True when the file was missing and the device's default font stands in.</summary>
    public bool IsPlaceholder { get; }

    public FontHandle Handle
    {
        get
        {
            _store?.RefreshFonts();
            return Original?._handle ?? _handle;
        }
        internal set => _handle = value;
    }

    public int BaseSize => (Original?._handle ?? _handle).BaseSize;

    /// <summary>The font loaded first from the same file under another path, whose rasterisation this one draws with.</summary>
    internal FontAsset? Original { get; init; }

    /// <summary>Glyph-set version the current handle was built with.</summary>
    internal int GlyphVersion { get; set; }

    internal FontHandle RawHandle => _handle;

    public override string ToString() => Path;
}
