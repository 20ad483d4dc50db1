/*
 * Checks the attribute, skill and synergy popups opened from the battle screen: what their rows
 * say, and that each opening pauses the battle and each close resumes it. Most tests start a game
 * and an event list through BattlePanelTests, build entities by hand and compare the list with the
 * expected pause and resume order. Show opens the attribute popup for them, and Anchor shows the
 * battle panel first and supplies the button the popups are placed by. Closing needs a few frames
 * after opening, which is why frames are run before the close clicks.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Tests.BattleScreens;

public sealed class BattleDetailPopupTests
{
    private const string Attr = "UIPanelsRoot/BattleAttributeDetailPanel/";

    public static TheoryData<bool, float, float, float, string, string?> Rows => new()
    {
        // isPlayer, subject rate, opponent ignore, boss-only rate, row, text (null: hidden)
        { true, 0.25f, 0f, 0.5f, "CriticalRate", "CriticalRate: 25%" },
        { false, 0.5f, 0.25f, 0f, "CriticalRate", "CriticalRate: 25%" },
        { false, 0.2f, 0.5f, 0f, "DamageReductionRate", null },
        { false, 0.5f, 0.5f, 0.0009f, "IgnoreCriticalRate", null },
        { false, 0.5f, 0f, 0.001f, "IgnoreCriticalRate", "IgnoreCritical 0.1%" },
        { true, 0.5f, 0f, 0.5f, "IgnoreCriticalRate", null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Attribute_rows_show_the_effective_rates_against_the_other_side(bool isPlayer, float rate, float ignore, float own, string row, string? text)
    {
        using var game = BattlePanelTests.Start();
        // One rate feeds both the critical and the damage reduction field, so a single table
        // column serves either row.
        var subject = new AttributeEntity { attack = 12_500, maxHp = 3_000_000, criticalRate = rate, damageReductionRate = rate, criticalMultiplier = 0.5f, ignoreCriticalRate = own };
        var other = new AttributeEntity { ignoreCriticalRate = ignore, ignoreDamageReductionRate = ignore };
        // The subject is whichever side isPlayer names; the other entity carries only the ignore
        // rates that work against it.
        var player = new BattleAttributeEntity(isPlayer ? subject : other);
        var boss = new BattleAttributeEntity(isPlayer ? other : subject);
        // A player row with no ignore is run without a boss, so it also shows that a missing
        // opponent takes nothing off.
        var popup = Show(isPlayer, player, isPlayer && ignore == 0f ? null : boss);
        Assert.Equal(text != null, popup.Row(row).SceneObject.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, popup.Value(row).Value);
        }
        // The 0.5 is added to a base of 200%, which gives 250% in each case.
        Assert.Equal("CriticalMulti: 250%", popup.Value("CriticalMultiplier").Value);
        Assert.StartsWith("Attack: ", popup.Value("Attack").Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Stacks_count_kills_and_critical_hits_and_the_popup_pauses_until_closed()
    {
        using var game = BattlePanelTests.Start();
        var bus = BattlePanelTests.Record();
        var player = new BattleAttributeEntity(new AttributeEntity { attack = 100, maxHp = 1000 })
        {
            // Each bonus is a rate times its count, and the two are added: 0.25 * 2 + 0.125 * 4 =
            // 0.5 + 0.5, shown as 100%.
            addBaseAttackWhenKillEnemy = 0.25f,
            killedEnemyCountForAttackAddition = 2,
            addBaseAttackWhenCriticalAttack = 0.125f,
            cirticalCountForAttackAddition = 4,
        };
        var popup = Show(true, player, null);
        Assert.Equal("ArrayAttack: 100%", popup.Value("ArrayAttackAddition").Value);
        // No health stacks are set, so that row must be hidden and not read 0%.
        Assert.False(popup.Row("ArrayHealthAddition").SceneObject.ActiveSelf);
        Assert.Equal([StrConstants.Events.OnBattlePause], bus);
        // Six frames let the popup finish fading in, so its alpha is 1 and the close click is
        // taken.
        game.Host.RunFrames(6);
        Assert.Equal(1f, popup.InfoGroup.Alpha);
        Assert.True(game.Host.Click(Attr + "Close"));
        Assert.False(popup.IsShowing);
        Assert.Equal([StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume], bus);

        // With the kill rate at 0 the whole row is hidden, although the critical stacks alone
        // would still make 0.125 * 4 = 50%.
        player.addBaseAttackWhenKillEnemy = 0f;
        popup = Show(true, player, null);
        Assert.False(popup.Row("ArrayAttackAddition").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_skill_popup_shows_the_chance_without_the_battle_bonus_and_resumes_on_close()
    {
        using var game = BattlePanelTests.Start();
        var bus = BattlePanelTests.Record();
        var skill = new SkillEntity("101", "");
        var row = skill.Row;
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleSkillDetailPanel, Anchor(), skill);
        var popup = (BattleSkillDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSkillDetailPanel)!;
        Assert.Equal("Name:\n" + row.name, popup.NameText.Value);
        Assert.Equal("RangeType:\n" + row.rangeType, popup.RangeTypeValueText.Value);
        // The expected chance comes from the table row itself, with no bonus added. G6 keeps six
        // significant digits, which drops float noise, and the invariant culture fixes the decimal
        // point.
        Assert.Equal("Probability:\n" + (row.probabilityValue * 100f).ToString("G6", System.Globalization.CultureInfo.InvariantCulture) + "%", popup.ProbabilityValueText.Value);
        game.Host.RunFrames(6);
        Assert.True(game.Host.Click("UIPanelsRoot/BattleSkillDetailPanel/Close"));
        Assert.Equal([StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume], bus);
    }

    [Fact]
    public void The_synergy_popup_ignores_close_while_laying_out_then_closes_resumes_and_returns_its_cards()
    {
        using var game = BattlePanelTests.Start();
        var bus = BattlePanelTests.Record();
        var faction = BattleSynergyEntity.CreateInstance<FactionSynergyEntity>("1001")!;
        var popup = (BattleSynergyDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSynergyDetailPanel)!;
        // The second round reuses the same popup, so cards left over from the first would show up
        // in its counts.
        for (var round = 0; round < 2; round++)
        {
            popup.Show([Anchor(), faction, new List<Twinfront.Game.Data.Save.PlayerAbilityData>()]);
            var cards = popup.Cards.Count;
            Assert.True(cards > 0);
            // This close comes before any frame has run, while the popup is still laying out, and
            // must be ignored; the same call works six frames later.
            popup.OnCloseBtnClick();
            Assert.True(popup.IsShowing);
            game.Host.RunFrames(6);
            popup.OnCloseBtnClick();
            Assert.False(popup.IsShowing);
            Assert.Empty(popup.Cards);
            // Only active children are counted, so returned cards may stay under the content as
            // long as they are switched off.
            Assert.Equal(0, popup.ConnectAbilityContentRect.SceneObject.Children.Count(c => c.ActiveSelf));
        }
        Assert.Equal([StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume, StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume], bus);
    }

    public static TheoryData<int> UnreadableSynergyArgs => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(UnreadableSynergyArgs))]
    public void The_synergy_popup_given_nothing_it_can_read_stays_closed_and_pauses_nothing(int form)
    {
        using var game = BattlePanelTests.Start();
        var bus = BattlePanelTests.Record();
        var popup = (BattleSynergyDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSynergyDetailPanel)!;
        // Three unreadable forms: no arguments at all, an id string where the entity belongs, and
        // a null entity. The anchor is valid in the last two, so only the synergy can be the
        // cause.
        object[] args = form switch
        {
            0 => [],
            1 => [Anchor(), "1001"],
            _ => [Anchor(), null!],
        };
        popup.Show(args);
        game.Host.RunFrames(6);
        Assert.False(popup.IsShowing);
        // A popup that stays closed has no close to resume the battle, so it must not send the
        // pause either.
        Assert.Empty(bus);
        Assert.True(game.Log.Contains("BattleSynergyDetailPanel: shown without a synergy"));
    }

    [Fact]
    public void The_synergy_popup_marks_held_abilities_plainly_apart_from_the_others()
    {
        using var game = BattlePanelTests.Start();
        var faction = BattleSynergyEntity.CreateInstance<FactionSynergyEntity>("1001")!;
        var popup = (BattleSynergyDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleSynergyDetailPanel)!;
        // Holding just one of the linked abilities leaves cards of both kinds to compare.
        var held = faction.ConnectAbilities.Take(1).ToList();
        popup.Show([Anchor(), faction, held]);
        game.Host.RunFrames(6);
        var have = Assert.Single(popup.Cards, c => c.IsHeld);
        var others = popup.Cards.Where(c => !c.IsHeld).ToList();
        Assert.NotEmpty(others);
        Assert.True(have.HeldCheckImg.SceneObject.ActiveSelf);
        Assert.All(others, c =>
        {
            Assert.False(c.HeldCheckImg.SceneObject.ActiveSelf);
            // The art itself is greyed, not only the frame.
            Assert.NotEqual(have.IconImg.Color, c.IconImg.Color);
            Assert.NotEqual(have.NameText.Color, c.NameText.Color);
        });
        popup.OnCloseBtnClick();
    }

    [Fact]
    public void Before_the_boss_has_come_its_button_opens_nothing_and_holds_nothing_up()
    {
        using var b = Battle.BattleBodiesGame.Start();
        b.Enter();
        // Recording starts after Enter, so events fired while entering the battle stay out of the
        // list.
        var bus = BattlePanelTests.Record();
        // The click further down goes through the widget tree, so the panels' root has to be
        // active.
        UIManager.Instance.PanelsRoot.SetActive(true);
        var panel = (BattlePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!;
        panel.Show(["Chapter 1", true]);
        Assert.Null(b.Characters.Boss);
        // False asks for the boss's attributes. With no boss yet the handler must stop before
        // loading the popup or pausing.
        panel.OnAttributeBtnClick(false);
        Assert.Empty(bus);
        Assert.DoesNotContain(StrConstants.Panels.BattleAttributeDetailPanel, UIManager.Instance.LoadedPaths);

        // The replacement turns the popup's path into
        // UIPanelsRoot/BattlePanel/Collections/PlayerAttributeBtn.
        Assert.True(b.Host.Click(Attr.Replace("BattleAttributeDetailPanel/", "BattlePanel/Collections/PlayerAttributeBtn", StringComparison.Ordinal)));
        var popup = (BattleAttributeDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleAttributeDetailPanel)!;
        Assert.True(popup.IsShowing);
        Assert.Equal("Attack: " + Twinfront.Game.Framework.Tools.BigIntegerTool.ToShortString(b.Player.BattleEntityComponent.Entity!.dynamicAttribute.attack), popup.Value("Attack").Value);
        Assert.Equal([StrConstants.Events.OnBattlePause], bus);
    }

    private static BattleAttributeDetailPanel Show(bool isPlayer, BattleAttributeEntity player, BattleAttributeEntity? boss)
    {
        // The popup takes its arguments by position: anchor, player, boss, side. The mark on boss
        // only quiets the compiler; null really is passed on.
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleAttributeDetailPanel, Anchor(), player, boss!, isPlayer);
        return (BattleAttributeDetailPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattleAttributeDetailPanel)!;
    }

    private static RectTransform Anchor()
    {
        var panel = (BattlePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!;
        panel.Show(["Chapter 1", true]);
        return panel.PlayerAttributeBtnBtn.RectTransform;
    }
}
