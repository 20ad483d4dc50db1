namespace Twinfront.Engine.Audio;

/// <summary>One music channel and one-shot effects.</summary>
public sealed class AudioPlayer
{
    private readonly World _world;

    internal AudioPlayer(World world)
    {
        _world = world;
    }

    internal void Update()
    {
        _world.Platform.Audio.Update();
    }

    internal void UnloadAll()
    {
    }
}
