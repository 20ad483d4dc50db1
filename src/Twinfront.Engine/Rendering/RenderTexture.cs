using Twinfront.Engine.Platform;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// An off-screen colour target of a wanted size. The device target behind it is created on first use
/// and made again only when the wanted size changes, so it can be fitted every frame for free.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    private IGraphicsDevice? _device;
    private int _allocatedWidth;
    private int _allocatedHeight;

    public RenderTexture(int width, int height, string name = "")
    {
        Name = name;
        SetSize(width, height);
    }

    public string Name { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The device target; invalid until <see cref="Ensure"/> has created it.</summary>
    public RenderTargetHandle Handle { get; private set; }

    /// <summary>The target's texture, drawn like any other (a UI raw image, a sprite).</summary>
    public TextureHandle Texture => Handle.Texture;

    public bool IsCreated => Handle.IsValid;

    /// <summary>Changes the wanted size; the target is made again on the next <see cref="Ensure"/> only if it differs.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{Name}' needs a positive size, got {width} x {height}.");
        }
        Width = width;
        Height = height;
    }

    /// <summary>Creates the device target, or replaces it when the wanted size changed; true when it allocated.</summary>
    public bool Ensure(IGraphicsDevice device)
    {
        if (Handle.IsValid && _device == device && _allocatedWidth == Width && _allocatedHeight == Height)
        {
            return false;
        }
        Release();
        _device = device;
        Handle = device.CreateRenderTarget(Width, Height);
        _allocatedWidth = Width;
        _allocatedHeight = Height;
        return true;
    }

    public void Release()
    {
        if (Handle.IsValid && _device != null)
        {
            _device.UnloadRenderTarget(Handle);
        }
        Handle = default;
        _allocatedWidth = 0;
        _allocatedHeight = 0;
    }

    public void Dispose() => Release();

    public override string ToString() => $"{Name} {Width}x{Height}";
}
