/*
 * Checks the picture CutoutMask makes by working out, from the recorded draws, how dark chosen
 * points of the screen end up. The test builds a stretched canvas with a black mask, steps the
 * world, and walks round the expected circle probing points inside, on and outside it. Cover lays
 * the recorded draws over one another at a point, and Sample supplies the filtered alpha of a
 * texture whose pixels the recorder kept. No real rendering takes place, so the result depends on
 * these two helpers blending and filtering as a screen would.
 */
using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.Rendering;

/// <summary>The tutorial's round cut-out: its edge follows the circle within a pixel, softly, at every window size.</summary>
public sealed class CutoutMaskTests
{
    [Theory]
    [InlineData(450, 800, 150f)]
    [InlineData(1280, 720, 150f)]
    [InlineData(2160, 3840, 150f)]
    [InlineData(2160, 3840, 40f)]
    [InlineData(2160, 3840, 320f)]
    public void A_round_hole_has_a_smooth_edge_on_its_circle(int width, int height, float radius)
    {
        using var h = new RenderHarness();
        h.Graphics.ScreenWidth = width;
        h.Graphics.ScreenHeight = height;
        var canvas = h.World.CreateObject("Overlay");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var layer = new Scene.SceneObject(h.World, "Shade", canvas);
        layer.AddComponent<RectTransform>().Stretch();
        var mask = layer.AddComponent<CutoutMask>();
        mask.Color = Color.Black;
        mask.Radius = radius;
        h.Step();
        h.Graphics.Clear();
        h.Step();

        // The radius is set in canvas units but the probes are in pixels, so it is scaled by the
        // canvas matrix. The margins of 1.5 and 4 below therefore stay pixel distances at every
        // window size.
        var scale = h.World.Ui.CanvasToScreenMatrix.M11;
        var centre = h.World.Ui.CanvasToScreen(Vector2.Zero);
        var r = radius * scale;
        var softEdges = 0;
        // Steps of 3 degrees give 360 / 3 = 120 probed directions, the 120 named in the last
        // message.
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            var a = degrees * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Clear well inside, dark well outside, and the change from one to the other on the circle.
            Assert.True(Cover(h.Graphics, centre + (along * (r - 1.5f))) < 0.5f, degrees + "°: dark inside the circle");
            Assert.True(Cover(h.Graphics, centre + (along * (r + 1.5f))) > 0.5f, degrees + "°: clear outside the circle");
            Assert.Equal(0f, Cover(h.Graphics, centre + (along * (r * 0.5f))));
            Assert.Equal(1f, Cover(h.Graphics, centre + (along * (r + 4f))), 0.01f);
            var edge = Cover(h.Graphics, centre + (along * r));
            // A hard edge would give nearly 0 or nearly 1 here. More than 100 of the 120 points
            // must fall between, which leaves room for a few that land close to either end.
            if (edge is > 0.05f and < 0.95f)
            {
                softEdges++;
            }
        }
        Assert.True(softEdges > 100, "only " + softEdges + " of 120 points on the circle are partly covered: the edge is hard");
    }

    // How much of the point the recorded draws darken, drawn in order over one another.
    private static float Cover(RecordingGraphics g, Vector2 p)
    {
        var cover = 0f;
        foreach (var call in g.Calls)
        {
            if (!call.Dest.Contains(p))
            {
                continue;
            }
            // Texture draws count only if their pixels were recorded through CreateTexture; other
            // kinds of draw add no darkness.
            var alpha = call.Kind switch
            {
                DrawKind.Rectangle => call.Color.A,
                DrawKind.Texture when g.Pixels.TryGetValue(call.Texture, out var rgba) => call.Color.A * Sample(rgba, call, p),
                _ => 0f,
            };
            // Each draw darkens only what is still uncovered: two layers of alpha 0.5 give 0.5,
            // then 0.5 + 0.5 * 0.5 = 0.75.
            cover += (1f - cover) * alpha;
        }
        return cover;
    }

    // The texture's alpha under the point, filtered as the window filters it.
    private static float Sample(byte[] rgba, DrawCall call, Vector2 p)
    {
        // Holds for square textures of four bytes per pixel: 16384 bytes are 4096 pixels, so a
        // side of 64.
        var size = (int)MathF.Sqrt(rgba.Length / 4);
        // Maps the point from the drawn rectangle into the source rectangle. Taking off half a
        // texel makes whole numbers fall on texel centres, so a point on a centre gets that
        // texel's alpha unmixed.
        var u = call.Source.X + ((p.X - call.Dest.X) / call.Dest.Width * call.Source.Width) - 0.5f;
        var v = call.Source.Y + ((p.Y - call.Dest.Y) / call.Dest.Height * call.Source.Height) - 0.5f;
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        // Clamping repeats the border texels, so neighbours past the edge stay inside the array.
        // The + 3 picks the alpha byte.
        float At(int x, int y) => rgba[((Math.Clamp(y, 0, size - 1) * size) + Math.Clamp(x, 0, size - 1)) * 4 + 3] / 255f;
        var fx = u - x0;
        var fy = v - y0;
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return top + ((bottom - top) * fy);
    }
}
