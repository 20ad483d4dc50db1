/*
 * Presents one learnt ability as a card and asks for its detail when pressed. Awake collects the
 * star display and synergy elements built by the base class, UpdateAbilityCardInfo fills them from
 * a battle entity and stores the ability id, and a press sends that id with the detail event. The
 * card back is chosen from the configured image path by ChangeBackGround.
 */
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Cards;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One ability learnt in this battle on the battle panel; a press opens its card detail.</summary>
public sealed class CardBtn : CardBtnComponents, IElementDetail
{
    /// <summary>
    /// Empty until the first update; it is what a press reports.
    /// </summary>
    public string id = "";
    private SynergyElement[] _synergyElements = [];
    private Stars stars = null!;

    public RectTransform Rect => CardBtnImg.RectTransform;

    public void UpdateAbilityCardInfo(BattleAbilityEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        id = entity.PlayerAbilityData.id;
        var info = entity.PlayerAbilityData.GetInfo();
        // Without configuration the id stands in for the name, and the images, stars and synergy
        // elements keep what they showed before.
        if (info == null)
        {
            CardNameText.Value = id;
            return;
        }
        // At three stars the name stands alone; below that the upgrade need follows in brackets.
        CardNameText.Value = entity.Star == 3 ? info.name : info.name + "(" + entity.UpgradeNeedStr + ")";
        CardImgImg.Sprite = World.Assets.LoadSprite(info.iconPath);
        CardBtnImg.Sprite = World.Assets.LoadSprite(ChangeBackGround(info.backImagePath));
        stars.UpdateStar(entity.Star);
        // The first element found shows the faction and the second the type, so their order in the
        // hierarchy matters. A missing faction or type is passed on as empty strings.
        if (_synergyElements.Length >= 2)
        {
            var faction = info.GetFactionInfo();
            _synergyElements[0].UpdateElement(faction?.name ?? "", faction?.iconPath ?? "");
            var type = info.GetTypeInfo();
            _synergyElements[1].UpdateElement(type?.name ?? "", type?.iconPath ?? "");
        }
    }

    /// <summary>The battle card's back for a configured back image: the first marker found decides, longest first.</summary>
    public static string ChangeBackGround(string backpath)
    {
        backpath ??= "";
        // The order matters because the markers contain one another: "SSRBack" also contains
        // "SRBack" and "RBack", and "URBack" contains "RBack". Testing "RBack" earlier would give
        // those cards the R back. Matching is case-sensitive, and a null, empty or unmatched path
        // ends at the N back.
        if (backpath.Contains("URBack", StringComparison.Ordinal))
        {
            return StrConstants.AssetsPaths.BattleCardURBackImagePath;
        }
        if (backpath.Contains("SSRBack", StringComparison.Ordinal))
        {
            return StrConstants.AssetsPaths.BattleCardSSRBackImagePath;
        }
        if (backpath.Contains("SRBack", StringComparison.Ordinal))
        {
            return StrConstants.AssetsPaths.BattleCardSRBackImagePath;
        }
        return backpath.Contains("RBack", StringComparison.Ordinal)
            ? StrConstants.AssetsPaths.BattleCardRBackImagePath
            : StrConstants.AssetsPaths.BattleCardNBackImagePath;
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent() => CardBtnBtn.OnClick.AddListener(OnCardBtnBtnClick);

    public void OnCardBtnBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailShow, id);

    protected override void Awake()
    {
        base.Awake();
        // Searched after base.Awake, which has to have built the children first.
        _synergyElements = [.. SceneObject.GetComponentsInChildren<SynergyElement>()];
        stars = SceneObject.GetComponentInChildren<Stars>()!;
    }
}
