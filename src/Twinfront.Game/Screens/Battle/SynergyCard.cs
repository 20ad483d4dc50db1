/*
 * Shows one synergy's name, tier progress and icon, and opens its detail popup on a press.
 * UpdateInfo stores the entity, picks the config by its type and passes the shared fields to Fill,
 * which takes the count from the stored entity. The tier text comes from static methods that
 * depend on nothing but their arguments. The click handler reads the same stored entity and
 * gathers the held abilities at that moment, so the popup gets the current set.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Twinfront.Engine;
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One faction or type synergy on the battle panel: its name and tiers; the icon opens its detail popup.</summary>
public sealed class SynergyCard : SynergyCardComponents
{
    public const string BelowFirstFormat = "{0} > {1}";
    public static readonly Color ReachedColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color NotReachedColor = new(1f, 1f, 1f, 1f);

    public BattleSynergyEntity? entity;

    public void UpdateInfo(BattleSynergyEntity synergy)
    {
        ArgumentNullException.ThrowIfNull(synergy);
        entity = synergy;
        // Faction and type configs are separate classes with the same three fields used here. Any
        // other result, null included, leaves the card's texts and icon unchanged.
        switch (synergy.GetInfo())
        {
            case GameAbilityFactionInfo faction:
                Fill(faction.name, faction.levelCountList, faction.iconPath);
                break;
            case GameAbilityTypeInfo type:
                Fill(type.name, type.levelCountList, type.iconPath);
                break;
        }
    }

    /// <summary>The name, then every reached threshold in yellow joined by " &gt; ", then the first one not reached in white.</summary>
    public static string GetNameTxt(string name, int count, float[] list) => name + "\n" + GetTierTxt(count, list);

    /// <summary>Every reached threshold in yellow joined by " &gt; ", then the first one not reached in white.</summary>
    public static string GetTierTxt(int count, float[] list)
    {
        // With thresholds 2, 4, 6 and a count of 4, the loop writes 2 and 4 in yellow, then 6 in
        // white, and stops. A null or empty list gives empty text.
        var text = new StringBuilder();
        if (list == null || list.Length == 0)
        {
            return text.ToString();
        }
        if (list[0] > count)
        {
            // Below the first threshold the count itself leads, without colour: a count of 1
            // against a first threshold of 2 gives "1 > 2".
            return text.Append(string.Format(CultureInfo.InvariantCulture, BelowFirstFormat, count, Number(list[0]))).ToString();
        }
        for (var i = 0; i < list.Length; i++)
        {
            var reached = count >= list[i];
            var color = reached ? ReachedColor : NotReachedColor;
            text.Append(ColorTool.Colorful(Number(list[i]), color));
            // A following 0 ends the list early, so 2, 4, 0, 0 is treated as two tiers.
            if (i == list.Length - 1 || list[i + 1] == 0 || !reached)
            {
                break;
            }
            // Reached just after a met threshold, so the separator is yellow even when the next
            // number is white.
            text.Append(ColorTool.Colorful(" > ", color));
        }
        return text.ToString();
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent() => TitleImgBtn.OnClick.AddListener(OnTitleImgBtnClick);

    public void OnTitleImgBtnClick()
    {
        if (entity == null)
        {
            return;
        }
        // A new list for each press, so the popup does not share the controller's collection. It
        // is empty when no ability controller exists.
        var held = new List<PlayerAbilityData>();
        if (BattleAbilityController.Instance is { } abilities)
        {
            foreach (var ability in abilities.GetPlayerAbilityDatas())
            {
                held.Add(ability.PlayerAbilityData);
            }
        }
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleSynergyDetailPanel, SynergyCardRect, entity, held);
    }

    /// <summary>
    /// Relies on UpdateInfo having set entity first, since the count is read from it.
    /// </summary>
    private void Fill(string name, float[] thresholds, string iconPath)
    {
        CampTxtText.Value = name;
        TierTxtText.Value = GetTierTxt(entity!.Count, thresholds);
        var sprite = World.Assets.LoadSprite(iconPath);
        CampImgImg.Sprite = sprite;
        // The icon is drawn at its own size, kept within the round button.
        var size = sprite.IsPlaceholder ? 48f : Math.Min(48f, Math.Max(sprite.Width, sprite.Height));
        // The square takes the sprite's longer side, up to 48: a 40 by 30 sprite gets 40, a 96 by
        // 64 one gets 48. The image preserves its aspect, so the square does not stretch it.
        CampImgImg.RectTransform.SizeDelta = new Vector2(size, size);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any system; 2 prints as "2" and
    /// 2.5 as "2.5".
    /// </summary>
    private static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
