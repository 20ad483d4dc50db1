/*
 * Drives the ability controller through a small battle world: cards are added or held, and the
 * tests read back stars, skills, synergies, toasts and stage progress. Adding a card through the
 * controller also moves the battle to its next stage, while TryAddSkill and direct writes to the
 * player's list only set up a state. xUnit builds a new instance for each case, so each gets its
 * own world, which Dispose takes down again. The event bus and the progress records are reached
 * through static members, so they are not held by the test itself.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleAbilityControllerTests : IDisposable
{
    // Skills 101, 102 and 103 trigger at 0.2, 0.5 and 0.001 here, so weights are 20, 50 and 0.
    private readonly BattleWorld _world = new(
        ("GameAbilitiesSkillsInfo.json", "101", "probability", "0.2"),
        ("GameAbilitiesSkillsInfo.json", "102", "probability", "0.5"),
        ("GameAbilitiesSkillsInfo.json", "103", "probability", "0.001"));

    private BattleAbilityController Controller => _world.Controller;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Copies_one_to_eight_give_stars_1_3_7_with_one_toast_per_star_and_the_skill_once()
    {
        var starts = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleLevelStart, () => starts++);
        var stage = BattleWorld.Progress(PlayerProgressDataType.BattleLevel);
        // Stars rise at 3 and 7 copies. The skill is learnt at the step to star 2, which is why
        // that row has two toasts and the step to star 3 only one.
        var expected = new (int Star, string[] Toasts)[]
        {
            (1, []),
            (1, []),
            (2, ["Upgrade Mind Spike", "Learn Skill Mind Spike"]),
            (2, []),
            (2, []),
            (2, []),
            (3, ["Upgrade Mind Spike"]),
            (3, []),
        };
        for (var copies = 1; copies <= expected.Length; copies++)
        {
            Controller.AddPlayerAbility("1001");

            var held = Assert.Single(Controller.GetPlayerAbilityDatas());
            Assert.Equal((copies, expected[copies - 1].Star), (held.AbilitiesCount, held.Star));
            Assert.Equal(expected[copies - 1].Toasts, _world.Toasts());
            // The skill list stays at one entry from the third copy on; later copies must not add
            // the skill again.
            Assert.Equal(copies >= 3 ? ["101"] : Array.Empty<string>(), Controller.Skills.Select(s => s.Id));
            // Stage progress begins at 1 and each card moves it by one and fires one level start,
            // so after 3 copies the pair is (4, 3).
            Assert.Equal((copies + 1, copies), (stage.Progress, starts));
            _world.ClearToasts();
        }
        // One ability counts once in its synergies, however many copies it has.
        Assert.Equal([("1005", 1)], Controller.Factions.Select(f => (f.Id, f.Count)));
        Assert.Equal([("1001", 1)], Controller.Types.Select(t => (t.Id, t.Count)));
    }

    [Theory]
    [InlineData(new string[0], 0f, 0f)]
    [InlineData(new[] { "1001" }, 0f, 0.2f)]
    [InlineData(new[] { "1001", "1002" }, 0f, 0.5f)]
    // With a bonus of 1.5 skill 102 would fire at 1.25: held at 1, only skill 101 (0.5) can be the one that fires alone.
    [InlineData(new[] { "1001", "1002" }, 1.5f, 0.5f)]
    [InlineData(new[] { "1002" }, 1.5f, 1f)]
    public void Trigger_probability_is_the_chance_that_exactly_one_skill_fires(string[] teachers, float bonus, float expected)
    {
        // The bonus raises each skill's own chance by a factor of 1 + bonus: with 1.5, skill 101
        // goes from 0.2 to 0.2 x 2.5 = 0.5.
        _world.Player.allSkillAdditionalTriggerProbability = bonus;
        foreach (var id in teachers)
        {
            Controller.TryAddSkill(BattleWorld.Held(id, 3));
        }

        Controller.CalculateProbability();

        // For 0.2 and 0.5 the chance of exactly one is 0.2 x 0.5 + 0.8 x 0.5 = 0.5. The chance of
        // at least one would be 0.6, so the table tells the two apart.
        Assert.Equal(expected, Controller.probability, 5);
    }

    [Fact]
    public void Weighted_pick_takes_the_first_skill_whose_running_weight_reaches_k_and_never_one_of_weight_0()
    {
        // The skill of weight 0 is added first on purpose: its running weight of 0 already reaches
        // k = 0, so a plain comparison would pick it.
        foreach (var id in new[] { "1003", "1001", "1002" })
        {
            Controller.TryAddSkill(BattleWorld.Held(id, 3));
        }

        Assert.Equal(["103", "101", "102"], Controller.Skills.Select(s => s.Id));
        // The running weights are 0, 20 and 70. So 20 still belongs to skill 101, 21 is the first
        // value for skill 102, and 69 lies just under the total.
        foreach (var (k, skill) in new[] { (0, "101"), (20, "101"), (21, "102"), (69, "102") })
        {
            Assert.Equal(skill, Controller.PickSkill(k)?.Id);
        }
    }

    [Fact]
    public void A_trigger_shows_exactly_one_skill_name_and_no_skill_fires_in_a_battle_before_one_is_learnt()
    {
        Controller.TryAddSkill(BattleWorld.Held("1002", 3));
        // Skill 102 has a chance of 0.5, and a bonus of 1 doubles it to 1, so all twenty tries
        // must fire whatever is drawn.
        _world.Player.allSkillAdditionalTriggerProbability = 1f;
        var fired = 0;
        for (var i = 0; i < 20; i++)
        {
            if (Controller.TryUseSkill(out var skill))
            {
                Assert.Equal("102", skill!.Id);
                fired++;
            }
        }
        Assert.Equal(20, fired);
        // Counts the skill names on screen by walking the whole scene, active elements only: one
        // name for each trigger, so twenty triggers leave twenty.
        var names = _world.Data.Host.World.Roots.SelectMany(r => r.GetComponentsInChildren<DamageEffectElement>())
            .Where(e => e.SceneObject.ActiveInHierarchy).Select(e => e.DamageText.Value).ToList();
        Assert.Equal(Enumerable.Repeat("Frost Nova", 20), names);

        // The level is left and the next one starts with a fresh player who has learnt nothing yet.
        Controller.ClearSynergyEntities();
        // A trigger chance left over from the old player would still be 1 here, so a single firing
        // in the 500 tries would show that it was carried over.
        _world.Player = BattleWorld.NewPlayer();
        for (var i = 0; i < 500; i++)
        {
            Assert.False(Controller.TryUseSkill(out var skill));
            Assert.Null(skill);
        }
    }

    public static TheoryData<string, string[], int, string[]> Candidates => new()
    {
        // name, held abilities as "id:copies", limit, offered ids
        { "tutorial after stage 1", [], 4, ["1060"] },
        { "tutorial after a later stage", ["1060:1"], 4, ["1010"] },
        { "below the limit", ["1001:7", "1002:2"], 3, ["1002", "1003"] },
        { "at the limit", ["1001:7", "1002:2"], 2, ["1002"] },
        { "at the limit, all at star 3", ["1001:7", "1002:9"], 2, [] },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void CandidateTable(string name, string[] held, int limit, string[] offered)
    {
        // The case name steers the setup: the prefix "tutorial" leaves the main level at its first
        // chapter, and the ending "later stage" moves the battle to stage 2. Renaming a row can
        // therefore change what it tests.
        var tutorial = name.StartsWith("tutorial", StringComparison.Ordinal);
        if (!tutorial)
        {
            BattleWorld.Progress(PlayerProgressDataType.MainLevel).Progress = 2;
        }
        else if (name.EndsWith("later stage", StringComparison.Ordinal))
        {
            BattleWorld.Progress(PlayerProgressDataType.BattleLevel).Progress = 2;
        }
        foreach (var id in new[] { "1001", "1002", "1003" })
        {
            BattleWorld.Unlock(id);
        }
        foreach (var entry in held)
        {
            var parts = entry.Split(':');
            _world.Player.abilitiesData.Add(BattleWorld.Held(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }

        // Below the limit, card 1001 drops out at 7 copies, 1002 can still rise, and 1003 is new
        // and fits into the free place. At the limit new cards fall away and only 1002 is left.
        // The tutorial offers its one fixed card although the setup unlocked others.
        Assert.Equal(offered, Controller.GetChooseCandidates(limit).Select(r => r.id));
        // Asking for candidates has a side effect at the later tutorial stage: it sets the
        // player's trigger bonus to 2.3. In the other cases the bonus must stay at 0.
        Assert.Equal(name == "tutorial after a later stage" ? 2.3f : 0f, _world.Player.allSkillAdditionalTriggerProbability);
    }

    [Fact]
    public void With_nothing_to_offer_the_next_stage_starts_at_once_with_a_toast()
    {
        BattleWorld.Progress(PlayerProgressDataType.MainLevel).Progress = 2;
        BattleWorld.Unlock("1001");
        // Chapter 2 allows five abilities; hold five, all at star 3.
        foreach (var id in new[] { "1001", "1002", "1003", "1004", "1005" })
        {
            _world.Player.abilitiesData.Add(BattleWorld.Held(id, 7));
        }
        var starts = 0;
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleLevelStart, () => starts++);
        var stage = BattleWorld.Progress(PlayerProgressDataType.BattleLevel);

        // All five places are taken by cards at 7 copies, so there is neither a new card nor an
        // upgrade to offer. The call must then move the stage from 1 to 2 and fire the start
        // itself, as no choice will do it.
        Controller.OpenChooseAbilityPanel(isBossLevel: false);

        Assert.Equal(5, Controller.AbilityLimit());
        Assert.Equal((2, 1), (stage.Progress, starts));
        Assert.Equal(["All Abilities Upgrade!"], _world.Toasts());
    }

    [Fact]
    public void Without_a_choice_screen_in_the_build_the_first_candidate_is_taken_so_the_battle_goes_on()
    {
        BattleWorld.Progress(PlayerProgressDataType.MainLevel).Progress = 2;
        BattleWorld.Unlock("1002");
        BattleWorld.Unlock("1003");
        // Removing the template must succeed, or the panel could still open and the test would
        // prove nothing about the fallback.
        Assert.True(_world.Data.Host.World.Templates.Remove(StrConstants.Panels.BattleCardChoosePanel));

        Controller.OpenChooseAbilityPanel(isBossLevel: true);

        Assert.Equal(["1002"], Controller.GetPlayerAbilityDatas().Select(a => a.PlayerAbilityData.id));
        Assert.Equal(2, BattleWorld.Progress(PlayerProgressDataType.BattleLevel).Progress);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arena_grants_every_unlocked_ability_at_star_2_without_synergy_toasts(bool arena)
    {
        _world.Levels.LevelType = arena ? PlayerProgressDataType.DugeonRankedArenaProgress : PlayerProgressDataType.MainLevel;
        // Three Psychic Powers cards: outside the arena their type synergy would reach level 1.
        foreach (var id in new[] { "1001", "1011", "1041" })
        {
            BattleWorld.Unlock(id);
        }

        // The whole number selects another overload than the card ids used above: it hands out the
        // unlocked cards, each with 3 copies.
        Controller.AddPlayerAbility(0);

        Assert.Equal([("1001", 3), ("1011", 3), ("1041", 3)], Controller.GetPlayerAbilityDatas().Select(a => (a.PlayerAbilityData.id, a.AbilitiesCount)));
        Assert.Equal(["101"], Controller.Skills.Select(s => s.Id));
        var type = Assert.Single(Controller.Types);
        // The three cards are counted in both modes; only the synergy level differs, and with it
        // the health toast. That toast comes after the first card's, because the second card
        // completes the pair that the first tier asks for.
        Assert.Equal((3, arena ? 0 : 1), (type.Count, type.level));
        string[] expected = arena
            ? ["Upgrade Mind Spike", "Learn Skill Mind Spike", "Upgrade Thought Shield", "Upgrade Will Breaker"]
            : ["Upgrade Mind Spike", "Learn Skill Mind Spike", " Max health +10%", "Upgrade Thought Shield", "Upgrade Will Breaker"];
        Assert.Equal(expected, _world.Toasts());
    }
}
