using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>A text kept above a target.</summary>
public sealed class LevelHUDElement : LevelHUDElementComponents, IHUDElement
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

    public void UpdateInfo(string text) => LevelText.Value = text;
}
