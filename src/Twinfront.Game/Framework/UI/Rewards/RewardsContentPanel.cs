using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>
/// A list of reward tiles filled from reward texts ("icon path,background path,description,count,rarity").
/// Tiles are reused, never destroyed; a fill adds tiles after those still shown, so owners hide them first.
/// </summary>
public sealed class RewardsContentPanel : RewardsContentPanelComponents
{
    public const string ElementPath = StrConstants.AssetsPaths.RewardPanelRewardUIElementPath;

    public List<RewardUIElement> rewardUIElements = [];

    public void UpdateRewardDisplay(IReadOnlyList<string> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        view.NormalizedPosition = Vector2.Zero;
        for (var i = 0; i < rewards.Count; i++)
        {
            var line = RewardText.Parse(rewards[i]);
            var element = FreeElement();
            if (element == null)
            {
                return;
            }
            element.UpdateInfo(LoadSprite(line.BackPath), LoadSprite(line.IconPath), line.Description, line.Count, line.Rarity);
            var tile = element.SceneObject;
            tile.LocalScale = Vector3.Zero;
            tile.ScaleTo(Vector3.One, 0.3f + (0.05f * i)).SetDelay(0.1f).SetEase(Ease.OutBack);
        }
    }

    public void HideAllElements()
    {
        for (var i = 0; i < rewardUIElements.Count; i++)
        {
            rewardUIElements[i].SceneObject.SetActive(false);
        }
    }

    private RewardUIElement? FreeElement()
    {
        for (var i = 0; i < rewardUIElements.Count; i++)
        {
            var candidate = rewardUIElements[i];
            if (!candidate.SceneObject.ActiveSelf)
            {
                candidate.SceneObject.SetActive(true);
                return candidate;
            }
        }
        var created = World.Instantiate(ElementPath, RewardContentRect.SceneObject)?.GetComponent<RewardUIElement>();
        if (created == null)
        {
            DebugTool.LogError("RewardsContentPanel: no reward tile layout at " + ElementPath);
            return null;
        }
        rewardUIElements.Add(created);
        created.SceneObject.SetActive(true);
        return created;
    }

    private Sprite? LoadSprite(string path) => path.Length == 0 ? null : World.Assets.LoadSprite(path);
}
