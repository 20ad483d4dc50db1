using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle.Characters;

/// <summary>A battle character: the player or an enemy.</summary>
public abstract class CharacterAuthoring : Component
{
    /// <summary>Health is gone.</summary>
    public virtual bool IsDie => false;
}
