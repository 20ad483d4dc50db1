namespace Twinfront.Engine.Rendering;

/// <summary>Draws the side-on world under the orthographic camera.</summary>
public sealed class SceneRenderer
{
    private readonly World _world;

    internal SceneRenderer(World world)
    {
        _world = world;
    }

    internal void Draw()
    {
        _ = _world;
    }
}
