using Twinfront.Game.Framework.Constants;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// What a reference player does at home between battles. The full players claim and spend everything the
/// screens offer; the casual one repeats only what the tutorial showed it (craft ten and quick equip, the
/// ten-summon and the strongest hero, upgrade all cards) and claims only the popups that ask.
/// </summary>
public sealed class HomePolicy(Session session, PlayerKind kind)
{
    private readonly Claims _claims = new(session, kind == PlayerKind.Ads);
    private readonly Spending _spending = new(session);

    public void Visit()
    {
        session.Settle();
        if (TutorialFollower.Showing())
        {
            return;
        }
        if (kind == PlayerKind.Casual)
        {
            AsShown();
        }
        else
        {
            _claims.All();
            if (TutorialFollower.Showing())
            {
                return;
            }
            _spending.All();
        }
        // Back to the home tab, where the Battle button is.
        session.Fire(StrConstants.Events.OnBottomSwitchPanelMainBtnClick);
    }

    private void AsShown()
    {
        var tutorial = session.Tutorial;
        if (tutorial.WasShown(TutorialFollower.SummonHeroes))
        {
            _spending.SummonHeroesAsShown();
        }
        if (tutorial.WasShown(TutorialFollower.UseHero))
        {
            _spending.UseStrongestHero();
        }
        if (tutorial.WasShown(TutorialFollower.UpgradeCards))
        {
            _spending.UpgradeCards();
        }
        if (tutorial.WasShown(TutorialFollower.CraftTen))
        {
            _spending.Craft(sellWhenFull: false, tenOnly: true);
        }
        else if (tutorial.WasShown(TutorialFollower.QuickEquip))
        {
            session.Fire(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick);
        }
    }
}
