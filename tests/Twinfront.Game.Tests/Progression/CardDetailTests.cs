/*
 * Plays the card tab and its detail popup inside a running game from CardsGame and checks what the
 * widgets show. Each test seeds an ability record, opens the tab or the popup by a click, a call
 * or an event, and runs a few frames before it reads the result. The popup counts as showing at
 * once, but its box takes some frames to lay out, and until then a request to close it is ignored;
 * that is why five frames pass before a tap beside it. game.Keys holds the events that the tests
 * compare: one per upgraded level, and pause and resume when a battle is running.
 */
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;
using Twinfront.Game.Screens.Cards;

namespace Twinfront.Game.Tests.Progression;

public sealed class CardDetailTests
{
    /// <summary>
    /// Clicks address scene objects by path, and a card's node is named by its ability id, so this
    /// prefix, the group and the id together reach one card.
    /// </summary>
    private const string Page = "UIPanelsRoot/CardAbilitiesPanel/CardScrollRect/CardsScrollContent/";
    private const string Detail = "UIPanelsRoot/CardElementInfoPanel/";
    private const string Ur = "1022"; // Kunai Rain, UR: level 4 costs 1110

    [Fact]
    public void The_card_tab_opened_again_fills_the_cards_it_made_with_what_changed_meanwhile()
    {
        // Disposed at the end of the test; each test starts a game of its own and sets the records
        // and coins it depends on.
        using var game = CardsGame.Start();
        Assert.True(game.Host.Click("UIPanelsRoot/BottomSwitchPanel/CardBtn"));
        game.Host.RunFrames(3);
        var page = (CardAbilitiesPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)!;
        // Taken before the tab is left, so the later counts are relative to whatever the starting
        // profile has unlocked.
        var unlocked = page.contents[0].cardElements.Count;
        // Keeps the scene objects of the first opening, to tell reused cards from new ones after
        // the second. Reading the cards' ids would not show that difference.
        var made = page.contents.SelectMany(c => c.cardElements).Select(c => c.SceneObject).ToHashSet();
        Assert.Equal(60, made.Count);
        var locked = page.contents[1].cardElements[0].id;

        Assert.True(game.Host.Click("UIPanelsRoot/BottomSwitchPanel/MainBtn"));
        game.Host.RunFrames(3);
        // Changed while the main tab is open, so the new level can reach the cards only through
        // the reopening of the card tab.
        CardsGame.SetAbility(locked, 2, 1);
        Assert.True(game.Host.Click("UIPanelsRoot/BottomSwitchPanel/CardBtn"));
        game.Host.RunFrames(3);

        // The newly unlocked card shows in the unlocked group; the locked group has one card to spare, hidden.
        Assert.Equal((unlocked + 1) + "/60", page.AbilitiesCollectCountText.Value);
        Assert.Equal(unlocked + 1, page.contents[0].cardElements.Count);
        Assert.Equal(59 - unlocked, page.contents[1].cardElements.Count);
        // Single also fails if the ability was put into the unlocked group twice.
        var card = page.contents[0].cardElements.Single(c => c.id == locked);
        Assert.Equal(("Level 2", "1/2"), (card.LevelText.Value, card.CountText.Value));
        // White is the untinted icon of an unlocked card; a locked one carries lockColor, so a
        // tint left over from before would show here.
        Assert.Equal(Engine.Color.White, card.IconImg.Color);
        Assert.DoesNotContain(page.contents[1].cardElements, c => c.id == locked);
        var groups = page.contents.SelectMany(c => c.CardsGroupRect.SceneObject.Children).ToList();
        // Counts the groups' children, not the card lists, because a spare card has left its list
        // but stays in the scene. 60 active and 1 inactive make 61 objects: the 60 first made and
        // the one added to the unlocked group.
        Assert.Equal(60, groups.Count(o => o.ActiveSelf));
        Assert.Equal(1, groups.Count(o => !o.ActiveSelf));
        // No card was made for the second opening but the one the unlocked group lacked.
        Assert.Equal(60, page.contents.SelectMany(c => c.cardElements).Count(c => made.Contains(c.SceneObject)) + 1);
        // The path holds both group and id, so the click succeeds only if the card sits under the
        // unlocked group with the right name and can be pressed.
        Assert.True(game.Host.Click(Page + "UnlockedContent/CardsGroup/" + locked));
        Assert.True(Popup().IsShowing);
    }

