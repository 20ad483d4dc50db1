/*
 * Fills a roster card from a player's hero record and reports taps on it. HeroCardsContent calls
 * UpdateInfo on new cards and again on reused ones, so the locked and unlocked branches both set
 * the captions and the visibility of the bar and arrow, leaving nothing there from the previous
 * hero. UpdateInfo also stores the hero's id, which a later tap sends through EventManager.
 */
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>One hero of the roster: its picture, rarity, level and copies; a tap chooses it.</summary>
public sealed class HeroCardElement : HeroCardElementComponents
{
    /// <summary>Cards are named after their hero's id ("HeroCard3001"), so a script can press one.</summary>
    public const string NamePrefix = "HeroCard";

    public string dataId = "";
    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color unlockColor = new(1f, 1f, 1f, 1f);

    public void UpdateInfo(PlayerHeroData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        dataId = hero.id;
        SceneObject.Name = NamePrefix + hero.id;
        var row = hero.GetInfo();
        // The config row's name wins over the one in the save; with no row the card keeps the
        // saved name and has no portrait or card back.
        NameTextText.Value = row?.name ?? hero.name;
        var assets = World.Assets;
        IconImgImg.Sprite = row == null ? null : assets.LoadSprite(row.iconPath);
        HeroCardElementImg.Sprite = row == null ? null : assets.LoadSprite(row.backImagePath);
        // A null sprite fails the pattern and falls to Simple, so a missing row needs no case of
        // its own.
        HeroCardElementImg.Type = HeroCardElementImg.Sprite is { HasBorder: true } ? Engine.UI.ImageType.Sliced : Engine.UI.ImageType.Simple;
        HeroRareLevelText.Value = hero.rareLevel;
        var badge = HeroScreenArt.RareBadgePath(hero.rareLevel);
        HeroRareLevelImg.Sprite = badge == null ? null : assets.LoadSprite(badge);
        HeroRareLevelImg.Enabled = badge != null;

        var tint = hero.IsUnlock() ? unlockColor : lockColor;
        IconImgImg.Color = tint;
        HeroCardElementImg.Color = tint;
        HeroRareLevelImg.Color = tint;
        HeroRareLevelText.Color = tint;
        if (hero.IsUnlock())
        {
            // The number after the slash is the hero's level: 3 copies at level 5 read "3/5".
            CountTextText.Value = hero.count.ToString(CultureInfo.InvariantCulture) + "/" + hero.level.ToString(CultureInfo.InvariantCulture);
            LevelTextText.Value = "Level " + hero.level.ToString(CultureInfo.InvariantCulture);
            LevelUpProgressBackImg.SceneObject.SetActive(true);
            // Progress above the need, such as 1.4, is held at a full bar.
            LevelUpProgressImg.FillAmount = Math.Clamp(hero.GetCanUpgradeProgress(), 0f, 1f);
            IsCanUpgradeSignImg.SceneObject.SetActive(hero.IsCanUpgrade());
        }
        else
        {
            CountTextText.Value = "0/1";
            LevelTextText.Value = "Locked";
            LevelUpProgressBackImg.SceneObject.SetActive(false);
            IsCanUpgradeSignImg.SceneObject.SetActive(false);
        }
    }

    public override void BindButtonEvent() => HeroCardElementBtn.OnClick.AddListener(OnCardElementBtnClick);

    private void OnCardElementBtnClick() =>
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelHeroUIElementBtnClick, dataId);
}
