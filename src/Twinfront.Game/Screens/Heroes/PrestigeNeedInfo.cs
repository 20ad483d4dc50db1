/*
 * Switches a requirement row between its met and unmet look. PrestigePanel.Show fills it through
 * SetInfo; both SetInfo and the State setter go through SetStateView, so the glow, tick and text
 * colour change together.
 */
using Twinfront.Engine;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>One requirement of the prestige popup, ticked and glowing green when met.</summary>
public sealed class PrestigeNeedInfo : PrestigeNeedInfoComponents
{
    public static readonly Color MetColor = new(0f, 1f, 0f, 1f);
    public static readonly Color UnmetColor = new(1f, 1f, 1f, 1f);

    private bool state = true;

    public bool State
    {
        get => state;
        set
        {
            state = value;
            SetStateView();
        }
    }

    public void SetInfo(string text, bool met)
    {
        state = met;
        SetStateView();
        // A null description shows as an empty line.
        InfoText.Value = text ?? "";
    }

    public override void BindButtonEvent()
    {
    }

    private void SetStateView()
    {
        BgMaskImg.Enabled = state;
        ToggleMaskImg.Enabled = state;
        InfoText.Color = state ? MetColor : UnmetColor;
    }
}
