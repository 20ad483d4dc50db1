/*
 * Builds the round badge that shows a row's level number, with a text that stays empty until
 * UpdateInfo sets it.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Pass;

/// <summary>Builds the level number beside a row: a round badge with "LevelText".</summary>
public abstract class PassPanelRewardProgressLevelElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The row's LevelSlot takes its size from here as well, so slot and badge change together and
    /// the badge, centred in the slot, fills it exactly.
    /// </summary>
    public static readonly Vector2 Size = new(96f, 96f);

    public Image BackImg { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        UIBuilder.Center(root.GetOrAddComponent<RectTransform>(), Vector2.Zero, Size);
        BackImg = UIBuilder.Image(root, "Back", UIBuilder.BadgeSprite);
        BackImg.RectTransform.Stretch();
        LevelText = UIBuilder.Label(root, "LevelText", "", 40);
        LevelText.RectTransform.Stretch();
        BindButtonEvent();
    }
}
