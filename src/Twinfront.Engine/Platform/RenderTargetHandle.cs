namespace Twinfront.Engine.Platform;

/// <summary>An off-screen target; its texture can be drawn like any other.</summary>
public readonly record struct RenderTargetHandle(int Id, TextureHandle Texture)
{
    public bool IsValid => Id != 0;
}
