namespace Twinfront.Engine.Rendering;

/// <summary>Where live particles are simulated: in the world (they stay behind a moving emitter) or under the emitter.</summary>
public enum ParticleSpace
{
    World,
    Local,
}