    [Fact]
    public void Card_tab_collection_detail_and_upgrade_through_real_clicks()
    {
        using var game = CardsGame.Start();
        // Three copies are exactly what the step from level 3 to 4 takes, so the card reads 3/3
        // and carries the upgrade sign.
        CardsGame.SetAbility(Ur, 3, 3);
        CardsGame.Coins = 5000;
        Assert.True(game.Host.Click("UIPanelsRoot/BottomSwitchPanel/CardBtn"));
        game.Host.RunFrames(3);

        // The UR card heads the unlocked group (rarest first); every other card is locked.
        var page = (CardAbilitiesPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)!;
        // The expected count comes from the saved records rather than from the page, so the
        // caption and both groups are checked against an outside source.
        var unlocked = CardsGame.AbilityLoader.GetPlayerOwnedAssetDataList().Count(r => r.IsUnlock());
        Assert.Equal(unlocked + "/60", page.AbilitiesCollectCountText.Value);
        Assert.Equal(unlocked, page.contents[0].cardElements.Count);
        Assert.Equal(60 - unlocked, page.contents[1].cardElements.Count);
        Assert.Equal(Ur, page.contents[0].cardElements[0].id);
        var card = page.contents[0].cardElements[0];
        Assert.Equal(("Level 3", "3/3"), (card.LevelText.Value, card.CountText.Value));
        Assert.True(card.IsCanUpgradeSignImg.SceneObject.ActiveSelf);

        Assert.True(game.Host.Click(Page + "UnlockedContent/CardsGroup/" + Ur));
        var popup = Popup();
        Assert.True(popup.IsShowing);
        // Right after the click the popup is showing while its box is still hidden for layout; the
        // two flags must not be taken for one another.
        Assert.False(popup.IsBoxVisible);
        game.Host.RunFrames(5);
        Assert.True(popup.IsBoxVisible);
        Assert.Contains("Kunai Rain", popup.TitleText.Value, StringComparison.Ordinal);
        Assert.True(popup.ButtonsRect.SceneObject.ActiveSelf);
        Assert.True(popup.UpgradeBtn.Interactable);
        Assert.Equal("Upgrade\n<sprite=0> 1110", popup.UpgradeNameText.Value);
        // Opened out of battle, the popup must not send the pause key.
        Assert.Empty(game.Keys);

        Assert.True(game.Host.Click(Detail + "Info/Bottom/Upgrade"));
        Assert.Equal(4, CardsGame.Ability(Ur).level);
        // 5000 less the 1110 shown on the button leaves 3890.
        Assert.Equal(new BigInteger(5000 - 1110), CardsGame.Coins);
        // A successful purchase closes the popup by itself, with no tap beside it.
        Assert.False(popup.IsShowing);
        game.Host.RunFrames(2);
        // The page behind the popup must follow the upgrade without being reopened.
        Assert.Equal("Level 4", page.contents[0].cardElements.Single(c => c.id == Ur).LevelText.Value);
        Assert.Equal(["Upgrade:1"], game.Keys);
    }

    [Fact]
    public void A_locked_card_reads_0_of_1_and_its_detail_0_of_0_without_upgrade_and_a_last_level_card_reads_max()
    {
        using var game = CardsGame.Start();
        // Level 30 is the last one, so the four copies have no price to be measured against and
        // the caption is MaxText instead of a fraction.
        CardsGame.SetAbility(Ur, 30, 4);
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);
        var page = (CardAbilitiesPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)!;
        // The first locked card (rarest first), at the top of its group.
        var locked = page.contents[1].cardElements[0];
        Assert.Equal(("0/1", "Locked", 0f), (locked.CountText.Value, locked.LevelText.Value, locked.LevelUpProgressImg.FillAmount));
        Assert.False(locked.IsCanUpgradeSignImg.SceneObject.ActiveSelf);
        Assert.Equal(locked.lockColor, locked.IconImg.Color);

