/*
 * Fills one collection card from an ability record and reports taps on it. AbilityCardsContent
 * keeps its cards and calls UpdateInfo on them again with other records, so both the locked and
 * the unlocked path set every colour, text, bar and sign anew. The id stored by UpdateInfo is what
 * a tap sends with its event.
 */
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>One card of the ability collection; a tap asks for its detail popup.</summary>
public sealed class AbilityCardElement : CardElementComponents, IElementDetail
{
    public const string MaxText = "Max";

    /// <summary>The id of the ability record shown.</summary>
    public string id = "";

    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color unlockColor = new(1f, 1f, 1f, 1f);

    public RectTransform Rect => CardElementImg.RectTransform;

    public void UpdateInfo(PlayerAbilityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = data.GetInfo();
        id = data.id;
        // Named by the record id, so a path names one card.
        SceneObject.Name = data.id;
        // GetInfo may give null; the name, icon and background then come from the record itself.
        NameText.Value = info?.name ?? data.name;
        var sprites = World.Assets;
        IconImg.Sprite = sprites.LoadSprite(info?.iconPath ?? data.iconPath);
        // Tried in order: the info's own background, the one for the record's rarity, then the
        // locked card back.
        var back = info?.backImagePath ?? RareLevelTool.GetCardBackPath(data.rareLevel) ?? StrConstants.AssetsPaths.LockedCardBackPth;
        CardElementImg.Sprite = sprites.LoadSprite(back);
        // Chosen again on each fill, since a reused card may swap a bordered sprite for one
        // without a border.
        CardElementImg.Type = CardElementImg.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        LevelUpProgressBackImg.SceneObject.SetActive(true);

        if (!data.IsUnlock())
        {
            IconImg.Color = lockColor;
            CardElementImg.Color = lockColor;
            CountText.Value = "0/1";
            LevelText.Value = StrConstants.Common.Locked;
            IsCanUpgradeSignImg.SceneObject.SetActive(false);
            LevelUpProgressImg.FillAmount = 0f;
            return;
        }

        IconImg.Color = unlockColor;
        CardElementImg.Color = unlockColor;
        var level = data.level.ToString(CultureInfo.InvariantCulture);
        LevelText.Value = StrConstants.Common.Level + " " + level;
        if (data.IsMaxLevel())
        {
            // No next level: the bar reads full and the count says so.
            CountText.Value = MaxText;
            LevelUpProgressImg.FillAmount = 1f;
            IsCanUpgradeSignImg.SceneObject.SetActive(false);
            return;
        }
        // The level doubles as the number shown after the slash: 3 copies at level 5 read "3/5".
        CountText.Value = data.count.ToString(CultureInfo.InvariantCulture) + "/" + level;
        // Clamped because progress beyond the next level would otherwise go past a full bar.
        LevelUpProgressImg.FillAmount = Math.Clamp(data.GetCanUpgradeProgress(), 0f, 1f);
        IsCanUpgradeSignImg.SceneObject.SetActive(data.IsCanUpgrade());
    }

    public override void BindButtonEvent() => CardElementBtn.OnClick.AddListener(OnCardClick);

    /// <summary>
    /// The id is read at the time of the tap, so a refilled card reports its current record.
    /// </summary>
    private void OnCardClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailShow, id);
}
