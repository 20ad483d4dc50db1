/*
 * Builds two stacked blocks, one for the current level with its copies bar and one for the next
 * level, each with three star lines. Only the captions are written here; the subclass supplies the
 * values. Both blocks place their lines by fixed offsets from the top, so a new line also needs a
 * larger block height. Awake ends with BindButtonEvent, when the widgets an override might use
 * exist.
 */
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the out-of-battle view of the card detail: the current level block "CurLevel" (level, copies bar
/// and the three star values) and the next level block "NextLevel" (its level and star values).
/// </summary>
public abstract class OutInfoComponents : UIPanel, IUIPanelComponents
{
    public const string CurrentCaption = "Current";
    public const string NextCaption = "Next Level";

    public const float CurLevelHeight = 214f;
    /// <summary>
    /// Lower than the current block by 50, since this block has no copies bar above its star lines.
    /// </summary>
    public const float NextLevelHeight = 164f;

    public Image CurLevelImg { get; private set; } = null!;

    public Text CurLevelTxtText { get; private set; } = null!;

    public Text CurLevelInfoText { get; private set; } = null!;

    public Image CurProgressImg { get; private set; } = null!;

    public Image CurProgressFillImg { get; private set; } = null!;

    public Text CurProgressTxtText { get; private set; } = null!;

    /// <summary>
    /// The slots are empty until Awake fills them. The subclass writes to them by index, star 1 at
    /// index 0.
    /// </summary>
    public Text[] CurStarAttributeTexts { get; } = new Text[3];

    public Image NextLevelImg { get; private set; } = null!;

    public Text NextLevelTxtText { get; private set; } = null!;

    public Text NextLevelInfoText { get; private set; } = null!;

    public Text[] NextStarAttributeTexts { get; } = new Text[3];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        CardScreenStyle.Stack(root, 10f);

        CurLevelImg = CardScreenStyle.Tall(UIBuilder.Image(root, "CurLevel", UIBuilder.InsetSprite), CurLevelHeight);
        var cur = CurLevelImg.SceneObject;
        CurLevelInfoText = CardScreenStyle.LineAt(cur, "CurLevelInfo", 12f, 40f, 28);
        CurLevelInfoText.Value = CurrentCaption;
        CurLevelTxtText = CardScreenStyle.LevelBar(cur, out var bar, out var fill, out var count);
        // The caption of the block sits in the same top area, so the level is aligned to the right
        // to keep the two apart.
        CurLevelTxtText.Alignment = TextAnchor.MiddleRight;
        CurProgressImg = bar;
        CurProgressFillImg = fill;
        CurProgressTxtText = count;
        for (var i = 0; i < 3; i++)
        {
            var star = UIBuilder.StretchedNode(cur, "CurStarInfo" + (i + 1));
            // Starts below the level bar: tops at 104, 138 and 172, with the last line ending at
            // 204 of the block's 214.
            CurStarAttributeTexts[i] = CardScreenStyle.LineAt(star.SceneObject, "CurStarAttribute" + (i + 1), 104f + (i * 34f), 32f, 24);
        }

        // An object of its own under the root, so the subclass can switch off the whole block at
        // the last level without touching the current one.
        NextLevelImg = CardScreenStyle.Tall(UIBuilder.Image(root, "NextLevel", UIBuilder.InsetSprite), NextLevelHeight);
        var next = NextLevelImg.SceneObject;
        NextLevelInfoText = CardScreenStyle.LineAt(next, "NextLevelInfo", 12f, 40f, 28);
        NextLevelInfoText.Value = NextCaption;
        // Shares offset and height with the caption before it; the right alignment set next is
        // what separates them.
        NextLevelTxtText = CardScreenStyle.LineAt(next, "NextLevelTxt", 12f, 40f, 30);
        NextLevelTxtText.Alignment = TextAnchor.MiddleRight;
        for (var i = 0; i < 3; i++)
        {
            var star = UIBuilder.StretchedNode(next, "NextStarInfo" + (i + 1));
            // Tops at 56, 90 and 124, the last ending at 156 of 164. The green sets these values
            // apart from the current ones.
            NextStarAttributeTexts[i] = CardScreenStyle.LineAt(star.SceneObject, "NextStarAttribute" + (i + 1), 56f + (i * 34f), 32f, 24, CardScreenStyle.NextGreen);
        }
        BindButtonEvent();
    }
}
