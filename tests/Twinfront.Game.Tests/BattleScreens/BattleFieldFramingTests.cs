/*
 * Starts the whole game at one window size, enters the battle by a real pointer press, fills the
 * synergy list and then measures what is on screen. Drawn gives the hero's visible outline and
 * Press feeds the input. The measurements are in window pixels with Y growing downwards, except
 * the sky check, which uses world units, and the text height check, which uses the text box's own
 * units. Layout is forced before positions are read, since they would otherwise lag behind the
 * last change.
 */
using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.BattleScreens;

/// <summary>
/// The battle at the window sizes players use: the fighters stand above the lower panel and below a long
/// synergy list, every synergy's name and tiers stay inside its pill, and the sky shows none of its features twice.
/// </summary>
public sealed class BattleFieldFramingTests
{
    [Theory]
    [InlineData(450, 800)]
    [InlineData(390, 844)]
    [InlineData(600, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(338, 600)]
    [InlineData(2160, 3840)]
    public void The_fighters_stand_clear_of_the_panels_eight_synergies_fit_their_pills_and_the_sky_is_one_picture(int width, int height)
    {
        using var game = TestGame.Create(width: width, height: height);
        game.RunUntilLoaded();
        game.Host.RunSeconds(1f);
        game.World.Ui.ForceLayout();
        // The press aims at the button's centre as laid out for this window, so the layout forced
        // just above must come first.
        Press(game, game.World.Find("UIPanelsRoot/MainPanel/BattleBtn")!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Host.RunSeconds(4f);
        var panel = (BattlePanel)UIManager.Instance.GetPanel(StrConstants.Panels.BattlePanel)!;
        var synergies = new List<BattleSynergyEntity>();
        // Ids 1001 and 1004 appear in both lists but make different entities, a faction and a
        // type, so eight separate synergies result.
        foreach (var id in new[] { "1001", "1002", "1003", "1004" })
        {
            synergies.Add(BattleSynergyEntity.CreateInstance<FactionSynergyEntity>(id)!);
        }
        // The longest type name, with its first tier to go.
        foreach (var id in new[] { "1010", "1004", "1009", "1001" })
        {
            synergies.Add(BattleSynergyEntity.CreateInstance<TypeSynergyEntity>(id)!);
        }
        foreach (var synergy in synergies)
        {
            synergy.AddCount(1);
        }
        panel.UpdatePanelProps(1, 10, 8, false, [], synergies, []);
        // The frames let the cards take on the new synergies, and the forced layout then settles
        // their sizes before anything is measured.
        game.Host.RunFrames(3);
        game.World.Ui.ForceLayout();

        var infos = panel.InfosImg.RectTransform.GetScreenRect();
        var band = SceneController.FieldBand(width, height, game.World.Ui.CanvasSize);
        // The band counts as a fraction from the bottom while pixels count from the top, hence the
        // flip: a top of 0.75 in a window 800 high lies at pixel 200.
        var fieldTop = (1f - band.Top) * height;
        var player = BattleManager.Instance.CharacterController.GetPlayer()!;
        var body = Drawn(game.World, player.SceneObject);
        // The feet must end above the panel's upper edge. The half pixel here and below allows for
        // rounding.
        Assert.True(body.YMax <= infos.Y + 0.5f, "the hero " + body + " stands behind the lower panel " + infos);
        Assert.True(body.Y >= fieldTop - 0.5f, "the hero " + body + " reaches above the field's top at " + fieldTop);

        // One sky picture spans the whole view, so nothing in it (its sun) shows twice.
        var view = game.World.Renderer.CurrentView;
        var sky = BattleManager.Instance.SceneBackgroundController.background.GetComponentsInChildren<SpriteRenderer>().First(r => r.Enabled);
        // Half the height doubled, times the aspect, gives the width in world units: a half height
        // of 5 at 1280 by 720 makes about 17.8.
        var viewWidth = 2f * view.HalfHeight * width / height;
        Assert.True(viewWidth <= sky.LocalSize.X + 0.01f, "the view is " + viewWidth + " wide and one sky picture " + sky.LocalSize.X);

        // Counted before the loop, so a card that was dropped or hidden cannot pass by simply not
        // being measured.
        Assert.Equal(synergies.Count, panel.Factions.Count(f => f.SceneObject.ActiveInHierarchy));
        foreach (var card in panel.Factions)
        {
            var pill = card.InfoImgImg.RectTransform.GetScreenRect();
            Assert.True(pill.YMax <= fieldTop + 0.5f, "a synergy " + pill + " hangs over the field, whose top is at " + fieldTop);
            Assert.True(pill.X >= 0f && pill.XMax <= width + 0.5f, "a synergy " + pill + " leaves the window");
            foreach (var text in card.InfoImgImg.SceneObject.GetComponentsInChildren<Text>())
            {
                var box = text.RectTransform.GetScreenRect();
                // Height taken by the text: lines times font size times spacing, so 2 lines of 20
                // at 1.2 need 48. It is compared with the unscaled box, while the next check uses
                // screen pixels.
                var drawn = text.LineCount * text.FittedFontSize * text.LineSpacing;
                Assert.True(drawn <= text.RectTransform.Rect.Height + 0.5f, "\"" + text.Value + "\" takes " + text.LineCount + " lines of " + text.FittedFontSize + " in a box " + text.RectTransform.Rect.Height + " high");
                Assert.True(box.Y >= pill.Y - 0.5f && box.YMax <= pill.YMax + 0.5f, "\"" + text.Value + "\" " + box + " spills out of its pill " + pill);
            }
        }
    }

    /// <summary>
    /// Joins the screen rectangles of the fighter's sprites into one. Sprites that are empty or
    /// fully transparent are skipped, as they would widen the outline with nothing to see.
    /// </summary>
    private static Rect Drawn(World world, Engine.Scene.SceneObject fighter)
    {
        var view = world.Renderer.CurrentView;
        var g = world.Graphics;
        Rect? all = null;
        foreach (var sprite in fighter.GetComponentsInChildren<SpriteRenderer>())
        {
            if (sprite.Sprite == null || sprite.Color.A <= 0f)
            {
                continue;
            }
            var r = sprite.ScreenRect(view, g.ScreenWidth, g.ScreenHeight);
            // The first sprite sets the rectangle and later ones stretch it: 0..10 joined with
            // 5..12 gives 0..12 on that axis.
            all = all is { } a ? Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, r.Min), System.Numerics.Vector2.Max(a.Max, r.Max)) : r;
        }
        // A fighter with nothing drawn fails here, not later with a meaningless outline.
        Assert.NotNull(all);
        return all!.Value;
    }

    /// <summary>
    /// Each change of the pointer gets a frame of its own, so the game sees it arrive, go down and
    /// come up in order; down and up within one frame could go unnoticed.
    /// </summary>
    private static void Press(TestGame game, System.Numerics.Vector2 at)
    {
        var input = game.Host.Input;
        input.MovePointer(at);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, true);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Host.Step();
    }
}
