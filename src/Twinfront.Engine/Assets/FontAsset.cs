using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>
/// A TTF/OTF font. It is rasterised once at <see cref="BaseSize"/> for every codepoint registered with
/// <see cref="GlyphSet"/> before first use; texts draw it scaled.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string path, byte[] data, FontHandle handle)
    {
        Path = path;
        Data = data;
        Handle = handle;
    }

    public string Path { get; }

    public byte[] Data { get; }

    public FontHandle Handle { get; internal set; }

    public int BaseSize => Handle.BaseSize;

    public override string ToString() => Path;
}
