/*
 * Builds the widgets of the level-up popup once, in Awake; HeroesUpgradePanel.Show then fills in
 * the hero, the prices and the button state. The two prices come from PriceBlock, which hands its
 * parts back through out parameters for Awake to store in the properties. Both price blocks hang
 * under the need line, not directly under the box, so moving that line moves them too.
 * BindButtonEvent comes last because its override adds listeners to the two buttons.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds the hero upgrade popup: the dim "Background", the box "UpgradeMainPanel" with its title, the need
/// line "UpgradeNeedText" over the two prices (coins "CoinNeed", copies "HeroesNeed", each with what the
/// player holds) and the return and upgrade buttons.
/// </summary>
public abstract class HeroesUpgradePanelComponents : UIPanel, IUIPanelComponents
{
    public const string Caption = "Level Up";
    /// <summary>
    /// The button's caption when built, and what Show puts back after a hero at the top level has
    /// left "Max Level" there.
    /// </summary>
    public const string UpgradeCaption = "Upgrade";

    public Image HeroesUpgradePanelImg { get; private set; } = null!;

    public Image BackgroundImg { get; private set; } = null!;

    /// <summary>
    /// Show scales this box alone, so the dim background stays still while the popup grows or
    /// punches.
    /// </summary>
    public Image UpgradeMainPanelImg { get; private set; } = null!;

    public Image TitleBackImg { get; private set; } = null!;

    public Text UpgradeTitleText { get; private set; } = null!;

    public Text UpgradeNeedText { get; private set; } = null!;

    public Image CoinNeedImg { get; private set; } = null!;

    public Image CoinImg { get; private set; } = null!;

    public Image CoinNeedBackImg { get; private set; } = null!;

    public Text CoinText { get; private set; } = null!;

    public Text HaveCoinsText { get; private set; } = null!;

    public Image HeroesNeedImg { get; private set; } = null!;

    public RectTransform HeroesMaskRect { get; private set; } = null!;

    public Image HeroesImg { get; private set; } = null!;

    public Image HeroesNeedBackImg { get; private set; } = null!;

    public Text HeroesText { get; private set; } = null!;

    public Text HaveHeroText { get; private set; } = null!;

    public Button UpgradeReturnButtonBtn { get; private set; } = null!;

    public Button UpgradeButtonBtn { get; private set; } = null!;

    /// <summary>
    /// Show swaps this sprite between the orange and the disabled look; Interactable is set
    /// separately, so a button that looks disabled can still take presses.
    /// </summary>
    public Image UpgradeButtonImg { get; private set; } = null!;

    public Text UpgradeButtonText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        HeroesUpgradePanelImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), null, Color.Clear);
        // Fills the root behind the box and takes raycasts, so presses beside the box stop here
        // instead of reaching what lies below.
        BackgroundImg = HeroScreenArt.Fill(root, "Background", null, UIBuilder.Dim, raycast: true);

        UpgradeMainPanelImg = UIBuilder.Image(root, "UpgradeMainPanel", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(UpgradeMainPanelImg.RectTransform, new Vector2(0f, 40f), new Vector2(640f, 640f));
        var box = UpgradeMainPanelImg.SceneObject;

        TitleBackImg = UIBuilder.Image(box, "TitleBack", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(TitleBackImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(560f, 80f));
        UpgradeTitleText = UIBuilder.Label(TitleBackImg.SceneObject, "UpgradeTitleText", Caption, 48);
        UpgradeTitleText.RectTransform.Stretch();

        UpgradeNeedText = HeroScreenArt.FitLabel(box, "UpgradeNeedText", 36, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(UpgradeNeedText.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(560f, 60f));
        var need = UpgradeNeedText.SceneObject;

        // The x offsets -140 and 140 put the blocks 280 apart; at 240 wide each, a gap of 40 stays
        // between them.
        CoinNeedImg = PriceBlock(need, "CoinNeed", -140f, out var coinIcon, "Coin", out var coinBack, "CoinNeedBack", out var coinText, "CoinText", out var haveCoins, "HaveCoins");
        CoinImg = coinIcon;
        // The coin icon is the same for all heroes, so it is loaded once here; the hero's portrait
        // is set by Show.
        CoinImg.Sprite = World.Assets.LoadSprite(HeroScreenArt.CoinIcon);
        CoinNeedBackImg = coinBack;
        CoinText = coinText;
        HaveCoinsText = haveCoins;

        HeroesNeedImg = PriceBlock(need, "HeroesNeed", 140f, out var heroIcon, "HeroesMask/Heroes", out var heroBack, "HeroesNeedBack", out var heroText, "HeroesText", out var haveHero, "HaveHero");
        HeroesImg = heroIcon;
        // Relies on the slash in the path above: the icon's parent is then the mask. Without a
        // slash it would be the price block itself.
        HeroesMaskRect = heroIcon.SceneObject.Parent!.GetComponent<RectTransform>()!;
        HeroesNeedBackImg = heroBack;
        HeroesText = heroText;
        HaveHeroText = haveHero;

        // The caption is discarded because "Back" stays as it is, while the upgrade caption below
        // is kept for Show to change.
        UpgradeReturnButtonBtn = UIBuilder.CaptionButton(box, "UpgradeReturnButton", UIBuilder.BlueButtonSprite, new Vector2(240f, 100f), "UpgradeReturnButtonText", "Back", 42, out _);
        UIBuilder.Place(UpgradeReturnButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(-140f, 86f), new Vector2(240f, 100f));
        UpgradeButtonBtn = UIBuilder.CaptionButton(box, "UpgradeButton", UIBuilder.OrangeButtonSprite, new Vector2(240f, 100f), "UpgradeButtonText", UpgradeCaption, 42, out var upgrade);
        UpgradeButtonImg = UpgradeButtonBtn.GetComponent<Image>()!;
        UpgradeButtonText = upgrade;
        UIBuilder.Place(UpgradeButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(140f, 86f), new Vector2(240f, 100f));
        BindButtonEvent();
    }

    /// <summary>One price: a plate with the icon, the price pill and the "Have:" line under it.</summary>
    private static Image PriceBlock(SceneObject parent, string name, float x, out Image icon, string iconPath, out Image back, string backName, out Text price, string priceName, out Text have, string haveName)
    {
        // Anchored to the bottom centre of the parent, with a negative y so that the block lies
        // below the need line.
        var block = UIBuilder.Image(parent, name, UIBuilder.InsetSprite);
        UIBuilder.Place(block.RectTransform, new Vector2(0.5f, 0f), new Vector2(x, -160f), new Vector2(240f, 250f));
        var iconParent = block.SceneObject;
        // For "HeroesMask/Heroes" the slash is at 10, so the mask is named by [..10] and the icon
        // by [11..]; for "Coin" the result is -1 and no mask is made. The first slash alone
        // splits, and a leading one counts as none.
        var slash = iconPath.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var mask = UIBuilder.Node(iconParent, iconPath[..slash]);
            mask.AddComponent<RectMask>();
            UIBuilder.Place(mask.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(120f, 120f));
            iconParent = mask;
            iconPath = iconPath[(slash + 1)..];
        }
        icon = UIBuilder.Image(iconParent, iconPath, null);
        icon.PreserveAspect = true;
        // A masked icon fills its mask of 120 by 120; an unmasked one gets its own place and 110
        // by 110.
        if (slash > 0)
        {
            icon.RectTransform.Stretch();
        }
        else
        {
            UIBuilder.Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(110f, 110f));
        }

        back = UIBuilder.Image(block.SceneObject, backName, UIBuilder.PillSprite);
        UIBuilder.Place(back.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(200f, 58f));
        price = HeroScreenArt.FitLabel(back.SceneObject, priceName, 36);
        price.RectTransform.Stretch();

        // A child of the plate, not of the pill, so its position does not depend on the pill's.
        have = HeroScreenArt.FitLabel(block.SceneObject, haveName, 28, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(have.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, 40f));
        return block;
    }
}
