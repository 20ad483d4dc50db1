using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>A view kept over a moving object of the world.</summary>
public interface IHUDElement
{
    SceneObject? Target { get; set; }

    float YOffset { get; set; }

    RectTransform RectTransform { get; set; }

    RectTransform CanvasRectTransform { get; set; }

    void Init(SceneObject target, float yOffset);
}
