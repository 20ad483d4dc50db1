/*
 * Fills one reward tile by overwriting its back, icon and three texts, so a reused tile shows
 * nothing of its previous reward.
 */
using Twinfront.Engine.Assets;

namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>One tile of a reward list.</summary>
public sealed class RewardUIElement : RewardUIElementComponents
{
    public void UpdateInfo(Sprite? back, Sprite? icon, string des, string count, string rare)
    {
        BackImg.Sprite = back;
        RewardIconImg.Sprite = icon;
        RewardDesText.Value = des;
        CountText.Value = count;
        RareText.Value = rare;
    }
}
