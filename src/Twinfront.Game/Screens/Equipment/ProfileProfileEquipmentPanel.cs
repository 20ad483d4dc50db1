/*
 * Fills the equipment page from the argument array given to Show and fires event keys when its
 * buttons are clicked. Awake names the worn slots by position and takes the battle scene's render
 * texture; Show then hands the bag to the grid, matches worn pieces to slots by type and sets the
 * hero's texts and still picture. Update runs apart from Show and swaps that picture for the live
 * render while a hero is set and the figure is active in the scene.
 */
using System.Globalization;
using Twinfront.Engine.Rendering;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The equipment page: shows the player's attack and health, the hero in use, the element counts, the six
/// worn slots and the bag, and turns its buttons into keys.
/// </summary>
public sealed class ProfileProfileEquipmentPanel : ProfileEquipmentPanelComponents
{
    /// <summary>
    /// Matched by index to the slot components found in Awake, so reordering either side puts
    /// pieces in the wrong slots. The strings must also equal what EquipmentArt.SlotOf returns.
    /// </summary>
    public static readonly string[] SlotOrder = ["Weapon", "Boots", "Ring", "Pants", "Armor", "Talisman"];

    private EquipGridsContent _equipGridsContent = null!;
    private readonly List<EquipmentSlotUIElement> _equipSlots = [];
    /// <summary>
    /// Scratch map from slot type to worn piece, rebuilt on each UpdateEquippingSlotsInfo call.
    /// </summary>
    private readonly Dictionary<string, PlayerEquipmentData> _equippedByType = new(StringComparer.Ordinal);
    private RenderTexture? _preview;
    private bool _hasHero;

    public EquipGridsContent Grid => _equipGridsContent;

