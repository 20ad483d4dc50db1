/*
 * Shows the state of an equipment merge and turns its buttons and toggles into named events; the
 * merge itself is not done here. New state arrives through InvokeMethod, which unpacks an argument
 * array and redraws both slots, the price and the button. Clicks leave through EquipmentArt.Fire.
 * The inherited Awake creates the widgets and binds the events, then this class draws the empty
 * state.
 */
using System.Globalization;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The merge screen: draws the two slot pieces, the price and the translation state, and fires its keys.</summary>
public sealed class ProfileEquipmentMergePanel : ProfileEquipmentMergePanelComponents
{
    /// <summary>The main slot, the drop target of bag cells.</summary>
    public RectTransform ReturnMainMerge() => EquipmentMergeMainRect;

    public RectTransform ReturnSecondaryMerge() => EquipmentMergeSecondaryRect;

    public override void InvokeMethod(string methodName, object[] args)
    {
        // Other method names, a null array or fewer than four arguments are ignored without an
        // error.
        if (methodName != StrConstants.PanelsMethods.UpdateMergePanelInfo || args == null || args.Length < 4)
        {
            return;
        }
        // A wrongly typed argument does not throw: a piece becomes null and its slot is cleared, a
        // cost that is not an int becomes 0, and anything but true turns translation off.
        UpdateMergePanelInfo(args[0] as PlayerEquipmentData, args[1] as PlayerEquipmentData, args[2] is int cost ? cost : 0, args[3] is true);
    }

    public override void BindButtonEvent()
    {
        MergeButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnMergePanelMergeButtonBtnClick));
        AutoMergeButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnMergePanelAutoMergeBtnClick));
        MergeReturnButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnMergePanelReturnButtonBtnClick));
        // The toggle state travels as the text "True" or "False".
        AdvancedMergeToggle.OnValueChanged.AddListener(on => EquipmentArt.Fire(StrConstants.Events.OnMergePanelAdvancedMerge, on.ToString()));
        AffixTranslateToggle.OnValueChanged.AddListener(on => EquipmentArt.Fire(StrConstants.Events.OnMergePanelAffixesTranslate, on.ToString()));
    }

    protected override void Awake()
    {
        base.Awake();
        // Has to follow base.Awake, which creates the widgets this call writes to.
        UpdateMergePanelInfo(null, null, 0, false);
        Framework.UI.TallScreenShift.Lower(40f, MergeBackRect);
    }

    private void UpdateMergePanelInfo(PlayerEquipmentData? main, PlayerEquipmentData? secondary, int cost, bool translate)
    {
        MergeButtonCostImageImg.SceneObject.SetActive(!translate);
        MergeButtonCostTicketImageImg.SceneObject.SetActive(translate);
        ShowMergeEquip(main, MainMergeBackImg, MainMergeBackIconImg, MainAffixesText);
        ShowMergeEquip(secondary, SecondaryMergeBackImg, SecondaryMergeBackIconImg, SecondaryAffixesText);
        // While translating, the label is a fixed 100 whatever cost holds.
        MergeButtonCostText.Value = translate ? "100" : cost.ToString(CultureInfo.InvariantCulture);
        // The sprite depends on cost alone: 250 picks the merge back, 0 the plain one.
        EquipmentArt.SetSprite(MergeButtonImg, cost != 0 ? StrConstants.AssetsPaths.MergeEquipButtonMergeBack : StrConstants.AssetsPaths.MergeEquipButtonOriBack);
    }

    private static void ShowMergeEquip(PlayerEquipmentData? piece, Image back, Image icon, Text affixes)
    {
        if (piece == null || string.IsNullOrEmpty(piece.id))
        {
            // The icon is a child of back, so it disappears along with it.
            back.SceneObject.SetActive(false);
            affixes.Value = "";
            return;
        }
        EquipmentArt.SetSprite(back, EquipmentArt.RewardBack(piece.rareLevel));
        // The piece's own path is used when GetInfo returns null or its path is null.
        EquipmentArt.SetSprite(icon, piece.GetInfo()?.iconPath ?? piece.iconPath);
        EquipmentArt.SetGrowthLook(icon, piece.isGrow);
        affixes.Value = (Framework.Tools.RareLevelTool.GetColorRareLevel(piece.rareLevel) ?? "") + "  " + piece.affixes.Count.ToString(CultureInfo.InvariantCulture) + " affixes";
    }
}
