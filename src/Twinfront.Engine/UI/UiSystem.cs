namespace Twinfront.Engine.UI;

/// <summary>Canvases, pointer routing and UI drawing.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world)
    {
        _world = world;
    }

    internal void ProcessInput()
    {
        _ = _world;
    }

    internal void Draw()
    {
    }
}
