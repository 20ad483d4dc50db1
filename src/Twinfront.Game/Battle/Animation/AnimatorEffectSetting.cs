using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Battle.Animation;

/// <summary>A model's look for its limb trails.</summary>
public sealed class AnimatorEffectSetting : Component
{
    public Sprite? punchTrailSprite;
    public Color punchTrailColor = Color.White;
}
