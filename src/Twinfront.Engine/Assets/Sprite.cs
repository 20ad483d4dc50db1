using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Assets;

/// <summary>
/// A picture: a rectangle of a texture (an atlas cell or a whole image) with optional nine-slice borders
/// (left, top, right, bottom, in texture pixels).
/// </summary>
public sealed class Sprite
{
    private const int OpacityUnknown = 0;
    private const int OpacityChecking = 1;
    private const int OpacityOpaque = 2;
    private const int OpacityTransparent = 3;

    private int _opacity;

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

    /// <summary>
    /// True once the picture is known to have only fully opaque pixels, so what it covers need not be drawn.
    /// A picture of the asset store is checked off the main thread the first time this is asked; false until then.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            var state = Volatile.Read(ref _opacity);
            if (state == OpacityUnknown && OpacitySource is { } store
                && Interlocked.CompareExchange(ref _opacity, OpacityChecking, OpacityUnknown) == OpacityUnknown)
            {
                store.CheckOpacity(this);
            }
            return state == OpacityOpaque;
        }
    }

    /// <summary>The store that can read this picture's pixels to answer <see cref="IsOpaque"/>.</summary>
    internal AssetStore? OpacitySource { get; set; }

    internal void SetOpaque(bool opaque) => Volatile.Write(ref _opacity, opaque ? OpacityOpaque : OpacityTransparent);

    /// <summary>True when every pixel of the RGBA8 picture is fully opaque.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba, int width, int x, int y, int w, int h)
    {
        for (var row = y; row < y + h; row++)
        {
            var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.Slice(((row * width) + x) * 4, w * 4));
            foreach (var p in pixels)
            {
                // RGBA8 in memory: alpha is the top byte of a little-endian word.
                if ((p & 0xFF000000u) != 0xFF000000u)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public override string ToString() => Path;
}
