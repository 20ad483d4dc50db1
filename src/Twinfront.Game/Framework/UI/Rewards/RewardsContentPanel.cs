using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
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

    private int _shown;

    public void UpdateRewardDisplay(IReadOnlyList<string> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var shown = 0;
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
            shown++;
        }
        Centre(shown);
        view.NormalizedPosition = Vector2.Zero;
        _shown = CountShown();
    }

    // The marks follow the scroll: one shows on each edge past which a tile is cut or hidden.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var overflow = _shown > 0 && RowWidth(_shown) > ViewWidth + 0.5f;
        var x = view.NormalizedPosition.X;
        Show(MoreLeftImg, overflow && x > 0.01f);
        Show(MoreRightImg, overflow && x < 0.99f);
    }

    private static void Show(Image mark, bool on)
    {
        if (mark.SceneObject.ActiveSelf != on)
        {
            mark.SceneObject.SetActive(on);
        }
    }

    private int CountShown()
    {
        var n = 0;
        for (var i = 0; i < rewardUIElements.Count; i++)
        {
            n += rewardUIElements[i].SceneObject.ActiveSelf ? 1 : 0;
        }
        return n;
    }

    /// <summary>Whether every tile shown fits the view without scrolling.</summary>
    public bool FitsWithoutScrolling => RowWidth(CountShown()) <= ViewWidth + 0.5f;

    private float ViewWidth => SceneObject.GetComponent<RectTransform>()!.Rect.Width;

    private float RowWidth(int tiles) => tiles <= 0 ? 0f : (tiles * RewardUIElementComponents.TileSize.X) + ((tiles - 1) * Row.Spacing);

    // A row narrower than the view sits in its middle; a wider one starts at the view's left edge.
    private void Centre(int tiles)
    {
        World.Ui.ForceLayout();
        var pad = MathF.Max(0f, (ViewWidth - RowWidth(tiles)) * 0.5f);
        Row.Padding = Row.Padding with { Left = pad, Right = pad };
    }

    public void HideAllElements()
    {
        for (var i = 0; i < rewardUIElements.Count; i++)
        {
            rewardUIElements[i].SceneObject.SetActive(false);
        }
        _shown = 0;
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
