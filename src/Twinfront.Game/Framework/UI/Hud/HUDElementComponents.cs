using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>What every world-anchored view keeps: its target, its height above it and the rectangles it is placed by.</summary>
public abstract class HUDElementComponents : UIPanel, IHUDElement
{
    public SceneObject? Target { get; set; }

    public float YOffset { get; set; }

    public RectTransform RectTransform { get; set; } = null!;

    public RectTransform CanvasRectTransform { get; set; } = null!;

    public void Init(SceneObject target, float yOffset)
    {
        Target = target;
        YOffset = yOffset;
        RectTransform = SceneObject.GetComponent<RectTransform>()!;
        CanvasRectTransform = SceneObject.Parent?.GetComponent<RectTransform>() ?? RectTransform;
    }

    public override void BindButtonEvent()
    {
    }
}
