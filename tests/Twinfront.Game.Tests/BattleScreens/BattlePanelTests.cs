/*
 * Drives the battle panel inside a running test game and reads the result back from the panel's
 * texts, the live scene tree and the fired events. Start builds and loads the game, and it comes
 * first because the panel, the tables and the scene are all reached through global instances.
 * Record then logs chosen events, while ActiveChildren and Flying count the views that are
 * switched on. The synergy line and card back tests call static methods with plain values and need
 * no game.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.BattleScreens;

public sealed class BattlePanelTests
{
    /// <summary>
    /// Scene paths are matched by object name, so the spellings SKills and ChooicesBg below have to
    /// stay as the scene has them.
    /// </summary>
    private const string Root = "UIPanelsRoot/BattlePanel/";
    /// <summary>
    /// The colours are constants because attribute arguments can be joined only from constants.
    /// </summary>
    private const string Yellow = "#FFEB04";
    private const string White = "#FFFFFF";

    /// <summary>
    /// With tiers 2, 4, 6 and a count of 3, tier 2 is reached and yellow, 4 is the next and white,
    /// and 6 is left out. A count of 1 reaches nothing and gives the plain form "1 &gt; 2". A tier
    /// of 0 does not exist, so a count of 4 over 2, 4, 0 ends after the yellow 4 with no white
    /// part.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2f, 4f, 6f }, "Ember\n1 > 2")]
    [InlineData(3, new[] { 2f, 4f, 6f }, "Ember\n<color=" + Yellow + ">2</color><color=" + Yellow + "> > </color><color=" + White + ">4</color>")]
    [InlineData(6, new[] { 2f, 4f, 6f }, "Ember\n<color=" + Yellow + ">2</color><color=" + Yellow + "> > </color><color=" + Yellow + ">4</color><color=" + Yellow + "> > </color><color=" + Yellow + ">6</color>")]
    [InlineData(4, new[] { 2f, 4f, 0f }, "Ember\n<color=" + Yellow + ">2</color><color=" + Yellow + "> > </color><color=" + Yellow + ">4</color>")]
    public void Synergy_lines_list_reached_tiers_in_yellow_then_the_next_in_white(int count, float[] tiers, string expected) =>
        Assert.Equal(expected, SynergyCard.GetNameTxt("Ember", count, tiers));

    /// <summary>
    /// The markers overlap: "SSRBack" also contains "SRBack" and "RBack", and "URBack" contains
    /// "RBack". The longer marker therefore has to win, and a path without a marker gets the N
    /// back.
    /// </summary>
    [Theory]
    [InlineData("Sprites/CardPanel/AbilitiesBack/SSRBack.png", StrConstants.AssetsPaths.BattleCardSSRBackImagePath)]
    [InlineData("x/URBack.png", StrConstants.AssetsPaths.BattleCardURBackImagePath)]
    [InlineData("x/SRBack.png", StrConstants.AssetsPaths.BattleCardSRBackImagePath)]
    [InlineData("x/RBack.png", StrConstants.AssetsPaths.BattleCardRBackImagePath)]
    [InlineData("x/Plain.png", StrConstants.AssetsPaths.BattleCardNBackImagePath)]
    public void Battle_card_backs_follow_the_first_marker_of_the_back_path(string path, string expected) =>
        Assert.Equal(expected, CardBtn.ChangeBackGround(path));

    /// <summary>
    /// One long scenario in which each step starts from the state the previous one left, so the
    /// steps can't be reordered freely.
    /// </summary>
    [Fact]
    public void The_panel_fills_its_views_from_the_battle_lists_fires_its_keys_and_lends_pooled_views_only_until_hidden()
    {
        using var game = Start();
        var bus = Record();
        var panel = (BattlePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!;
        panel.Show(["Chapter 1", true]);
        Assert.Equal("Chapter 1", panel.ChapterTxtText.Value);
        // All five skill slots are on before any skill is known; only their masks are off.
        Assert.Equal(5, ActiveChildren(Root + "Infos/SKills/Viewport/SkillContent"));
        Assert.All(panel.Skills, s => Assert.False(s.MaskImg.SceneObject.ActiveSelf));
        Assert.False(panel.SpeedBtn.SceneObject.ActiveSelf);

        // Four copies give the title suffix "(1/4)" and nine give the bare name, so the two cards
        // cover both title forms.
        var ability = Held("1001", copies: 4);
        var maxed = Held("1002", copies: 9);
        var faction = BattleSynergyEntity.CreateInstance<FactionSynergyEntity>("1001")!;
        // The count comes from the table row, so the faction sits exactly on its first tier even
        // if the shipped numbers change. Only one of the two synergies then counts as unlocked in
        // the text checked below.
        faction.AddCount(faction.GetInfo() is GameAbilityFactionInfo row ? (int)row.levelCountList[0] : 2);
        var type = BattleSynergyEntity.CreateInstance<TypeSynergyEntity>("1001")!;
        type.AddCount(1);
        // The second skill has an empty icon path and must still take a slot.
        var skills = new List<SkillEntity> { new("101", ability.PlayerAbilityData.GetInfo()!.iconPath), new("102", "") };
        // The same update runs twice to show that a refresh replaces the views: the counts below
        // stay at 2 and don't grow to 4. Only the second round passes true for the flag that shows
        // the boss attribute button.
        for (var round = 0; round < 2; round++)
        {
            panel.InvokeMethod(StrConstants.PanelsMethods.UpdateBattlePanelProps, [3, 10, 6, round == 1, new List<BattleAbilityEntity> { ability, maxed }, new List<BattleSynergyEntity> { faction, type }, skills]);
        }
        Assert.Equal("<color=#FFD700>Level: 3 / 10</color>", panel.LevelTxtText.Value);
        Assert.Equal("Learnt Abilities: 2/6 Unlock Synergy Count: 1", panel.CardHoldInfoText.Value);
        Assert.Equal(2, ActiveChildren(Root + "Infos/Cards/Viewport/CardContent"));
        Assert.Equal(2, ActiveChildren(Root + "Collections/Viewport/CollectionContent"));
        Assert.Equal(5, ActiveChildren(Root + "Infos/SKills/Viewport/SkillContent"));
        Assert.Equal([true, true, false, false, false], panel.Skills.Select(s => s.MaskImg.SceneObject.ActiveSelf));
        Assert.Equal(ability.PlayerAbilityData.GetInfo()!.name + "(1/4)", panel.Cards[0].CardNameText.Value);
        Assert.Equal(maxed.PlayerAbilityData.GetInfo()!.name, panel.Cards[1].CardNameText.Value);
        Assert.True(panel.BossAttributeBtnBtn.SceneObject.ActiveSelf);

        // The speed picker: the three other speeds with their states; a choice fires its speed and closes the picker.
        panel.SpeedBtn.SceneObject.SetActive(true);
        // The state of a speed sits at index speed - 1. Speed 1 is current and left out, so speeds
        // 2, 3 and 4 take the states 0, 1 and 2, which light the speed, ad and lock image in turn.
        panel.InvokeMethod(StrConstants.PanelsMethods.UpdateBattleSpeedTxt, [1, new[] { 0, 0, 1, 2 }]);
        Assert.Equal("1", panel.SpeedTxtText.Value);
        Assert.Equal([(2, true, false, false), (3, false, true, false), (4, false, false, true)],
            panel.SpeedBtns.Select(b => (b.speed, b.SpeedImgImg.Enabled, b.AdImgImg.Enabled, b.LockImgImg.Enabled)));
        Assert.True(game.Host.Click(Root + "RightTopBtns/Speed"));
        Assert.True(panel.ChooicesBgImg.SceneObject.ActiveSelf);
        // BattleSpeedBtn2 is the second of the three choices, hence speed 3 in the event.
        Assert.True(game.Host.Click(Root + "RightTopBtns/Speed/ChooicesBg/BattleSpeedBtn2"));
        Assert.Equal(StrConstants.Events.OnBattleSpeedChanged + ":3", bus[^1]);
        Assert.False(panel.ChooicesBgImg.SceneObject.ActiveSelf);

        Assert.True(game.Host.Click(Root + "Infos/Cards/Viewport/CardContent/CardBtn"));
        // Searching for the last entry with this key keeps the check independent of other events
        // logged after it.
        Assert.Equal(StrConstants.Events.OnCardElementDetailShow + ":1001", bus.Last(k => k.StartsWith(StrConstants.Events.OnCardElementDetailShow, StringComparison.Ordinal)));
        Assert.True(UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel)!.IsShowing);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailHide);
        game.Host.RunSeconds(0.5f);
        panel.PauseBtn.OnClick.Invoke();
        Assert.Contains(StrConstants.Events.OnBattlePauseBtnClick, bus);

        // Hidden and shown again: the cards went back to their pools and the five slots are empty again.
        panel.Hide();
        panel.Show(["Chapter 1", false]);
        // The second Show argument decides whether the pause button is visible; it was true the
        // first time.
        Assert.False(panel.PauseBtn.SceneObject.ActiveSelf);
        Assert.Equal(0, ActiveChildren(Root + "Infos/Cards/Viewport/CardContent"));
        Assert.Equal(0, ActiveChildren(Root + "Collections/Viewport/CollectionContent"));
        Assert.Equal(5, ActiveChildren(Root + "Infos/SKills/Viewport/SkillContent"));
        Assert.All(panel.Skills, s => Assert.Null(s.entity));
        // A click on an empty slot must do nothing. The check looks at loaded panels, so no
        // earlier step may open the skill detail panel.
        panel.Skills[0].SkillBtnBtn.OnClick.Invoke();
        Assert.DoesNotContain(StrConstants.Panels.BattleSkillDetailPanel, UIManager.Instance.LoadedPaths);
        // Refilling after a hide must show just the one card now held, with nothing left over from
        // the two before.
        panel.InvokeMethod(StrConstants.PanelsMethods.UpdateBattlePanelProps, [1, 10, 6, false, new List<BattleAbilityEntity> { ability }, new List<BattleSynergyEntity>(), skills]);
        Assert.Equal(1, ActiveChildren(Root + "Infos/Cards/Viewport/CardContent"));
        Assert.False(panel.BossAttributeBtnBtn.SceneObject.ActiveSelf);
        Assert.Equal(5, ActiveChildren(Root + "Infos/SKills/Viewport/SkillContent"));
    }

    [Fact]
    public void Reward_icons_hop_out_then_fly_to_the_pause_button_and_go_back_to_their_pool()
    {
        using var game = Start();
        var panel = (BattlePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!;
        panel.Show(["Chapter 1", true]);
        var coin = "Assets/_Res/AssetsBundle/MainBundle/Sprites/Resources/Res1001.png";
        // Each list entry becomes one flying view, repeated sprites included; the second entry
        // carries a text after the comma.
        panel.InvokeMethod(StrConstants.PanelsMethods.ShowBattleRewardBezierTween, [new List<string> { coin, coin + ",x 5", coin }, Vector3.Zero]);
        game.Host.RunFrames(4);
        Assert.Equal(3, Flying(game).Count);
        game.Host.RunSeconds(0.5f);
        var pause = panel.PauseBtn.SceneObject.Position;
        // Timing matters here: after about 0.9 seconds the views have reached the button but are
        // still active, and 0.3 seconds later they are back in the pool.
        game.Host.RunSeconds(0.42f);
        Assert.All(Flying(game), v => Assert.True(Vector3.Distance(v.SceneObject.Position, pause) < 1f));
        game.Host.RunSeconds(0.3f);
        Assert.Empty(Flying(game));
    }

    /// <summary>
    /// Returns only after loading has finished, since the tests read tables and panels at once. The
    /// caller owns the game and must dispose it.
    /// </summary>
    internal static TestGame Start()
    {
        var game = TestGame.Create();
        game.RunUntilLoaded();
        return game;
    }

    /// <summary>
    /// Each key gets two listeners, because an event may be fired with or without a string. The
    /// first logs "key:argument", the second the bare key, and the returned list keeps growing in
    /// firing order.
    /// </summary>
    internal static List<string> Record()
    {
        var bus = new List<string>();
        foreach (var key in new[] { StrConstants.Events.OnBattlePauseBtnClick, StrConstants.Events.OnCardElementDetailShow, StrConstants.Events.OnBattleSpeedChanged, StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume })
        {
            EventManager.Instance.StartListening(key, (string arg) => bus.Add(key + ":" + arg));
            EventManager.Instance.StartListening(key, () => bus.Add(key));
        }
        return bus;
    }

    /// <summary>
    /// Adds only the difference to the copies already owned, so the entity ends at exactly the
    /// wanted number: with 1 owned and 4 wanted, 3 are added.
    /// </summary>
    private static BattleAbilityEntity Held(string id, int copies)
    {
        var entity = new BattleAbilityEntity(DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(id));
        entity.AddAbilitiesCount(copies - entity.AbilitiesCount);
        return entity;
    }

    /// <summary>
    /// Counts direct children that are switched on, so inactive pooled views under the same parent
    /// are ignored. A wrong path throws instead of counting as 0.
    /// </summary>
    private static int ActiveChildren(string path) =>
        Engine.World.Current!.Find(path)!.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// Walks every root, so a view is found wherever it is parented, and tests the whole parent
    /// chain because a view under an inactive parent isn't visible.
    /// </summary>
    private static List<BezierTween> Flying(TestGame game)
    {
        var found = new List<BezierTween>();
        foreach (var root in game.World.Roots)
        {
            found.AddRange(root.GetComponentsInChildren<BezierTween>().Where(v => v.SceneObject.ActiveInHierarchy));
        }
        return found;
    }
}
