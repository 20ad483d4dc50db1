using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Clips everything below this object to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    protected override void Awake() => SceneObject.GetOrAddComponent<RectTransform>();
}
