/*
 * Checks what the world renderer sends to the graphics layer when a scene is drawn. Each test
 * builds its own RenderHarness, fills the harness's world through the AddSprite and AddCamera
 * helpers, runs a frame with Step and then reads the recorded draw calls, so order, placement and
 * colour are judged from calls and not from pixels. Sprites are told apart by their texture id,
 * which every texture call carries. The allocation test differs: it turns recording off and
 * measures memory around repeated draws.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class WorldDrawingTests
{
    /// <summary>
    /// The source rectangle covers the whole texture, so w and h are also the size of the picture
    /// in pixels.
    /// </summary>
    private static Sprite MakeSprite(int textureId, int w = 100, int h = 100) =>
        new("Assets/Test/" + textureId + ".png", new TextureHandle(textureId, w, h), new Rect(0, 0, w, h));

    /// <summary>
    /// The z of the position is the depth used in sorting. The layer argument sets SortingLayer,
    /// which is separate from the SceneObject.Layer that a camera's culling mask tests. The
    /// renderer is returned so a test can disable it or reach its object.
    /// </summary>
    private static SpriteRenderer AddSprite(World world, string name, Sprite sprite, Vector3 position, int layer = 0, int order = 0)
    {
        var o = world.CreateObject(name);
        o.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    private static Camera2D AddCamera(World world, Vector3 position = default, float size = 5f)
    {
        var o = world.CreateObject("Camera");
        o.LocalPosition = position;
        var c = o.AddComponent<Camera2D>();
        c.OrthographicSize = size;
        return c;
    }

    /// <summary>
    /// Keeps the calls in drawing order, which the sorting checks depend on, and drops rectangles
    /// and draws to a target other than 0.
    /// </summary>
    private static List<int> ScreenTextures(RenderHarness h)
    {
        var list = new List<int>();
        foreach (var c in h.Graphics.Calls)
        {
            if (c.Kind == DrawKind.Texture && c.Target == 0)
            {
                list.Add(c.Texture);
            }
        }
        return list;
    }

    /// <summary>
    /// Each sprite would be misplaced if a weaker key won: 5 comes first by layer -1 despite order
    /// 100 and the nearest z, 4 precedes 3 because z 9 is farther than z 1, 2 follows them by order
    /// 3, and 1 comes last by layer 1 despite order -5.
    /// </summary>
    [Fact]
    public void Draws_by_layer_then_order_then_far_to_near_then_texture()
    {
        using var h = new RenderHarness();
        var w = h.World;
        AddCamera(w);
        // Texture id names each sprite; ids are chosen so texture order alone would give the wrong answer.
        AddSprite(w, "front layer", MakeSprite(1), new Vector3(0, 0, 0), layer: 1, order: -5);
        AddSprite(w, "high order", MakeSprite(2), new Vector3(0, 0, 0), order: 3);
        AddSprite(w, "near", MakeSprite(3), new Vector3(0, 0, 1));
        AddSprite(w, "far", MakeSprite(4), new Vector3(0, 0, 9));
        AddSprite(w, "back layer", MakeSprite(5), new Vector3(0, 0, -3), layer: -1, order: 100);
        // An inactive object and a disabled renderer are both left out of the calls and of
        // DrawnRenderers, hence 5 and not 7.
        var hidden = AddSprite(w, "hidden", MakeSprite(6), Vector3.Zero);
        hidden.SceneObject.SetActive(false);
        AddSprite(w, "disabled", MakeSprite(7), Vector3.Zero).Enabled = false;
        h.Step();

        Assert.Equal([5, 4, 3, 2, 1], ScreenTextures(h));
        Assert.Equal(5, w.Renderer.DrawnRenderers);
    }

    [Fact]
    public void Equal_keys_group_by_texture_and_keep_creation_order_within_a_texture()
    {
        using var h = new RenderHarness();
        var w = h.World;
        AddCamera(w);
        var a = MakeSprite(20);
        var b = MakeSprite(10);
        var made = new[] { a, b, a, b, a };
        // The x positions run from -2 to 2 in creation order, so Dest.X reveals which sprite was
        // made first. Texture 10 sits at -1 and 1, texture 20 at -2, 0 and 2.
        for (var i = 0; i < made.Length; i++)
        {
            AddSprite(w, "s" + i, made[i], new Vector3(i - 2, 0, 0));
        }
        h.Step();

        var calls = h.Graphics.Calls.FindAll(c => c.Kind == DrawKind.Texture);
        Assert.Equal([10, 10, 20, 20, 20], calls.ConvertAll(c => c.Texture));
        // Within one texture the earlier-made sprite (further left here) comes first.
        Assert.True(calls[0].Dest.X < calls[1].Dest.X);
        Assert.True(calls[2].Dest.X < calls[3].Dest.X && calls[3].Dest.X < calls[4].Dest.X);
    }

    /// <summary>
    /// The rows cover no rotation, a quarter turn, a flip with rotation, and a negative scale with
    /// rotation. The object hangs under a parent and the camera is off centre, so the world
    /// position is (2.5, 1) and neither offset may be lost on the way to the screen.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(90f, false, 1f)]
    [InlineData(30f, true, 1f)]
    [InlineData(-45f, false, -2f)]
    public void Sprite_pivot_lands_on_the_object_position_under_rotation_flip_and_scale(float rotation, bool flipX, float scaleX)
    {
        using var h = new RenderHarness();
        var w = h.World;
        var cam = AddCamera(w, new Vector3(1, -1, -10));
        var parent = w.CreateObject("Parent");
        parent.LocalPosition = new Vector3(2, 1, 0);
        var o = w.CreateObject("Sprite", parent);
        o.LocalPosition = new Vector3(0.5f, 0, 0);
        o.LocalRotation = rotation;
        o.LocalScale = new Vector3(scaleX, 1, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = MakeSprite(3, 200, 100);
        r.Pivot = new Vector2(0.25f, 0f);
        r.FlipX = flipX;
        h.Step();

        var call = Assert.Single(h.Graphics.Calls, c => c.Kind == DrawKind.Texture);
        var ppu = cam.PixelsPerUnit(1334);
        // The 200 by 100 picture is 2 by 1 units at scale 1. With scale -2 the width is 4 units
        // and still positive, because mirroring is carried by the sign of the source width.
        Assert.Equal(2f * MathF.Abs(scaleX) * ppu, call.Dest.Width, 3);
        Assert.Equal(1f * ppu, call.Dest.Height, 3);
        // A rotation in the world turns the other way on the screen, so the sign changes.
        Assert.Equal(-rotation, call.Rotation, 3);
        // A flip and a negative x scale each mirror the picture, and two mirrorings cancel out,
        // hence the exclusive or.
        var mirrored = flipX ^ (scaleX < 0f);
        Assert.Equal(mirrored, call.Source.Width < 0f);
        // The pivot (0.25 from the left, at the bottom) is mirrored with the picture.
        var pivot = call.PointAt(mirrored ? 0.75f : 0.25f, 1f);
        var expected = cam.WorldToScreen(o.Position);
        Assert.Equal(expected.X, pivot.X, 2);
        Assert.Equal(expected.Y, pivot.Y, 2);
    }

    [Fact]
    public void Placeholder_sprite_draws_a_magenta_quad_and_nothing_without_a_camera_or_sprite()
    {
        using var h = new RenderHarness();
        var w = h.World;
        var missing = new Sprite("Assets/Missing.png", default, new Rect(0, 0, 64, 64), isPlaceholder: true);
        AddSprite(w, "missing", missing, Vector3.Zero);
        AddSprite(w, "empty", null!, Vector3.Zero);
        // With no camera in the world, a frame makes no draw call at all.
        h.Step();
        Assert.Empty(h.Graphics.Calls);

        var cam = AddCamera(w);
        // With a clear background the placeholder's quad is the only call left, so Single also
        // proves that the renderer with a null sprite drew nothing.
        cam.Background = Color.Clear;
        h.Step();
        var call = Assert.Single(h.Graphics.Calls);
        Assert.Equal(DrawKind.Rectangle, call.Kind);
        Assert.Equal(Color.Placeholder, call.Color);
    }

    [Fact]
    public void Culling_mask_skips_layers_and_off_screen_sprites_are_not_sent()
    {
        using var h = new RenderHarness();
        var w = h.World;
        var cam = AddCamera(w);
        cam.Background = Color.Clear;
        // Only bit 0 is set, so objects on layer 0 are drawn and the one on layer 3 is skipped.
        // The third sprite passes the mask but lies 100 units to the side, outside the view.
        cam.CullingMask = 1 << 0;
        AddSprite(w, "on layer 0", MakeSprite(1), Vector3.Zero);
        AddSprite(w, "on layer 3", MakeSprite(2), Vector3.Zero).SceneObject.Layer = 3;
        AddSprite(w, "far away", MakeSprite(4), new Vector3(100, 0, 0));
        h.Step();
        Assert.Equal([1], ScreenTextures(h));
    }

    [Fact]
    public void Drawing_a_busy_frame_allocates_nothing()
    {
        using var h = new RenderHarness();
        var w = h.World;
        AddCamera(w).Shake(0.2f, 100f);
        for (var i = 0; i < 200; i++)
        {
            // Spreads the sprites over 20 columns, 10 rows, 3 depths, 5 orders and 4 textures to
            // keep the sort busy. For example, i = 47 lands at (-3, -3, 2) with order 2 and
            // texture 4.
            AddSprite(w, "s" + i, MakeSprite(1 + (i % 4)), new Vector3((i % 20) - 10, (i / 20) - 5, i % 3), order: i % 5);
        }
        var ring = w.CreateObject("Ring").AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Ring;
        var fx = w.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.RateOverTime = 200;
        fx.MaxParticles = 100;
        w.Renderer.RequestSceneCopy(2f);
        // Recorded calls would take memory themselves and spoil the count.
        h.Graphics.Recording = false;
        // Warm-up frames let one-time costs, such as compiling methods and growing buffers, fall
        // before the measurement starts.
        h.Run(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            fx.Simulate(1f / 60f);
            w.Renderer.Draw();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
