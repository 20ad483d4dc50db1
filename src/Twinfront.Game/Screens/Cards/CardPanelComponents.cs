/*
 * Builds the fixed frame around the card pages, while CardPanel decides which tab is lit and
 * whether the hint shows. Awake creates the backdrop first so that the tab strip, line and hint
 * draw over it. CardPanel then collects the tab buttons from the children and attaches their click
 * events itself, since its BindButtonEvent is empty. On tall screens it also moves the strip and
 * the line down together.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the card screen frame: the backdrop "Background", the strip "TopButtonsContent" with its three tab
/// buttons (abilities, advance, factions), the separator "Line" and the note "FactionsHint" shown on the
/// factions tab, which has no page of its own.
/// </summary>
public abstract class CardPanelComponents : UIPanel, IUIPanelComponents
{
    public const string AbilitiesCaption = "Abilities";
    public const string AdvanceCaption = "Advance";
    public const string FactionsCaption = "Factions";
    public const string FactionsHintCaption = "Faction and type bonuses grow as you collect more cards of one kind.\nOpen the synergy guide on the Abilities tab to see every tier.";

    public RectTransform CardPanelRect { get; private set; } = null!;

    public Image BackgroundImg { get; private set; } = null!;

    public Image TopButtonsContentImg { get; private set; } = null!;

    public Image LineImg { get; private set; } = null!;

    public Image FactionsHintImg { get; private set; } = null!;

    public Text FactionsHintText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        CardPanelRect = root.GetOrAddComponent<RectTransform>();
        BackgroundImg = UIBuilder.Image(root, "Background", CardScreenStyle.BackdropSprite, raycast: true);
        BackgroundImg.CoverAspect = true;
        BackgroundImg.RectTransform.Stretch();

        // CardPanel pairs these buttons with its event keys by position, so a new order here must
        // be matched there and in the tab indices 0, 1 and 2.
        TopButtonsContentImg = TabStrip.Build(root, CardScreenStyle.TabStripTop, (AbilitiesCaption + "Btn", AbilitiesCaption), (AdvanceCaption + "Btn", AdvanceCaption), (FactionsCaption + "Btn", FactionsCaption));

        LineImg = UIBuilder.Image(root, "Line", CardScreenStyle.DividerSprite, new Color(1f, 1f, 1f, 0.8f));
        UIBuilder.PlaceOnAnchor(LineImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -CardScreenStyle.PageTop + 6f), new Vector2(660f, 8f));

        FactionsHintImg = UIBuilder.Image(root, "FactionsHint", UIBuilder.PanelLightSprite);
        UIBuilder.Center(FactionsHintImg.RectTransform, new Vector2(0f, 40f), new Vector2(620f, 260f));
        FactionsHintText = UIBuilder.Label(FactionsHintImg.SceneObject, "FactionsHintText", FactionsHintCaption, 32, display: false, color: UIBuilder.Ink, outline: 0f);
        var hint = FactionsHintText.RectTransform;
        hint.Stretch();
        hint.OffsetMin = new Vector2(36f, 30f);
        hint.OffsetMax = new Vector2(-36f, -30f);
        // Hidden until CardPanel.Show gets tab 2; another index, or the -1 used when no tab is
        // passed, hides it again.
        FactionsHintImg.SceneObject.SetActive(false);
        BindButtonEvent();
    }
}