    public IReadOnlyList<EquipmentSlotUIElement> EquipSlots => _equipSlots;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Expected order: 0 bag size, 1 worn pieces, 2 bag pieces, 3 attributes, 4 hero, 5 element
        // counts. With fewer than six the page still opens, but its contents are left as they
        // were.
        if (args.Length < 6)
        {
            return;
        }
        if (args[3] is AttributeEntity attributes)
        {
            ATKAttributeText.Value = BigIntegerTool.ToShortString(attributes.attack);
            HPAttributeText.Value = BigIntegerTool.ToShortString(attributes.maxHp);
        }
        if (args[5] is int[] counts)
        {
            // Stops at the shorter of five and the array: three counts update three labels and
            // leave the other two unchanged, and a sixth count is ignored.
            for (var i = 0; i < 5 && i < counts.Length; i++)
            {
                ElementCount(i).Value = "X" + counts[i].ToString(CultureInfo.InvariantCulture);
            }
        }
        // A null or wrongly typed entry becomes an empty list, so the grid is still refreshed and
        // old pieces do not linger.
        var bag = args[2] as List<PlayerEquipmentData> ?? [];
        _equipGridsContent.UpdateInfo(args[0] is int size ? size : 0, bag);
        UpdateEquippingSlotsInfo(args[1] as List<PlayerEquipmentData> ?? []);
        UpdateCurrentHeroInfo(args[4] as PlayerHeroData);
    }

    public override void Hide()
    {
        base.Hide();
        _equipGridsContent.Clear();
    }

    public override void BindButtonEvent()
    {
        CraftEquipmentsButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelCraftEquipmentsButtonBtnClick));
        MergeEquipmentsButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick));
        QuickSellEquipmentsButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelQuickSellEquipmentsButtonBtnClick));
        QuickEquipEquipmentsButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick));
        ElementInfoBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.ShowElementDetail));
    }

    /// <summary>The hero rarity badge sprite; null for a rarity without one.</summary>
    public static string? GetRareIconPath(string rareLevel) => rareLevel switch
    {
        "N" => StrConstants.AssetsPaths.HeroNBackSpritePath,
        "R" => StrConstants.AssetsPaths.HeroRBackSpritePath,
        "SR" => StrConstants.AssetsPaths.HeroSRBackSpritePath,
        "SSR" => StrConstants.AssetsPaths.HeroSSRBackSpritePath,
        "UR" => StrConstants.AssetsPaths.HeroURBackSpritePath,
        _ => null,
    };

    protected override void Update()
    {
        // The render target is made on its first use and is worth showing only while the scene holds the hero's figure.
        var live = _hasHero && _preview is { IsCreated: true } && IsFigureInScene();
        var texture = live ? _preview!.Texture : default;
        // Acts only when the texture changes, which keeps the render image and the still picture
        // switching together, one on and the other off. Without a live render the texture is the
        // default value.
        if (HeroRenderImg.Texture != texture)
        {
            HeroRenderImg.Texture = texture;
            HeroRenderImg.SceneObject.SetActive(live);
            HeroPreviewImg.Enabled = !live;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Read once, here. Without a usable battle manager or scene controller it stays null, and
        // Update then never goes live, leaving the still picture in use.
        _preview = BattleManager.Instance is { IsDestroyed: false, SceneController: { } scene } ? scene.RT : null;
        _equipGridsContent = EquipGridsContentRect.SceneObject.GetComponent<EquipGridsContent>()!;
        // Inactive slots are included because a skipped one would shift the later slots to the
        // wrong SlotOrder entry.
        _equipSlots.AddRange(SlotsRect.SceneObject.GetComponentsInChildren<EquipmentSlotUIElement>(includeInactive: true));
        for (var i = 0; i < _equipSlots.Count && i < SlotOrder.Length; i++)
        {
            _equipSlots[i].Type = SlotOrder[i];
            // Starts the slot empty until Show supplies the worn pieces.
            _equipSlots[i].UpdateInfo(null);
        }
        TallScreenShift.Lower(30f, ProfileBackRect, SlotsRect);
        TallScreenShift.LowerTop(30f, EquipmentsBagBackRect);
    }

    /// <summary>
    /// A missing link anywhere on the way from the battle manager to the player's render object
    /// gives false, as does a figure that exists but is inactive.
    /// </summary>
    private static bool IsFigureInScene() =>
        BattleManager.Instance is { IsDestroyed: false, CharacterController: { } characters }
        && characters.GetPlayer() is { } player
        && player.SceneObject.Find(CharacterAuthoring.RenderName) is { ActiveInHierarchy: true };

    private void UpdateEquippingSlotsInfo(List<PlayerEquipmentData> equipped)
    {
        _equippedByType.Clear();
        foreach (var piece in equipped)
        {
            // If two pieces share a slot type, the later one in the list wins.
            _equippedByType[EquipmentArt.SlotOf(piece)] = piece;
        }
        foreach (var slot in _equipSlots)
        {
            // Slots without a matching piece are passed null, so a piece taken off since the last
            // Show disappears.
            slot.UpdateInfo(_equippedByType.TryGetValue(slot.Type, out var piece) ? piece : null);
        }
    }

    private void UpdateCurrentHeroInfo(PlayerHeroData? hero)
    {
        // Set before the early return so that Update also drops the live render when there is no
        // hero.
        _hasHero = hero != null;
        if (hero == null)
        {
            HeroLevelText.Value = "";
            HeroRareLevelBackImg.SceneObject.SetActive(false);
            HeroPreviewImg.SceneObject.SetActive(false);
            return;
        }
        var row = hero.GetInfo();
        // Uses the config row's name, or the saved hero's own name when there is no row; level 12
        // reads "LV.12" followed by the name.
        HeroLevelText.Value = string.Format(CultureInfo.InvariantCulture, "LV.{0} {1}", hero.level, row?.name ?? hero.name);
        HeroRareLevelText.Value = hero.rareLevel;
        HeroRareLevelBackImg.SceneObject.SetActive(true);
        var badge = GetRareIconPath(hero.rareLevel);
        if (badge != null)
        {
            EquipmentArt.SetSprite(HeroRareLevelBackImg, badge);
        }
        var portrait = row?.iconPath ?? "";
        // Derives the battle picture from the portrait path by swapping the suffix, so
        // "A_Portrait.png" becomes "A_Battle.png". The portrait is used when no such asset exists.
        var body = portrait.Replace("_Portrait", "_Battle", StringComparison.Ordinal);
        EquipmentArt.SetSprite(HeroPreviewImg, World.Assets.Exists(body) ? body : portrait);
    }
}
