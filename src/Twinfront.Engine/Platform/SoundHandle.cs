namespace Twinfront.Engine.Platform;

/// <summary>A sound effect or a music stream loaded by the audio device. Id 0 is "nothing".</summary>
public readonly record struct SoundHandle(int Id, bool IsMusic)
{
    public bool IsValid => Id != 0;
}