        Assert.True(game.Host.Click(Page + "LockedContent/CardsGroup/" + locked.id));
        game.Host.RunFrames(5);
        var popup = Popup();
        var levels = popup.SceneObject.GetComponentInChildren<OutInfo>()!;
        // The toggles and the upgrade row are hidden separately: a locked card keeps the toggles
        // and loses only the row at the bottom, while in battle both are gone.
        Assert.True(popup.ButtonsRect.SceneObject.ActiveSelf);
        Assert.False(popup.BottomRect.SceneObject.ActiveSelf);
        // The detail reads 0 / 0 where the card in the list reads 0/1; the two captions are worked
        // out apart, so a change to one does not carry over to the other.
        Assert.Equal(("0 / 0", 0f), (levels.CurProgressTxtText.Value, levels.CurProgressFillImg.FillAmount));
        TapBeside(game);
        Assert.False(popup.IsShowing);

        var max = page.contents[0].cardElements.Single(c => c.id == Ur);
        Assert.Equal(("Level 30", AbilityCardElement.MaxText), (max.LevelText.Value, max.CountText.Value));
        Assert.True(game.Host.Click(Page + "UnlockedContent/CardsGroup/" + Ur));
        game.Host.RunFrames(5);
        Assert.True(popup.IsBoxVisible);
        Assert.False(popup.BottomRect.SceneObject.ActiveSelf);
        Assert.Equal(("Lv 30", OutInfo.MaxCaption), (levels.CurLevelTxtText.Value, levels.CurProgressTxtText.Value));
        // There is no level 31 to preview, so the next-level picture has to be off.
        Assert.False(levels.NextLevelImg.SceneObject.ActiveSelf);
        // An exception that the game catches and logs would not fail the test by itself, so the
        // log is searched as well.
        Assert.DoesNotContain(game.Game.Log.Lines, l => l.Message.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The box (520 wide, room for both synergy chips) sits beside a 160 x 200 card, tops level, and keeps 12 clear of
    /// the 750 x 1334 panel's edges, so it overlaps the card a little rather than leave the screen.
    /// </summary>
    [Theory]
    [InlineData(300f, 20f, -40f, false)] // right half: on the card's left, edge to edge
    [InlineData(200f, 20f, -103f, false)] // on its left, pushed back inside
    [InlineData(-200f, 20f, 103f, false)] // left half: on its right, pushed back inside
    [InlineData(0f, 20f, 103f, false)] // the centre counts as the left half; pushed back inside
    [InlineData(-200f, -600f, 103f, true)] // near the bottom edge: pushed up
    public void The_detail_box_is_placed_beside_the_card(float x, float y, float boxX, bool atBottom)
    {
        using var game = CardsGame.Start();
        var popupRoot = UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel)!.SceneObject;
        // A bare rectangle under the popup's own root plays the card, so its coordinates are
        // measured from the panel's centre, like those expected of the box.
        var anchor = UIBuilder.Node(popupRoot, "Anchor").GetComponent<RectTransform>()!;
        UIBuilder.Center(anchor, new Vector2(x, y), new Vector2(160f, 200f));
        // Level 2 makes the card an unlocked one with a real record; its faction and type rows are
        // looked up because the panel takes them as arguments.
        var record = CardsGame.SetAbility(Ur, 2, 1);
        var info = record.GetInfo()!;
        var rows = DataManager.GameInfoManager;
        // The panel is opened directly, past the controller, so the anchor can be any rectangle.
        // The order of the arguments matters: anchor, record, faction row, type row.
        UIManager.Instance.ShowPanel(StrConstants.Panels.CardElementInfoPanel, anchor, record,
            rows.GetInfoByInfoNameAndId<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos, info.factionId)!,
            rows.GetInfoByInfoNameAndId<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo, info.typeId)!, "276", false);
        game.Host.RunFrames(5);

        // Read only after the frames above, since the height is taken from the finished layout.
        var box = Popup().InfoImg.RectTransform;
        var half = box.Rect.Height / 2f;
        // The box's centre may lie at most 375 - 12 - 260 = 103 from the middle. At x = 300 the
        // card's left edge is 220, so the centre goes to 220 - 260 = -40 and fits. At x = 200 it
        // would be 120 - 260 = -140 and is held at -103. At x = -200 the right edge is -120, and
        // -120 + 260 = 140 is held at 103.
        Assert.Equal(boxX, box.AnchoredPosition.X, 0.5f);
        // The card is 200 high, so its top is y + 100, and a box level with it has its centre half
        // its height lower. Near the bottom the edge decides instead: -667 plus the margin plus
        // half the height.
        var expectedY = atBottom ? -(1334f / 2f) + PanelPositionUpdateComponent.EdgeMargin + half : y + 100f - half;
        Assert.Equal(expectedY, box.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void In_battle_the_detail_pauses_shows_no_toggles_or_upgrade_and_an_early_close_does_not_resume()
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, 3, 9);
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);
        var page = (CardAbilitiesPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)!;
        var card = page.contents[0].cardElements[0];
        // This flag is what makes the controller treat the request as one from a battle; it must
        // be set before the event is sent.
        BattleManager.Instance.BattleUpdateController.update = true;

        // The battle panel's ability button is the current selection when it fires the key.
        game.World.Ui.SetSelected(card.SceneObject);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailShow, Ur);
        var popup = Popup();
        // The pause goes out on opening, before the box is visible, so the battle does not run on
        // during the layout.
        Assert.Equal([StrConstants.Events.OnBattlePause], game.Keys);
        Assert.True(game.Cards.PlayerCardElemetDetailController.isBattle);

        // A close during the first layout frames is ignored, and the battle stays paused under the box.
        game.Host.Step();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailHide);
        Assert.True(popup.IsShowing);
        Assert.Equal([StrConstants.Events.OnBattlePause], game.Keys);

        game.Host.RunFrames(5);
        Assert.False(popup.ButtonsRect.SceneObject.ActiveSelf);
        Assert.False(popup.BottomRect.SceneObject.ActiveSelf);
        Assert.True(popup.SceneObject.GetComponentInChildren<InInfo>()!.SceneObject.ActiveSelf);
        // The view is expected to be off, so inactive objects have to be included for it to be
        // found at all.
        Assert.False(popup.SceneObject.GetComponentInChildren<OutInfo>(includeInactive: true)!.SceneObject.ActiveSelf);

        TapBeside(game);
        Assert.False(popup.IsShowing);
        Assert.Equal([StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume], game.Keys);

        // Out of battle neither key fires.
        BattleManager.Instance.BattleUpdateController.update = false;
        // The keys of the battle part are cleared, so that the empty list below speaks for this
        // opening alone.
        game.Keys.Clear();
        Assert.True(game.Host.Click(Page + "UnlockedContent/CardsGroup/" + Ur));
        game.Host.RunFrames(5);
        Assert.True(popup.IsBoxVisible);
        TapBeside(game);
        Assert.False(popup.IsShowing);
        Assert.Empty(game.Keys);
    }

    [Fact]
    public void Escape_closes_the_detail_once_it_is_shown_and_resumes_the_battle()
    {
        using var game = CardsGame.Start();
        CardsGame.SetAbility(Ur, 3, 9);
        game.Cards.ShowCardPanel();
        game.Host.RunFrames(3);
        var card = ((CardAbilitiesPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardAbilitiesPanel)!).contents[0].cardElements[0];
        // Set before the popup opens, so that a resume is owed when it closes.
        BattleManager.Instance.BattleUpdateController.update = true;
        game.World.Ui.SetSelected(card.SceneObject);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardElementDetailShow, Ur);
        var popup = Popup();

        // While the box still lays itself out the key is ignored, as a tap is.
        game.Host.PressKey(Key.Escape);
        Assert.True(popup.IsShowing);
        game.Host.RunFrames(5);
        Assert.True(popup.IsBoxVisible);
        game.Host.PressKey(Key.Escape);
        Assert.False(popup.IsShowing);
        // One resume after one pause: the ignored first press must not have added another.
        Assert.Equal([StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume], game.Keys);
    }

    /// <summary>A tap on the close area, on the side of the screen the box leaves free.</summary>
    private static void TapBeside(CardsGame game)
    {
        // The screen is 750 wide, so 375 is its middle. A box held at the right limit spans 375 +
        // 103 - 260 = 218 to 738 and leaves x = 30 free; one held at the left spans 12 to 532 and
        // leaves 720 free. Asking the box where it is keeps the helper right for a card in either
        // half.
        var box = Popup().InfoImg.RectTransform.GetScreenRect();
        game.Tap(box.Center.X > 375f ? 30f : 720f, 1310f);
    }

    private static CardElementInfoPanel Popup() => (CardElementInfoPanel)UIManager.Instance.GetPanel(StrConstants.Panels.CardElementInfoPanel)!;
}
