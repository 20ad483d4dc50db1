/*
 * Draws a piece, or an empty place, with controls that are created once under a given node and
 * reused. The constructor lays everything out in proportion to a size, and Show may then be called
 * any number of times. Since a card passes from piece to piece, each Show sets or hides every
 * part, so nothing of the previous piece stays visible.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// One piece drawn as a card under a node: rarity back "GridBack", icon "EquipmentIcon", rarity code
/// "RareLevel", level "EquipmentLevelText" and the Mythic element "ElementIcon".
/// </summary>
public sealed class EquipmentCardView
{
    /// <summary>
    /// The size only scales the parts; the node's own size is the caller's concern. For 104 the
    /// icon is 76.96 wide, the rarity font (int)27.04 = 27 and the level font (int)19.76 = 19. The
    /// rarity font stays within 22 to 34, so a size of 60 gets 22 rather than 15.
    /// </summary>
    public EquipmentCardView(SceneObject node, float size)
    {
        Node = node;
        GridBack = UIBuilder.Image(node, "GridBack", EquipmentArt.RewardBack("N"));
        GridBack.RectTransform.Stretch();
        Icon = UIBuilder.Image(node, "EquipmentIcon", null);
        Icon.PreserveAspect = true;
        UIBuilder.Center(Icon.RectTransform, new Vector2(0f, 4f), new Vector2(size * 0.74f, size * 0.74f));
        // The rarity code reads at a glance on the smallest cells: a quarter of the cell high, in a thick outline.
        RareLevel = UIBuilder.Label(node, "RareLevel", "", Math.Clamp((int)(size * 0.26f), 22, 34), outline: 2.5f);
        UIBuilder.PlaceOnAnchor(RareLevel.RectTransform, new Vector2(0f, 1f), new Vector2(6f, -2f), new Vector2(size * 0.7f, size * 0.34f));
        RareLevel.Alignment = TextAnchor.UpperLeft;
        Level = UIBuilder.Label(node, "EquipmentLevelText", "", (int)(size * 0.19f), outline: 2f);
        UIBuilder.PlaceOnAnchor(Level.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size - 8f, size * 0.26f));
        Element = UIBuilder.Image(node, "ElementIcon", null);
        Element.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(Element.RectTransform, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(size * 0.3f, size * 0.3f));
    }

    public SceneObject Node { get; }

    public Image GridBack { get; }

    public Image Icon { get; }

    public Text RareLevel { get; }

    public Text Level { get; }

    public Image Element { get; }

    /// <summary>Shows a piece, or an empty place for null.</summary>
    public void Show(PlayerEquipmentData? piece, string levelFormat = "Lv.{0}")
    {
        if (piece == null)
        {
            // An empty place uses the N back, the same one the constructor starts with.
            EquipmentArt.SetSprite(GridBack, EquipmentArt.RewardBack("N"));
            // SetSprite activates the icon again when a piece with a path is shown.
            Icon.SceneObject.SetActive(false);
            Element.SceneObject.SetActive(false);
            RareLevel.Value = "";
            Level.Value = "";
            return;
        }
        EquipmentArt.SetSprite(GridBack, EquipmentArt.RewardBack(piece.rareLevel));
        // Prefers the icon of the info row and falls back to the path in the piece; if both are
        // missing, SetSprite hides the icon.
        EquipmentArt.SetSprite(Icon, piece.GetInfo()?.iconPath ?? piece.iconPath);
        // Called for each piece, because an outline added for an earlier growth piece stays on the
        // icon and has to be disabled.
        EquipmentArt.SetGrowthLook(Icon, piece.isGrow);
        RareLevel.Value = RareLevelTool.GetColorRareLevel(piece.rareLevel) ?? "";
        // The level fills {0}, so level 12 gives "Lv.12" unless the caller passes another format.
        Level.Value = string.Format(CultureInfo.InvariantCulture, levelFormat, piece.level);
        if (piece.rareLevel == "Mythic")
        {
            // Without element info the path is null and SetSprite hides the icon, so a Mythic
            // piece can also appear without one.
            EquipmentArt.SetSprite(Element, piece.GetElementInfo()?.iconPath);
        }
        else
        {
            Element.SceneObject.SetActive(false);
        }
    }
}
