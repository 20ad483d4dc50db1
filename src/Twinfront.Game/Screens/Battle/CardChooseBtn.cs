/*
 * Fills a choice card from saved ability data and turns a press into the player's pick.
 * UpdateAbilityCardInfo looks up the ability's config, reads the running battle for synergy counts
 * and any held copy, then writes the texts and sprites that the base class built. It also stores
 * the id, which the click handler later sends with the choose event, so the card must be updated
 * before a press means anything. FitLabel runs after the label texts are set, because it measures
 * and rewrites them.
 */
using System.Globalization;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One card of the ability choice; a press hides the choice and picks the ability it shows.</summary>
public sealed class CardChooseBtn : CardChooseBtnComponents
{
    public const string InfoFormat = "{0} +{1}%";
    public const string SynergyFormat = "{0}({1})";

    public string id = "";

    /// <summary>
    /// Throws on null data. The id is stored before the config lookup, so a card whose config is
    /// missing can still be chosen.
    /// </summary>
    public void UpdateAbilityCardInfo(PlayerAbilityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        id = data.id;
        var info = data.GetInfo();
        if (info == null)
        {
            // Without config the raw id stands in for the name, and the images, labels and star
            // strip keep whatever they showed before.
            CardNameText.Value = data.id;
            return;
        }
        CardNameText.Value = info.name;
        CardSpriteImg.Sprite = World.Assets.LoadSprite(info.iconPath);
        RareIconImg.Sprite = World.Assets.LoadSprite(RareLevelTool.GetIconPath(info.rareLevel));
        CardChooseBtnImg.Sprite = World.Assets.LoadSprite(info.backImagePath);

        // May be null; the synergy counts then read 0 and the ability counts as not held.
        var abilities = BattleAbilityController.Instance;
        var faction = info.GetFactionInfo();
        FactionElement.UpdateElement(SynergyText(faction?.name, faction?.id, abilities?.Factions), faction?.iconPath ?? "");
        var type = info.GetTypeInfo();
        TypeElement.UpdateElement(SynergyText(type?.name, type?.id, abilities?.Types), type?.iconPath ?? "");
        // Must follow UpdateElement: fitting may cut the name, and the next refresh has to start
        // again from the full text.
        FitLabel(FactionElement);
        FitLabel(TypeElement);

        BattleAbilityEntity? held = null;
        if (abilities != null)
        {
            foreach (var entity in abilities.GetPlayerAbilityDatas())
            {
                if (entity.PlayerAbilityData.id == id)
                {
                    held = entity;
                    break;
                }
            }
        }
        // An ability not yet held is valued at one star. A saved level of 0 is likewise read as
        // level 1 in the value below.
        var star = held?.Star ?? 1;
        // Rounded as the cards screen rounds it: a float times 100 prints as 5.7599998.
        var value = Screens.Cards.OutInfo.Percent(info.GetBaseAttributeByLevelAndStar(data.level == 0 ? 1 : data.level, star));
        CardInfoText.Value = string.Format(CultureInfo.InvariantCulture, InfoFormat, AttributeNameTool.DisplayName(info.baseAttributeType), value);

        // The tip and the pair of count and stars exclude each other, so a reused card has all
        // three switched on every full refresh.
        DontHaveTipText.SceneObject.SetActive(held == null);
        CountInfoText.SceneObject.SetActive(held != null);
        StarsView.SceneObject.SetActive(held != null);
        if (held != null)
        {
            CountInfoText.Value = held.UpgradeNeedStr;
            StarsView.UpdateStar(star);
        }
    }

    public override void BindButtonEvent() => CardChooseBtnBtn.OnClick.AddListener(OnCardChooseBtnBtnClick);

    public void OnCardChooseBtnBtnClick()
    {
        // The panel is hidden before the event goes out, so listeners run with the choice already
        // dismissed. A panel that is not found is skipped and the event is still sent.
        UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardChoosePanel)?.Hide();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleAbilityChoose, id);
    }

    // Long faction and type names shrink the label to the card's width instead of running past its edges, but
    // never below a readable size: what still does not fit loses the end of its name.
    private static void FitLabel(SynergyElement label)
    {
        var text = label.SynergyNameText;
        // 226 - 14 leaves 212 units for the scaled label.
        var room = CardSize.X - 14f;
        var ui = label.World.Ui;
        var size = Math.Max(1f, text.FittedFontSize);
        // The scale at which the fitted font would reach the smallest readable size, capped at 1
        // so that small text is not enlarged. With a minimum of 14 and a fitted size of 20 it
        // would be 0.7.
        var minScale = Math.Min(1f, ui.MinTextUnits / size);
        var full = text.Value;
        // Splits off the count so that cutting the name keeps it: "Name(2)" gives the suffix
        // "(2)". With an empty name the bracket is at index 0 and is not split off, which leaves
        // "(0)" as the name and lets the loop measure it once.
        var suffix = full.LastIndexOf('(') is var open and > 0 ? full[open..] : "";
        var name = full[..(full.Length - suffix.Length)].TrimEnd();
        var scale = 1f;
        for (var cut = name.Length; cut > 0; cut--)
        {
            // The first pass measures the untouched text; later passes drop one more character
            // from the end of the name and add an ellipsis before the count.
            text.Value = cut == name.Length ? full : name[..cut].TrimEnd() + "..." + suffix;
            var width = text.PreferredWidth + SynergyElementComponents.Height + 24f;
            // A label 265 units wide gets 212 / 265 = 0.8; one that fits keeps scale 1. The loop
            // ends at the first text whose scale is not below minScale.
            scale = width > room ? room / width : 1f;
            if (scale >= minScale)
            {
                break;
            }
        }
        // The clamp matters when even a single letter is too wide: the label then stays at
        // minScale and may exceed the room.
        label.SceneObject.LocalScale = new System.Numerics.Vector3(Math.Max(scale, minScale));
    }

    /// <summary>
    /// Formats the name with the count of the first synergy whose id matches, such as "Name(2)". A
    /// null list or an id without a match gives a count of 0, and a null name is written as empty
    /// text.
    /// </summary>
    private static string SynergyText<T>(string? name, string? synergyId, IReadOnlyList<T>? synergies)
        where T : BattleSynergyEntity
    {
        var count = 0;
        if (synergies != null)
        {
            for (var i = 0; i < synergies.Count; i++)
            {
                if (synergies[i].Id == synergyId)
                {
                    count = synergies[i].Count;
                    break;
                }
            }
        }
        return string.Format(CultureInfo.InvariantCulture, SynergyFormat, name ?? "", count);
    }
}
