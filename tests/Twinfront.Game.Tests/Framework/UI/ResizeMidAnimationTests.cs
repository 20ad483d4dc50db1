/*
 * Plays the full game headlessly, changes the window size while a home screen animation is under
 * way, lets it settle and measures the result. One test covers the bottom tab bar, the other the
 * columns of side buttons. Both drive the game through Press and Run, which advance it frame by
 * frame, so where the resize falls within the animation is set by the number of steps and not by
 * real time.
 */
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework.UI;

/// <summary>A window resized while the home screen animates ends laid out for its new size, as a fresh start would be.</summary>
public sealed class ResizeMidAnimationTests
{
    [Theory]
    [InlineData(1280, 720, 390, 844, 0)]
    [InlineData(450, 800, 800, 600, 4)]
    [InlineData(390, 844, 1920, 1080, 1)]
    public void A_resize_just_after_a_tab_press_leaves_the_bar_spanning_the_new_window(int fromW, int fromH, int toW, int toH, int tab)
    {
        using var game = TestGame.Create(width: fromW, height: fromH);
        game.RunUntilLoaded();
        Run(game, 1f);
        var bar = (BottomSwitchPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BottomSwitchPanel)!;
        Press(game, Rect(bar.Button(tab)).GetScreenRect().Center);
        Assert.Equal(tab, bar.ActiveIndex);

        // No extra frames run between the press and this change, so the resize lands at the start
        // of the tab animation.
        game.Host.Graphics.ScreenWidth = toW;
        game.Host.Graphics.ScreenHeight = toH;
        Run(game, 1f);

        game.World.Ui.ForceLayout();
        // Carries the right edge of the previous tab along. Each tab must start there within a
        // pixel, so gaps and overlaps both fail, and the last edge must be the window's width.
        var left = 0f;
        for (var i = 0; i < BottomSwitchPanel.TabKeys.Length; i++)
        {
            var r = Rect(bar.Button(i)).GetScreenRect();
            Assert.True(Math.Abs(r.X - left) < 1f, "tab " + i + " starts at " + r.X + ", not where tab " + (i - 1) + " ends (" + left + ")");
            left = r.XMax;
        }
        Assert.Equal(toW, left, 0);
        Assert.Equal(bar.ActiveWidth, Rect(bar.Button(tab)).SizeDelta.X, 1);
    }

    [Fact]
    public void A_resize_while_the_side_buttons_slide_in_leaves_each_column_stacked_for_the_new_window()
    {
        using var game = TestGame.Create(width: 390, height: 844);
        game.RunUntilLoaded();
        Run(game, 1f);
        var bar = (BottomSwitchPanel)UIManager.Instance.GetPanel(StrConstants.Panels.BottomSwitchPanel)!;
        var metas = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<MetaButtonsPanel>(includeInactive: true)).Single();
        // Every feature open, so a column is long enough to close up on a shorter window.
        foreach (var (_, _, unlock, _, _) in MetaButtonsPanel.LeftButtons.Concat(MetaButtonsPanel.RightButtons))
        {
            if (!string.IsNullOrEmpty(unlock))
            {
                metas.ShowMetaBtn(unlock, show: true, directly: true);
            }
        }
        // Row spacing on the tall window, kept to show later that the spacing really changed.
        var tall = metas.rightView.height;
        // Leaving the main tab and coming back sets the side buttons sliding again.
        Press(game, Rect(bar.Button(0)).GetScreenRect().Center);
        Run(game, 1f);
        Press(game, Rect(bar.Button(BottomSwitchPanel.MainIndex)).GetScreenRect().Center);
        // A few buttons into the slide: the first of a column stands at the top whatever the size, the later ones do not.
        Run(game, 0.25f);
        // Guards the test's premise: if no later button were sliding any more, the resize would no
        // longer interrupt anything and the checks below would prove little.
        Assert.Contains(metas.rightView.members.Skip(1), r => r.SceneObject.GetComponent<MetaBtn>()!.IsSliding);

        game.Host.Graphics.ScreenWidth = 1280;
        game.Host.Graphics.ScreenHeight = 720;
        Run(game, 2f);

        var pitch = MetaButtonsPanel.RowPitch(metas.rightView.members.Count, game.World.Ui.CanvasSize.Y);
        Assert.Equal(pitch, metas.rightView.height, 2);
        // Without a clear drop in spacing, the positions below could match even if the resize had
        // been ignored.
        Assert.True(pitch < tall - 10f, "the right column spreads as far on the short window as on the tall one: " + pitch);
        foreach (var view in new[] { metas.leftView, metas.rightView })
        {
            Assert.NotEmpty(view.members);
            for (var i = 0; i < view.members.Count; i++)
            {
                var at = view.members[i].AnchoredPosition;
                // Every button shares the column's x and stands i rows below its start: with a
                // spacing of 100, the third is 200 units down.
                Assert.Equal(view.startPosition.X, at.X, 1);
                Assert.Equal(view.startPosition.Y - (i * view.height), at.Y, 1);
            }
        }
    }

    private static RectTransform Rect(NavigationBtn button) => button.SceneObject.GetComponent<RectTransform>()!;

    private static void Run(TestGame game, float seconds)
    {
        // Counts 60 frames to the second and rounds up, so 0.25 s is 15 steps.
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++)
        {
            game.Host.Step();
        }
    }

    private static void Press(TestGame game, Vector2 at)
    {
        var input = game.Host.Input;
        // Move, press and release each get a frame of their own, so the UI sees them as separate
        // changes of the pointer.
        input.MovePointer(at);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, true);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Host.Step();
    }
}
