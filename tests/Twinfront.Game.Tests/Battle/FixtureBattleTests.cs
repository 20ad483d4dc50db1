using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.Battle;

/// <summary>
/// Five stages of a chapter-2 battle played on the battle numbers alone: the player hits every enemy until
/// it falls, picks a card on the choice popup after each stage, and each stage start recalculates the
/// player. Every figure below is worked out by hand from the shipped tables.
/// </summary>
public sealed class FixtureBattleTests : IDisposable
{
    // Skill 107 ("Venom Cloud", damage x1.8) fires on every attack here, so the skills fired are exact.
    private readonly BattleWorld _world = new(("GameAbilitiesSkillsInfo.json", "107", "probability", "1"));
    private readonly List<object[]> _offers = [];
    private BigInteger _dealt;
    private int _hits;
    private int _kills;
    private int _skillsFired;

    public FixtureBattleTests()
    {
        var world = _world.Data.Host.World;
        PanelTemplates.Register<RecordingChoosePanel>(world, StrConstants.Panels.BattleCardChoosePanel, 10);
        world.Registry.Set(new OfferLog(_offers));
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleLevelStart, () => _world.Player.ReCalculateAttribute());
        BattleWorld.Progress(PlayerProgressDataType.MainLevel).Progress = 2;
        foreach (var id in new[] { "1007", "1017", "1047" })
        {
            BattleWorld.Unlock(id);
        }
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void Damage_kills_stars_synergies_and_skills_match_the_tables()
    {
        // Stage 1, no abilities: 1000 a hit, two hits for each enemy of 2000.
        Fight(1000, 4, 4000);
        Choose("1007", "Learnt Abilities: 0/5 Unlock Synergy Count: 0");

        // Iron Palm (R, level 1, star 1): attack + 4.8 % = 1048.
        Fight(1048, 4, 4192);
        Choose("1047", "Learnt Abilities: 1/5 Unlock Synergy Count: 0");
        Assert.Equal([" Damage +10%"], _world.Toasts());
        _world.ClearToasts();

        // Stone Body adds another 4.8 % (1096); two Martial Arts cards add 10 % damage: 1205.6, truncated.
        Fight(1205, 4, 4820);
        Choose("1007", "Learnt Abilities: 2/5 Unlock Synergy Count: 1");
        Fight(1205, 4, 4820);
        Choose("1007", "Learnt Abilities: 2/5 Unlock Synergy Count: 1");
        Assert.Equal(["Upgrade Iron Palm", "Learn Skill Iron Palm"], _world.Toasts());

        // Iron Palm at star 2 gives 8.64 %: attack 1134; with the skill each hit is 1134 x 1.1 x 1.8 = 2245.
        Assert.Equal(1f, _world.Controller.probability);
        Fight(2245, 2, 4490);

        Assert.Equal((new BigInteger(22322), 18, 10, 2), (_dealt, _hits, _kills, _skillsFired));
        Assert.Equal([("1007", 3, 2), ("1047", 1, 1)],
            _world.Controller.GetPlayerAbilityDatas().Select(a => (a.PlayerAbilityData.id, a.AbilitiesCount, a.Star)));
        Assert.Equal([("1008", 1, 0), ("1002", 1, 0)], _world.Controller.Factions.Select(f => (f.Id, f.Count, f.level)));
        Assert.Equal([("1007", 2, 1)], _world.Controller.Types.Select(t => (t.Id, t.Count, t.level)));
        Assert.Equal(["107"], _world.Controller.Skills.Select(s => s.Id));
        Assert.Equal(5, BattleWorld.Progress(PlayerProgressDataType.BattleLevel).Progress);
    }

    /// <summary>Two enemies of 2000 health; every hit must be the expected one.</summary>
    private void Fight(long hit, int hits, long dealt)
    {
        var before = (_dealt, _hits);
        for (var e = 0; e < 2; e++)
        {
            var enemy = BattleWorld.NewPlayer(attack: 50, maxHp: 2000);
            while (enemy.dynamicAttribute.hp.Sign > 0)
            {
                if (_world.Controller.TryUseSkill(out var skill))
                {
                    _skillsFired++;
                }
                var evasion = false;
                var critical = false;
                var recover = BigInteger.Zero;
                var damage = enemy.TakeAttack(_world.Player, ref evasion, ref critical, ref recover, skill, 0f, false, _world.Data.Host.World.Random);
                Assert.Equal(new BigInteger(hit), damage);
                _dealt += damage;
                _hits++;
            }
            _kills++;
        }
        Assert.Equal((new BigInteger(dealt), hits), (_dealt - before._dealt, _hits - before._hits));
    }

    /// <summary>The stage is won: the popup offers every unlocked card, and the player picks one.</summary>
    private void Choose(string id, string line)
    {
        _world.Controller.OpenChooseAbilityPanel(isBossLevel: false);
        var args = _offers[^1];
        Assert.Equal(7, args.Length);
        Assert.Equal((true, false, line, "60,30,10,0,0", false, "0"), ((bool)args[0], (bool)args[1], (string)args[3], (string)args[4], (bool)args[5], (string)args[6]));
        Assert.Equal(["1007", "1017", "1047"], ((List<PlayerAbilityData>)args[2]).Select(r => r.id));
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleAbilityChoose, id);
    }

    private sealed class RecordingChoosePanel : UIPanel
    {
        public override void Show(object[] args)
        {
            base.Show(args);
            World.Registry.Get<OfferLog>()?.Offers.Add(args);
        }
    }
}
