/*
 * Tests single widgets on one canvas that the constructor builds in a fresh UiWorld. Widgets that
 * depend on time or input are driven by stepping the host, while layout helpers are called
 * directly and checked at once, with no frame in between. The unlock hook on LockEffect is static
 * and therefore shared beyond one test, so Dispose has to clear it.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Tests.Framework.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly SceneObject _canvas;

    public WidgetTests()
    {
        _canvas = new SceneObject(_ui.World, "Canvas");
        UIBuilder.MakeCanvas(_canvas, 0);
    }

    public void Dispose()
    {
        // The hook is static and would outlive this test, leaving later ones to call a lambda
        // bound to finished state.
        LockEffect.RegisterUnlock = null;
        _ui.Dispose();
    }

    [Fact]
    public void A_locked_overlay_says_when_it_opens_and_goes_away_when_the_feature_opens()
    {
        Action<bool>? opened = null;
        // Keeps the callback so the test decides when the feature opens. The returned 3 appears in
        // the text as chapter 4, one higher.
        LockEffect.RegisterUnlock = (name, onUnlock, panel) =>
        {
            Assert.Equal("DungeonRush", name);
            opened = onUnlock;
            return 3;
        };
        var entry = UIBuilder.Node(_canvas, "Entry");
        UIBuilder.Center(entry.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(300f, 200f));
        var overlay = UIBuilder.Node(entry, "LockEffect").AddComponent<LockEffect>();
        overlay.StartListeningUnlock("DungeonRush", "DungeonPanel");
        Assert.Equal("Unlock At Chapter 4", overlay.LockContext);
        _ui.Host.RunFrames(5);

        Assert.True(_ui.Host.Click("Canvas/Entry/LockEffect"));
        Assert.Equal(1, InfoHUDElementWaiting("Unlock At Chapter 4"));

        // The unlocked state is checked at once, but hiding only after 40 frames, which leaves two
        // thirds of a second for the overlay to go.
        opened!(false);
        Assert.True(overlay.IsUnlocked);
        _ui.Host.RunFrames(40);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts active pool children only, so elements resting in the pool with an old text are left
    /// out.
    /// </summary>
    private int InfoHUDElementWaiting(string text) =>
        _ui.World.Find("InfoHUDElementPool")!.Children.Count(c => c.ActiveSelf && c.Find("Info")!.GetComponent<Text>()!.Value == text);

    [Fact]
    public void A_sequence_of_three_shows_its_middle_picture_twice_as_long_and_one_picture_stays()
    {
        // Each sprite gets its own name and texture handle, so a shown picture can be traced back
        // to its index.
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite("p" + i, new TextureHandle(i + 1, 1, 1), new Rect(0, 0, 1, 1))).ToArray();
        var player = UIBuilder.Image(_canvas, "Sequence", null).SceneObject.AddComponent<SequeneAnimation>();
        player.sprites = sprites;
        player.speed = 1f;

        var shown = new List<int>();
        // 120 frames are 2 s, exactly one round of 0.5 + 1 + 0.5 s. The ranges below allow two
        // frames either way.
        for (var frame = 0; frame < 120; frame++)
        {
            _ui.Host.Step();
            shown.Add(Array.IndexOf(sprites, player.image!.Sprite));
        }
        // Frames of 1/60 s: picture 0 for half a second, 1 for a second, 2 for half a second, then round again.
        Assert.InRange(shown.Count(i => i == 1), 58, 62);
        Assert.InRange(shown.Count(i => i == 0), 28, 32);
        Assert.InRange(shown.Count(i => i == 2), 28, 32);

        // Shortens the sequence while it plays: a position reached among three pictures may lie
        // past the end of the new array.
        player.sprites = [sprites[2]];
        _ui.Host.RunFrames(5);
        Assert.Same(sprites[2], player.image!.Sprite);
    }

    [Fact]
    public void A_shine_from_an_atlas_sweeps_within_its_own_cell()
    {
        var page = new TextureHandle(7, 512, 512);
        // In pixels of a 512 by 512 page, the cell spans 128 to 224 across and 64 to 320 up.
        // UvRect is in fractions of the page, hence the factor 512 below.
        var cell = new Rect(128f, 64f, 96f, 256f);
        var go = UIBuilder.Node(_canvas, "Shine");
        var raw = go.AddComponent<RawImage>();
        var shine = go.AddComponent<ShinningComponent>();
        shine.sprite = new Sprite("Shine.png", page, cell);
        // The sprite was assigned after the component was added; switching the object off and on
        // makes it take the sprite up, before any frame has run.
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(page, raw.Texture);
        var seenWhole = false;
        for (var frame = 0; frame < 240; frame++)
        {
            _ui.Host.Step();
            var uv = raw.UvRect;
            Assert.InRange(uv.X * 512f, cell.X - 0.01f, cell.X + cell.Width + 0.01f);
            Assert.InRange((uv.X + uv.Width) * 512f, cell.X - 0.01f, cell.X + cell.Width + 0.01f);
            Assert.Equal(cell.Y, uv.Y * 512f, 3);
            Assert.Equal(cell.Height, uv.Height * 512f, 3);
            // Staying in bounds would also hold for an empty strip, so at some frame more than 95%
            // of the cell's width must show.
            seenWhole |= uv.Width * 512f > cell.Width * 0.95f;
        }
        Assert.True(seenWhole);
    }

    /// <summary>
    /// Traced with a target 100 wide: at 0 with a box of 150, x = 0 + 50 + 75 = 125; at 200 it
    /// flips to 200 - 50 - 75 = 75. At -300 with a box of 700, x would be 100, but the right edge
    /// must stay 12 inside 375, so x = 375 - 12 - 350 = 13. A target at exactly 0 counts as the
    /// left half.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 125f)]
    [InlineData(200f, 150f, 75f)]
    [InlineData(-360f, 150f, -235f)]
    [InlineData(-300f, 700f, 13f)]
    [InlineData(-100f, 500f, 113f)]
    [InlineData(0f, 900f, 0f)]
    public void A_detail_box_opens_beside_its_target_and_stays_inside_the_panel(float targetX, float boxWidth, float x)
    {
        var panel = UIBuilder.StretchedNode(_canvas, "Panel");
        // The target's top is at 350 + 50 = 400, so a box 200 high with its top level is centred
        // at 300, the y expected in each case.
        var target = UIBuilder.Center(UIBuilder.Node(panel.SceneObject, "Target").GetComponent<RectTransform>()!, new Vector2(targetX, 350f), new Vector2(100f, 100f));
        var box = UIBuilder.Center(UIBuilder.Node(panel.SceneObject, "Box").GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(boxWidth, 200f));

        new PanelPositionUpdateComponent(panel, box).UpdateInfoPosition(target);

        // Beside the target (right of it in the left half, left of it in the right half), tops level, inside the
        // 750-wide panel with its border clear of the edge; a box wider than that is centred.
        Assert.Equal(new Vector2(x, 300f), box.AnchoredPosition);
    }

    /// <summary>
    /// Mask n is on when the star count is at least n; 5 exceeds the three masks and simply fills
    /// them all.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(5, true, true, true)]
    public void Stars_fill_one_mask_per_star(int star, bool first, bool second, bool third)
    {
        var stars = UIBuilder.Node(_canvas, "Stars").AddComponent<Stars>();
        stars.UpdateStar(star);
        Assert.Equal([first, second, third], new[] { stars.StarMask1Img.Enabled, stars.StarMask2Img.Enabled, stars.StarMask3Img.Enabled });
        // Only the Stars node was made here, so finding this path shows that the component builds
        // its own children.
        Assert.NotNull(_canvas.Find("Stars/Star3/StarMask3"));
    }

    [Fact]
    public void Adding_a_member_twice_changes_nothing_and_removing_the_first_moves_the_rest_up()
    {
        var group = _canvas.AddComponent<VercitalGroupView>();
        group.startPosition = new Vector2(10f, 100f);
        group.height = 50f;
        var a = UIBuilder.Node(_canvas, "A").GetComponent<RectTransform>()!;
        var b = UIBuilder.Node(_canvas, "B").GetComponent<RectTransform>()!;
        group.AddElement(a);
        group.AddElement(b);
        // The repeated add must neither grow the list nor shift b, which stays one step below the
        // start: 100 - 50 = 50.
        group.AddElement(a);
        Assert.Equal(2, group.members.Count);
        Assert.Equal(new Vector2(10f, 50f), b.AnchoredPosition);

        // With a gone, b takes the first place and moves to startPosition within the call itself.
        group.RemoveElement(a);
        Assert.Equal(new Vector2(10f, 100f), b.AnchoredPosition);
    }
}
