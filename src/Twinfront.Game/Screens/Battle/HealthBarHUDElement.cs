/*
 * Drives a character's health bar: Init ties the bar to a target and finds the rectangles needed
 * to position it, and the setters then change what the bar shows. Init must come first for
 * positioning, since both rectangle properties are null until it runs. The bar does not move
 * itself here; it just holds the target and the offset.
 */
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>The bar over a battle character: fill, hit points, colour and an optional name.</summary>
public sealed class HealthBarHUDElement : HealthBarHUDElementComponents, IHUDElement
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
        // Uses the parent's rectangle, or the bar's own when there is no parent or the parent has
        // none.
        CanvasRectTransform = SceneObject.Parent?.GetComponent<RectTransform>() ?? RectTransform;
    }

    public override void Show(object[] args) => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent()
    {
    }

    public void SetBarColor(Color color) => HUDBarProgress.Color = color;

    public void SetName(bool active, string name, Color color)
    {
        // Switching the name off leaves its old text and colour in place, and the arguments are
        // ignored.
        NameText.Enabled = active;
        if (active)
        {
            NameText.Value = name;
            NameText.Color = color;
        }
    }

    public void UpdateInfo(float progress, string text)
    {
        // A progress of 1.3 fills the bar to 1 and -0.2 empties it; the text is shown as given.
        HUDBarProgress.FillAmount = Math.Clamp(progress, 0f, 1f);
        HUDBarText.Value = text;
    }

    public float Fill => HUDBarProgress.FillAmount;
}
