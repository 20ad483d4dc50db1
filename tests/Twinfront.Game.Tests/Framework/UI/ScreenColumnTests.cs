/*
 * Opens tab pages in the headless game at several window sizes and compares the screen rectangles
 * of their parts. The first test checks that content stays on a centred column when the window is
 * wide, the second that a tall window leaves neither collisions nor large gaps. Start brings up a
 * loaded game, a click on the tab bar opens a page, and a second of frames lets it settle before
 * Screen measures. Distances are in pixels with Y growing downwards, so YMax is a lower edge.
 */
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework.UI;

/// <summary>
/// How the tab pages use a window that is wider or taller than the reference: their columns keep the
/// reference width and centre, and what a tall window adds goes to the pages, not to bands of nothing.
/// </summary>
public sealed class ScreenColumnTests
{
    private const string Root = "UIPanelsRoot/";

    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_card_hint_and_the_dungeon_cards_sit_on_the_centred_column(int width, int height)
    {
        using var game = Start(width, height);
        // The column is the reference width at the current scale, with the rest split evenly: a
        // 400 px column in a 1280 px window starts at 440.
        var column = UiSystem.ReferenceResolution.X * game.World.Ui.Scale;
        var left = (width - column) / 2f;

        Assert.True(game.Host.Click(Root + "BottomSwitchPanel/CardBtn"));
        game.Host.RunSeconds(1f);
        var list = Screen(game, "CardAbilitiesPanel/CardScrollRect");
        foreach (var part in new[] { "CardAbilitiesPanel/GuideBtn", "CardAbilitiesPanel/Des" })
        {
            var r = Screen(game, part);
            Assert.True(r.X >= left - 1f && r.XMax <= left + column + 1f, part + " is off the column: " + r + ", column from " + left);
        }
        // The hint button has to line up with the card list's left edge to within a twentieth of
        // the column, 20 px on a 400 px one.
        Assert.Equal(list.X, Screen(game, "CardAbilitiesPanel/GuideBtn").X, column * 0.05f);

        Assert.True(game.Host.Click(Root + "BottomSwitchPanel/DungeonBtn"));
        game.Host.RunSeconds(1f);
        var cards = Screen(game, "DungeonPanel/Background/DungeonBtnContainers");
        Assert.True(cards.Width <= column + 1f, "the dungeon cards are " + cards.Width + " px wide on a " + column + " px column");
        Assert.Equal(width / 2f, cards.Center.X, 1f);
    }

    [Theory]
    [InlineData(390, 844)]
    [InlineData(450, 800)]
    [InlineData(1080, 2400)]
    public void On_a_tall_window_the_dungeon_title_clears_the_resources_and_the_bag_fills_the_profile(int width, int height)
    {
        using var game = Start(width, height);
        Assert.True(game.Host.Click(Root + "BottomSwitchPanel/DungeonBtn"));
        game.Host.RunSeconds(1f);
        var resources = Screen(game, "PlayerResourcesPanel/TopPanel/Coin");
        var title = Screen(game, "DungeonPanel/Background/TopBg");
        // Y is the title's top edge and YMax the resource's bottom, so this asks for at least 4 px
        // of clear space between them.
        Assert.True(title.Y >= resources.YMax + 4f, "the title plate " + title + " touches the resource bar " + resources);

        Assert.True(game.Host.Click(Root + "BottomSwitchPanel/ProfileBtn"));
        game.Host.RunSeconds(1f);
        var buttons = Screen(game, "ProfileEquipmentPanel/ActivitiesButtonsBack");
        var bag = Screen(game, "ProfileEquipmentPanel/EquipmentsBagBack");
        var bar = Screen(game, "BottomSwitchPanel/ButtomBg");
        // Pixels per reference unit, so the limits below grow with the window. At 0.6 the gaps may
        // be 18 and 36 px, and the overlap with the bar 6 px.
        var unit = game.World.Ui.Scale;
        Assert.True(buttons.Y - bag.YMax <= 30f * unit, "a band opens between the bag and its buttons: " + bag + " / " + buttons);
        Assert.True(bar.Y - buttons.YMax <= 60f * unit, "a band opens above the tab bar: " + buttons + " / " + bar);
        // The button row's lower rim rests on the bar's top edge, as on the reference canvas.
        Assert.True(buttons.YMax <= bar.Y + (10f * unit), "the buttons run under the tab bar: " + buttons + " / " + bar);
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose of it. The extra second lets the home
    /// screen settle before the first click.
    /// </summary>
    private static TestGame Start(int width, int height)
    {
        var game = TestGame.Create(width: width, height: height);
        game.RunUntilLoaded();
        game.Host.RunSeconds(1f);
        return game;
    }

    /// <summary>
    /// Takes a path below the panels' root. Layout is forced first so that the rectangle reflects
    /// the latest changes, and a missing object fails with its path instead of a null reference.
    /// </summary>
    private static Rect Screen(TestGame game, string path)
    {
        game.World.Ui.ForceLayout();
        var o = game.World.Find(Root + path);
        Assert.True(o != null, Root + path + " is not there");
        return o!.GetComponent<RectTransform>()!.GetScreenRect();
    }
}
