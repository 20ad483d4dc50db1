/*
 * Puts values into the widgets its base class builds, and shows or hides the whole bar by
 * switching its object on or off.
 */
using Twinfront.Engine;

namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>The bar over a battle character: fill, hit points, colour and an optional name.</summary>
public sealed class HealthBarHUDElement : HealthBarHUDElementComponents
{
    public override void Show(object[] args) => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);

    public void SetBarColor(Color color) => HUDBarProgress.Color = color;

    public void SetName(bool active, string name, Color color)
    {
        // When the name is switched off, its old text and colour stay on the disabled label.
        NameText.Enabled = active;
        if (active)
        {
            NameText.Value = name;
            NameText.Color = color;
        }
    }

    public void UpdateInfo(float progress, string text)
    {
        // Out-of-range ratios are limited: 1.2 fills the bar completely and -0.1 empties it, while
        // the text is shown as given.
        HUDBarProgress.FillAmount = Math.Clamp(progress, 0f, 1f);
        HUDBarText.Value = text;
    }

    public float Fill => HUDBarProgress.FillAmount;
}
