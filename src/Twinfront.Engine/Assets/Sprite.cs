using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>
/// A picture: a rectangle of a texture (an atlas cell or a whole image) with optional nine-slice borders
/// (left, top, right, bottom, in texture pixels).
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, TextureHandle texture, Rect source, Vector4 border = default, bool isPlaceholder = false)
    {
        Path = path;
        Texture = texture;
        Source = source;
        Border = border;
        IsPlaceholder = isPlaceholder;
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public TextureHandle Texture { get; internal set; }

    public Rect Source { get; internal set; }

    public Vector4 Border { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>True for the magenta stand-in drawn when the asset is missing.</summary>
    public bool IsPlaceholder { get; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    public Vector2 Size => new(Source.Width, Source.Height);

    public override string ToString() => Path;
}
