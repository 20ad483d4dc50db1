/*
 * Checks which draws are left out when something opaque fills the window, and that nothing is left
 * out when the cover falls short. The first and last tests read the calls recorded by
 * RenderHarness, while the middle one reads the counters of a HeadlessHost. Picture builds sprites
 * whose opacity is simply declared, so the cases can vary opacity, tint, size and angle without
 * image data. Near misses matter as much as hits: skipping the clear or the world under an
 * incomplete cover would leave wrong pixels on screen.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.Rendering;

/// <summary>What an opaque picture over the whole screen hides is not drawn: the world under a screen, the clear and the camera's background under a sky.</summary>
public sealed class HiddenDrawingTests
{
    /// <summary>
    /// Handpicked ids that tell the world's draws from the screen's in the recorded calls. They lie
    /// below the ids the recorder hands out, which start above 1000.
    /// </summary>
    private const int WorldTexture = 7;
    private const int ScreenTexture = 9;

    [Theory]
    // opaque pixels, tint alpha, inset in canvas units, turned degrees, hides the world
    [InlineData(true, 1f, 0f, 0f, true)]
    [InlineData(false, 1f, 0f, 0f, false)]
    [InlineData(true, 0.98f, 0f, 0f, false)]
    [InlineData(true, 1f, 20f, 0f, false)]
    [InlineData(true, 1f, 0f, 3f, false)]
    public void An_opaque_screen_over_the_whole_window_hides_the_world_and_the_clear(bool opaque, float alpha, float inset, float turn, bool hidden)
    {
        using var h = new RenderHarness();
        var w = h.World;
        w.CreateObject("Main").AddComponent<Camera2D>();
        // Declared not opaque, so the hero cannot count as a cover itself and the outcome rests on
        // the screen's picture.
        w.CreateObject("Hero").AddComponent<SpriteRenderer>().Sprite = Picture(WorldTexture, 100, 100, opaque: false);
        var canvas = w.CreateObject("Screen");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var back = new Scene.SceneObject(w, "Back", canvas);
        var rect = back.AddComponent<RectTransform>();
        rect.Stretch();
        // On a stretched rectangle the size delta is added to the parent's size: an inset of 20
        // makes it 40 units smaller each way and leaves a border where the world shows.
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        back.Rotation = turn;
        var image = back.AddComponent<Image>();
        image.Sprite = Picture(ScreenTexture, 540, 960, opaque);
        image.Color = Color.White with { A = alpha };

        h.Run(2);

        // The recorder starts afresh with every frame, so these are the draws of the second frame
        // only.
        var textures = h.Graphics.Calls.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture).ToList();
        Assert.Equal(!hidden, textures.Contains(WorldTexture));
        Assert.Equal(!hidden, h.Graphics.Cleared);
        Assert.Contains(ScreenTexture, textures);
        Assert.Equal(hidden ? 0 : 1, w.Renderer.DrawnRenderers);
    }

    [Fact]
    public void A_screen_hides_what_the_ui_drew_before_it_but_not_what_comes_after()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        // Each layer is a canvas of its own, and its sorting order decides when it is drawn
        // relative to the others.
        Scene.SceneObject Layer(string name, int order)
        {
            var o = w.CreateObject(name);
            o.AddComponent<RectTransform>().Stretch();
            o.AddComponent<Canvas>().SortingOrder = order;
            return o;
        }
        Image Picture(Scene.SceneObject parent, int texture, bool full)
        {
            var o = new Scene.SceneObject(w, "P" + texture, parent);
            var rt = o.AddComponent<RectTransform>();
            if (full)
            {
                rt.Stretch();
            }
            else
            {
                rt.SizeDelta = new Vector2(100, 100);
            }
            var image = o.AddComponent<Image>();
            // The class name is needed because the local function of the same name hides the
            // static helper.
            image.Sprite = HiddenDrawingTests.Picture(texture, 64, 64, opaque: true);
            return image;
        }
        // All three pictures are opaque, but only the middle one is stretched over the window. The
        // 100 by 100 one above it must not hide anything.
        Picture(Layer("Below", 0), 1, full: false);
        Picture(Layer("Screen", 1), 2, full: true);
        Picture(Layer("Above", 2), 3, full: false);

        host.Step();

        // The screen and the picture above it; the one below is skipped.
        Assert.Equal(2, w.Ui.DrawCallsLastFrame);
        Assert.Equal(2, ((HeadlessGraphics)w.Graphics).TextureDrawsThisFrame);
        Assert.False(((HeadlessGraphics)w.Graphics).ClearedThisFrame);
    }

    /// <summary>
    /// At 750 by 1334 pixels and 10 units of height the view spans about -2.81 to 2.81. Tiles
    /// centred at -1.5 and 1.5 meet at 0 and reach from -3 to 3, so together they cover it. At -1.6
    /// and 1.6 a gap of 0.2 opens in the middle; at -2.5 and 0.5 they end at 2, short of the right
    /// edge.
    /// </summary>
    [Theory]
    // centres of two sky tiles 3 units wide (the view is 5.6 units wide), their tint alpha, covers the screen
    [InlineData(-1.5f, 1.5f, 1f, true)]
    [InlineData(-1.6f, 1.6f, 1f, false)]
    [InlineData(-1.5f, 1.5f, 0.9f, false)]
    [InlineData(-2.5f, 0.5f, 1f, false)]
    public void Opaque_sky_tiles_over_the_whole_view_leave_out_the_clear_and_the_background(float left, float right, float alpha, bool covers)
    {
        using var h = new RenderHarness();
        var w = h.World;
        w.CreateObject("Main").AddComponent<Camera2D>().OrthographicSize = 5f;
        foreach (var x in new[] { left, right })
        {
            var tile = w.CreateObject("Sky");
            tile.Position = new Vector3(x, 0f, 0f);
            var sky = tile.AddComponent<SpriteRenderer>();
            sky.Sprite = Picture(WorldTexture, 540, 960, opaque: true);
            sky.Size = new Vector2(3f, 10f);
            sky.Alpha = alpha;
        }

        h.Run(2);

        Assert.Equal(covers, w.Renderer.CoversScreen);
        Assert.Equal(!covers, h.Graphics.Cleared);
        // The camera's background is the one rectangle in this scene, so its absence shows that it
        // was skipped. Both tiles are drawn in every case.
        Assert.Equal(covers ? 0 : 1, h.Graphics.Calls.Count(c => c.Kind == DrawKind.Rectangle));
        Assert.Equal(2, h.Graphics.Calls.Count(c => c.Kind == DrawKind.Texture));
    }

    private static Sprite Picture(int texture, int width, int height, bool opaque)
    {
        // The handle has no pixels behind it, so opacity has to be declared through SetOpaque.
        var sprite = new Sprite("p" + texture + ".png", new TextureHandle(texture, width, height), new Rect(0, 0, width, height));
        sprite.SetOpaque(opaque);
        return sprite;
    }
}
