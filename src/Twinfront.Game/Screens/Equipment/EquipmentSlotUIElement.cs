/*
 * Shows what one equipment slot holds and reports taps on it. UpdateInfo fills the images that the
 * base class builds in Awake, so it can only be called after that. It also stores the piece's id,
 * which OnPointerClick later sends with its event.
 */
using System.Globalization;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>One of the six worn slots: shows the worn piece, or the slot's symbol when empty; a tap opens the piece's detail.</summary>
public sealed class EquipmentSlotUIElement : EquipmentSlotUIElementComponents, IPointerClickHandler
{
    public string _currentId = "";

    /// <summary>
    /// Chooses the symbol of an empty slot, so it must be set before UpdateInfo is called with
    /// null.
    /// </summary>
    public string Type { get; set; } = "";

    public void UpdateInfo(PlayerEquipmentData? data)
    {
        if (data == null)
        {
            _currentId = "";
            EquipmentArt.SetSprite(SlotBackImg, StrConstants.AssetsPaths.EquipmentSlotBack);
            EquipmentArt.SetSprite(SlotTypeIconImg, EquipmentArt.EmptySlotIcon(Type));
            SlotEquipmentIconImg.SceneObject.SetActive(false);
            ElementIconImg.SceneObject.SetActive(false);
            LevelText.Value = "";
            return;
        }
        _currentId = data.id;
        SlotTypeIconImg.SceneObject.SetActive(false);
        EquipmentArt.SetSprite(SlotBackImg, EquipmentArt.RewardBack(data.rareLevel));
        // The icon path saved with the piece is used when its info, or the path in that info, is
        // null.
        EquipmentArt.SetSprite(SlotEquipmentIconImg, data.GetInfo()?.iconPath ?? data.iconPath);
        EquipmentArt.SetGrowthLook(SlotEquipmentIconImg, data.isGrow);
        LevelText.Value = "Lv." + data.level.ToString(CultureInfo.InvariantCulture);
        if (data.rareLevel == "Mythic")
        {
            EquipmentArt.SetSprite(ElementIconImg, data.GetElementInfo()?.iconPath);
        }
        else
        {
            ElementIconImg.SceneObject.SetActive(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // An empty slot has no id to send, so its tap fires nothing.
        if (_currentId.Length > 0)
        {
            EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelEquipItemClick, _currentId);
        }
    }
}
