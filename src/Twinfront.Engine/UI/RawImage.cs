using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.UI;

/// <summary>Shows a texture or a render target's texture, through a UV rectangle (fractions, y down).</summary>
public sealed class RawImage : Graphic
{
    public TextureHandle Texture { get; set; }

    public RenderTargetHandle RenderTarget
    {
        set => Texture = value.Texture;
    }

    /// <summary>The part of the texture shown: (0, 0, 1, 1) is all of it; offsets beyond repeat where the device wraps.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Populate(UiDrawList list, in Matrix3x2 m, Rect rect, Color color, Color? overrideColor)
    {
        var c = overrideColor ?? color;
        if (!Texture.IsValid)
        {
            list.AddRect(rect, m, c);
            return;
        }
        var uv = UvRect;
        var src = new Rect(uv.X * Texture.Width, uv.Y * Texture.Height, uv.Width * Texture.Width, uv.Height * Texture.Height);
        list.AddQuad(Texture, src, rect, m, c);
    }
}
