using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// The confirmation of one hero level-up: the next level, the coins and copies it takes and what the player
/// holds. Shown with [hero, coin price text, copies price text, coins held]; its upgrade button fires the
/// hero's id and the hero logic shows it again with the next level's prices. A hero at the top level gets
/// a disabled button that says so.
/// </summary>
public sealed class HeroesUpgradePanel : HeroesUpgradePanelComponents
{
    public const string MaxLevelCaption = "Max Level";

    public string heroId = "";

    public override void Show(object[] args)
    {
        var wasShowing = IsShowing;
        base.Show(args);
        if (args is not [PlayerHeroData hero, string coins, string copies, BigInteger held, ..])
        {
            DebugTool.LogError("HeroesUpgradePanel: Show needs [hero, coin price, copies price, coins held]");
            return;
        }
        CoinText.Value = BigIntegerTool.ToShortString(coins);
        HeroesText.Value = copies;
        HaveCoinsText.Value = "Have:" + BigIntegerTool.ToShortString(held);
        HaveHeroText.Value = "Have:" + hero.count.ToString(CultureInfo.InvariantCulture);
        var row = hero.GetInfo();
        var icon = row?.iconPath ?? hero.iconPath;
        HeroesImg.Sprite = string.IsNullOrEmpty(icon) ? null : World.Assets.LoadSprite(icon);
        UpgradeNeedText.Value = string.Format(CultureInfo.InvariantCulture, "{0} Upgrade To Lv {1} , Need", hero.name, hero.level + 1);
        heroId = hero.id;

        var top = hero.IsMaxLevel();
        UpgradeButtonBtn.Interactable = !top;
        UpgradeButtonText.Value = top ? MaxLevelCaption : UpgradeCaption;
        // Short of copies or coins the button looks unavailable, yet a press still says what is missing.
        var affordable = !top && hero.IsCanUpgrade() && (!BigInteger.TryParse(coins, NumberStyles.None, CultureInfo.InvariantCulture, out var price) || held >= price);
        UIBuilder.SetupImage(UpgradeButtonImg, affordable ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
        if (top)
        {
            UpgradeNeedText.Value = (row?.name ?? hero.name) + " is at the top level";
        }

        var box = UpgradeMainPanelImg.SceneObject;
        if (wasShowing)
        {
            box.LocalScale = Vector3.One;
            box.PunchScale(new Vector3(0.08f), 0.25f).OnComplete(() => box.LocalScale = Vector3.One);
        }
        else
        {
            box.LocalScale = new Vector3(0.6f);
            box.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public override void BindButtonEvent()
    {
        UpgradeReturnButtonBtn.OnClick.AddListener(Hide);
        UpgradeButtonBtn.OnClick.AddListener(OnUpgradeButtonClick);
    }

    private void OnUpgradeButtonClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfilePanelHeroBtnClick, heroId);
}
