/*
 * Examines the laid-out UI and returns its findings as lines of text instead of failing, so a test
 * can gather them from many screens and assert once. Inspect forces a layout pass, then takes each
 * visible root canvas on its own. Collect walks that canvas's tree, handing opacity and clip down
 * by value, and lists the texts and buttons that can be seen; dims are judged during the walk
 * itself. Inspect then holds the list against the window, the smallest text size and itself. No
 * state is kept between calls, and the boxes compared are in screen pixels.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Tests.Framework.UI;

/// <summary>
/// Looks over everything drawn on the canvases as a player would see it and reports what does not fit: a
/// button or text reaching past the window, a text overlapping another text or a button of its screen, a
/// text drawn under <see cref="MinTextPixels"/> pixels high, a popup dim that leaves part of the window bare.
/// </summary>
internal static class LayoutCheck
{
    public const float MinTextPixels = 11f;

    /// <summary>
    /// Pixels of tolerance for Inside and Covers, so fractional edges do not count: in a 390 px
    /// window a box ending at 390.8 passes and one ending at 391.5 is reported.
    /// </summary>
    private const float Slack = 1f;

    /// <summary>
    /// Overlaps that are meant, each by a part of the two objects' paths and why. Kept in one place so a new
    /// overlap is a decision, not an accident.
    /// </summary>
    private static readonly (string A, string B, string Why)[] IntendedOverlaps =
    [
        ("/SettingsPanel/PrivacyPolicyPage/", "/SettingsPanel/PopContent/", "the privacy page is an opaque sheet over the settings"),
        ("/DungeonBtnContainers/", "/DungeonBtn", "a dungeon's whole card is its button, its texts lie on it"),
        ("/ClaimBadge/", "/Treasure", "a ready treasure box wears its claim badge on its lid"),
    ];

    public static List<string> Inspect(World world, string where)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = world.Ui;
        ui.ForceLayout();
        var g = world.Graphics;
        var window = new Rect(0f, 0f, g.ScreenWidth, g.ScreenHeight);
        var findings = new List<string>();
        foreach (var canvas in ui.RootCanvases)
        {
            if (!Visible(canvas))
            {
                continue;
            }
            // A fresh list per canvas, so overlaps are only looked for between things of the same
            // root canvas.
            var items = new List<Item>();
            // Nothing clips at the top: a control past the window's edge is seen past it.
            var unclipped = new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
            Collect(canvas.SceneObject, window, unclipped, 1f, true, items, findings, where);
            foreach (var item in items)
            {
                // The box is already cut to its masks, so the hidden part of a scrolled row is not
                // reported here. World-following items are excused from this test only; size and
                // overlap still apply to them.
                if (!Inside(window, item.Box) && !FollowsTheWorld(item.Obj))
                {
                    findings.Add(where + ": '" + item.Obj.Path + "' reaches past the window: " + Show(item.Box) + " in " + Show(window));
                }
                if (item.Text != null)
                {
                    // The fitted size is in local units, so it is scaled to pixels first: 20 units
                    // at 0.5 px per unit is 10 px and gets reported.
                    var px = item.Text.FittedFontSize * item.PixelsPerUnit;
                    if (px < MinTextPixels - 0.01f)
                    {
                        findings.Add(where + ": '" + item.Obj.Path + "' (\"" + Short(item.Text.Value) + "\") is " + px.ToString("0.0", CultureInfo.InvariantCulture) + " px high");
                    }
                }
            }
            for (var i = 0; i < items.Count; i++)
            {
                var a = items[i];
                if (a.Text == null)
                {
                    continue;
                }
                for (var j = 0; j < items.Count; j++)
                {
                    var b = items[j];
                    // Only texts take the role of a, so a pair of texts would come up twice; j < i
                    // drops the second meeting. Buttons are never a and must be met at any index.
                    // With text 0, button 1 and text 2 the pairs are 0-1, 0-2 and 2-1.
                    if (i == j || (b.Text != null && j < i) || Related(a.Obj, b.Obj) || Intended(a.Obj, b.Obj))
                    {
                        continue;
                    }
                    var overlap = Intersect(a.Box, b.Box);
                    // Both sides must exceed 2 px, so boxes that merely graze along an edge are
                    // let through.
                    if (overlap.Width > 2f && overlap.Height > 2f)
                    {
                        findings.Add(where + ": '" + a.Obj.Path + "' (\"" + Short(a.Text.Value) + "\") overlaps '" + b.Obj.Path + "'");
                    }
                }
            }
        }
        return findings;
    }

    private static bool Visible(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return false;
        }
        // The canvas's own state does not tell of a disabled canvas above it, so the ancestors are
        // searched for one.
        for (var o = canvas.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Depth-first walk; returning early drops the whole subtree, not just this object. Since clip
    /// and alpha are plain values, a change made here reaches the children but not the siblings.
    /// </summary>
    private static void Collect(SceneObject o, Rect window, Rect clip, float alpha, bool layerRoot, List<Item> items, List<string> findings, string where)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        // A nested canvas with its own sorting is left out of this layer, and a disabled one draws
        // nothing. The root is exempt, or the walk would end at a canvas that Inspect chose to
        // start from.
        if (!layerRoot && o.GetComponent<Canvas>() is { } nested && (nested.OverrideSorting || !nested.Enabled))
        {
            return;
        }
        if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            // Opacity multiplies down the tree: a 0.5 group inside a 0.5 group gives 0.25. A group
            // ignoring its parents starts again from its own alpha.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha < 0.05f)
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }
        var screen = rt.GetScreenRect();
        if (screen.Width < 1f || screen.Height < 1f)
        {
            // Scaled to nothing: a popup on its way in or out.
            return;
        }
        var m = rt.LocalToScreenMatrix();
        // Length of the local up vector after the transform, which is the number of screen pixels
        // per local unit of height. Taking the length keeps it right for rotated text.
        var ppu = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        if (o.GetComponent<Image>() is { IsActiveAndEnabled: true } image && IsDim(o, image) && !Covers(screen, window))
        {
            findings.Add(where + ": the dim '" + o.Path + "' covers " + Show(screen) + ", not the window " + Show(window));
        }
        // An object that has both a visible text and a button is listed as a text. One whose text
        // is blank or faded out falls through to the button branch.
        if (o.GetComponent<Text>() is { IsActiveAndEnabled: true } text && !string.IsNullOrWhiteSpace(text.Value) && text.Color.A * alpha >= 0.05f)
        {
            // Text scrolled out of its mask intersects to an empty box, which the size test then
            // drops.
            var box = Intersect(InkedBox(text, m), clip);
            if (box.Width >= 1f && box.Height >= 1f)
            {
                items.Add(new Item(o, text, box, ppu));
            }
        }
        else if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } && o.GetComponent<Graphic>() is { IsActiveAndEnabled: true } && !Covers(screen, window))
        {
            // A button over the whole window is the tap-beside-to-close backdrop, not a control.
            var box = Intersect(screen, clip);
            if (box.Width >= 1f && box.Height >= 1f)
            {
                items.Add(new Item(o, null, box, ppu));
            }
        }
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            // Narrowed only after this object was listed, so a mask cuts its children and not
            // itself.
            clip = Intersect(clip, screen);
            if (clip.Width < 1f || clip.Height < 1f)
            {
                return;
            }
        }
        foreach (var child in o.Children)
        {
            Collect(child, window, clip, alpha, false, items, findings, where);
        }
    }

    // Health bars and numbers ride on figures, which walk in from beyond the window's edges.
    private static bool FollowsTheWorld(SceneObject o) => o.Path.Contains("HUDElementPool/", StringComparison.Ordinal) || o.Path.Contains("DamageEffectElement", StringComparison.Ordinal);

    private static bool IsDim(SceneObject o, Image image) =>
        image.Sprite == null && image.RaycastTarget && (o.Name == "BlackBack" || image.Color == UIBuilder.Dim);

    // Where the glyphs are, not the whole box the text may use.
    private static Rect InkedBox(Text text, Matrix3x2 m)
    {
        // The preferred width is scaled by the shrink of the font: size 40 fitted to 30 turns 200
        // units into 150. Two lines at 30 are taken as 2 * 30 * 1.15 = 69 units high. Neither may
        // exceed the rect, and what is left over is shared out by the alignment.
        var r = text.RectTransform.Rect;
        var scale = text.FontSize > 0 ? text.FittedFontSize / text.FontSize : 1f;
        var w = MathF.Min(r.Width, text.PreferredWidth * scale);
        var h = MathF.Min(r.Height, MathF.Max(1, text.LineCount) * text.FittedFontSize * 1.15f);
        var (ax, ay) = Anchor(text.Alignment);
        var x = r.X + ((r.Width - w) * ax);
        var y = r.Y + ((r.Height - h) * ay);
        return Aabb(new Rect(x, y, w, h), m);
    }

    // Horizontal share left of the text and vertical share below it (y up).
    private static (float X, float Y) Anchor(TextAnchor a)
    {
        // Read from the enum's names: UpperLeft gives (0, 1), and a name matching neither end
        // gives 0.5 on that axis.
        var name = a.ToString();
        var x = name.EndsWith("Left", StringComparison.Ordinal) ? 0f : name.EndsWith("Right", StringComparison.Ordinal) ? 1f : 0.5f;
        var y = name.StartsWith("Upper", StringComparison.Ordinal) ? 1f : name.StartsWith("Lower", StringComparison.Ordinal) ? 0f : 0.5f;
        return (x, y);
    }

    /// <summary>
    /// A label lies on its own button by design, so ancestors and descendants are excused, as are
    /// siblings under the same button. Siblings with no button above them are still compared.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b) => a.IsChildOf(b) || b.IsChildOf(a) || a.Parent == b.Parent && SameButton(a, b);

    private static bool SameButton(SceneObject a, SceneObject b)
    {
        var ba = a.GetComponentInParent<Button>();
        return ba != null && ba == b.GetComponentInParent<Button>();
    }

    private static bool Intended(SceneObject a, SceneObject b)
    {
        foreach (var (x, y, _) in IntendedOverlaps)
        {
            // Both orders are tried, because which object comes first depends on which is the text
            // and on the walk order, not on the table.
            if ((a.Path.Contains(x, StringComparison.Ordinal) && b.Path.Contains(y, StringComparison.Ordinal))
                || (a.Path.Contains(y, StringComparison.Ordinal) && b.Path.Contains(x, StringComparison.Ordinal)))
            {
                return true;
            }
        }
        return false;
    }

    private static Rect Aabb(Rect r, Matrix3x2 m)
    {
        // All four corners are transformed because a rotation or a flipped axis can make any of
        // them the extreme one.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Inside(Rect outer, Rect r) =>
        r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.XMax <= outer.XMax + Slack && r.YMax <= outer.YMax + Slack;

    private static bool Covers(Rect r, Rect window) =>
        r.X <= window.X + Slack && r.Y <= window.Y + Slack && r.XMax >= window.XMax - Slack && r.YMax >= window.YMax - Slack;

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Boxes that only touch, such as one ending at x 10 and one starting there, give the
        // default rect, whose zero size fails the callers' size tests.
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    /// <summary>
    /// Line breaks become spaces so that each finding stays on one line of the report.
    /// </summary>
    private static string Short(string s) => (s.Length > 30 ? s[..30] + "..." : s).Replace('\n', ' ');

    /// <summary>
    /// Something the player can see. A null Text marks a button, and Box is already clipped by the
    /// masks above it.
    /// </summary>
    private sealed record Item(SceneObject Obj, Text? Text, Rect Box, float PixelsPerUnit);
}
