/*
 * Plays fights through BattleBodiesGame and checks the numbers that come out of them: damage
 * texts, health, speed and card counts. Four tests enter a level and stage enemies with chosen
 * health and attack; the last one plays the first chapter's own stages. RunUntil advances the game
 * until a condition holds, and the asserts then read entities, canvases or the recorded events.
 * Bonuses held by the player's entity are set before the stage is made, because the health and
 * speed tests look at the enemy as it starts.
 */
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleNumbersInFightTests
{
    [Fact]
    public void Cards_picked_on_the_bus_shape_the_next_stage_and_the_learnt_skill_rides_on_the_real_attacks()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 1000, hp: 1000000);
        DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById("1007").level = 1;
        // Three picks of the same card bring it to the star that the expected attack of 1086 rests
        // on, and also bring in skill 107.
        for (var i = 0; i < 3; i++)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleAbilityChoose, "1007");
        }
        var abilities = b.Battle.BattleAbilityController;
        Assert.Equal(["107"], abilities.Skills.Select(s => s.Id));
        // Enough trigger bonus that Venom Cloud (0.08) fires on every attack: 0.08 x 12.5 = 1.
        b.Player.BattleEntityComponent.Entity!.allSkillAdditionalTriggerProbability = 11.5f;

        // Two enemies of twice a skill hit: Iron Palm at star 2 makes attack 1086, the skill 1086 x 1.8 = 1954.
        b.Stage(BattleBodiesGame.Enemy("101", 0.5f, Forword.Left, attack: 0, hp: 3908), BattleBodiesGame.Enemy("101", 0.5f, Forword.Right, attack: 0, hp: 3908));
        Assert.Equal(new BigInteger(1086), b.Player.BattleEntityComponent.Entity.dynamicAttribute.attack);
        // A damage number is on screen for a short while, so its text is gathered each time the
        // condition below is checked; the set keeps a repeated text once.
        var shown = new HashSet<string>();
        var done = b.RunUntil(() =>
        {
            foreach (var number in b.Host.World.Roots.SelectMany(r => r.GetComponentsInChildren<DamageEffectElement>()))
            {
                shown.Add(number.DamageText.Value);
            }
            return b.Bus.Contains(StrConstants.Events.OnBattleLevelCompleted);
        }, 60);

        Assert.True(done, string.Join(",", b.Bus));
        Assert.Contains("1954", shown);
        Assert.Contains("Venom Cloud", shown);
        // 1086 is what an attack would deal without the skill's 1.8 multiplier, so its absence
        // shows that no bare hit was drawn.
        Assert.DoesNotContain("1086", shown);
        Assert.False(b.Player.IsDie);
    }

    [Fact]
    public void A_hits_number_starts_clear_above_the_health_bar_and_draws_under_the_popups()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter(attack: 1000, hp: 1000000);
        b.Stage(BattleBodiesGame.Enemy("101", 0.5f, Forword.Left, attack: 0, hp: 1000000));
        DamageEffectElement? first = null;
        Assert.True(b.RunUntil(() =>
        {
            // The active check passes over numbers that are not on screen, and the limit on
            // FlyTimer catches one before it has flown far from its starting place.
            first = b.Host.World.Roots.SelectMany(r => r.GetComponentsInChildren<DamageEffectElement>()).FirstOrDefault(n => n.SceneObject.ActiveInHierarchy && n.FlyTimer < 0.05f);
            return first != null;
        }, 20));
        // Layout is brought up to date before the two screen rectangles are read, so that they
        // describe the same moment.
        b.Host.World.Ui.ForceLayout();
        var number = first!.DamageText.RectTransform.GetScreenRect();
        var bar = b.Enemies[0].BattleEntityComponent.HealthBar!.HUDBarBack.RectTransform.GetScreenRect();
        // Window pixels grow downwards: the number's lowest pixel is above the bar's top.
        Assert.True(number.YMax <= bar.Y, "number " + number + " reaches down over the bar " + bar);

        // From back to front the order must be battle panel, numbers, pause dialog. Both
        // comparisons are strict, so equal sorting orders fail as well.
        var numbers = first.SceneObject.Parent!.GetComponentInParent<Twinfront.Engine.UI.Canvas>()!;
        var pause = UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!.Canvas!;
        var battlePanel = UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!.Canvas!;
        Assert.True(numbers.SortingOrder < pause.SortingOrder, "the numbers draw over the pause dialog");
        Assert.True(numbers.SortingOrder > battlePanel.SortingOrder, "the battle panel hides the numbers");
    }

    [Fact]
    public void An_arena_opponent_starts_with_the_players_cut_taken_from_its_raised_maximum_health()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        b.Player.BattleEntityComponent.Entity!.enemyMaxHpReducePercent = 0.2f;
        // Thought Shield (SR, level 1, star 1) raises the opponent's health by 5.8 %: 10580, of which 80 % is left.
        var card = new Twinfront.Game.Data.Save.PlayerAbilityData("1011") { level = 1 };
        var opponent = BattleBodiesGame.Enemy("101", 0f, Forword.Left, attack: 0, hp: 10000);
        opponent.abilities = [card];

        b.Stage(opponent);

        Assert.True(b.RunUntil(() => b.Enemies.Count == 1, 3));
        var entity = b.Enemies[0].BattleEntityComponent.Entity!;
        // 10000 x 1.058 = 10580 is the raised maximum and 10580 x 0.8 = 8464 the starting health.
        // The cut lowers the current health and leaves the maximum whole.
        Assert.Equal((new BigInteger(10580), new BigInteger(8464)), (entity.dynamicAttribute.maxHp, entity.dynamicAttribute.hp));
        Assert.Equal(["1011"], entity.abilitiesData.Select(a => a.PlayerAbilityData.infoId));
    }

    [Fact]
    public void Enemy_slowing_past_their_whole_speed_stops_them_without_running_them_backwards()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        // A cut of 150 % would leave 1 - 1.5 = -0.5 of the speed, so without a floor at 0 the
        // enemy would walk backwards.
        b.Player.BattleEntityComponent.Entity!.enemyAttackSpeedReducePercent = 1.5f;

        b.Stage(BattleBodiesGame.Enemy("101", 0f, Forword.Left));

        Assert.True(b.RunUntil(() => b.Enemies.Count == 1, 3));
        var enemy = b.Enemies[0];
        // Taken once the enemy exists and compared exactly after 60 frames, so even a tiny
        // leftover speed shows up.
        var start = enemy.Movement.Position.X;
        b.Host.RunFrames(60);
        Assert.Equal(0f, enemy.Speed);
        Assert.Equal(start, enemy.Movement.Position.X);
    }

    [Fact]
    public void The_first_chapter_teaches_with_its_two_cards_between_real_stages()
    {
        using var b = BattleBodiesGame.Start();
        var stage = DataManager.PlayerProgressDataManager.GetPlayerProgressData(Twinfront.Game.Data.Save.PlayerProgressDataType.BattleLevel);

        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "0");

        // The player's death ends the wait too, so a lost fight fails at the next assert instead
        // of running on to the limit.
        Assert.True(b.RunUntil(() => stage.Progress == 3 || b.Player.IsDie, 240), "stage " + stage.Progress);
        Assert.False(b.Player.IsDie);
        var abilities = b.Battle.BattleAbilityController;
        // The lists are compared in order, so 1060 has to come before 1010, each held once.
        Assert.Equal([("1060", 1), ("1010", 1)], abilities.GetPlayerAbilityDatas().Select(a => (a.PlayerAbilityData.id, a.AbilitiesCount)));
        // Card 1010 came with the first chapter's trigger bonus.
        Assert.Equal(2.3f, b.Player.BattleEntityComponent.Entity!.allSkillAdditionalTriggerProbability);
        Assert.Equal([("1008", 1), ("1002", 1)], abilities.Factions.Select(f => (f.Id, f.Count)));
        // The tuple is id, count and level: the two cards together count 2 for type 1010, which
        // puts it at level 1.
        Assert.Equal([("1010", 2, 1)], abilities.Types.Select(t => (t.Id, t.Count, t.level)));
    }
}
