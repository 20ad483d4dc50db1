/*
 * Exercises the static helpers of the game framework: big number display and arithmetic, tolerant
 * text parsing, weighted draws, rarity lookups, colour tags, canvas coordinates, click checks and
 * clearing of children. The number, text and rarity tests are plain input and output tables. Draws
 * use a seeded GameRandom so that they repeat. Scene tests build a HeadlessHost of 750 by 1334,
 * step it once so the canvas is laid out, and then call the helper.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Tests.Framework;

public sealed class ToolsTests
{
    /// <summary>
    /// Three digits are cut off while the text is longer than four characters, and each cut moves
    /// one suffix on: K, M, B, T, Q, AA, AB. So 1000000 becomes 1000 after one cut and stops at
    /// 1000K, while 10000000 needs two and gives 10M. Cut digits are not rounded, so 999999 is
    /// 999K. A minus sign counts towards the length, so -1234 is shortened although 9999 is not.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0", "0")]
    [InlineData("9999", "9999")]
    [InlineData("10000", "10K")]
    [InlineData("12345", "12K")]
    [InlineData("999999", "999K")]
    [InlineData("1000000", "1000K")]
    [InlineData("10000000", "10M")]
    [InlineData("1000000000", "1000M")]
    [InlineData("3000000000", "3000M")]
    [InlineData("12345678901", "12B")]
    [InlineData("98765432109876", "98T")]
    [InlineData("12345678901234567", "12Q")]
    [InlineData("123456789012345678901", "123AA")]
    [InlineData("12345678901234567890123", "12AB")]
    [InlineData("-999", "-999")]
    [InlineData("-1234", "-1K")]
    [InlineData("-99999", "-99K")]
    public void Short_form_drops_three_digits_per_step_and_truncates(string digits, string shown)
    {
        Assert.Equal(shown, BigIntegerTool.ToShortString(digits));
        // BigInteger.Parse throws on an empty text, so the empty row goes through the string
        // overload alone.
        if (digits.Length > 0)
        {
            Assert.Equal(shown, BigIntegerTool.ToShortString(BigInteger.Parse(digits, CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// AZ is the suffix of the 31st cut, which removes 93 digits. A length of 97 leaves four digits
    /// and still fits; 98 needs a 32nd cut, and from there the suffix is two dashes however many
    /// cuts follow. For 5000 digits, 1666 cuts remove 4998 and leave 10. The marker therefore no
    /// longer tells the size.
    /// </summary>
    [Theory]
    [InlineData(97, "1000AZ")]
    [InlineData(98, "10--")]
    [InlineData(99, "100--")]
    [InlineData(100, "1000--")]
    [InlineData(101, "10--")]
    [InlineData(120, "100--")]
    [InlineData(5000, "10--")]
    public void Short_form_ends_at_AZ_and_then_marks_the_overflow_in_as_few_digits_at_any_size(int length, string shown)
    {
        // A one followed by zeros makes the shown digits reveal exactly how many were left after
        // the cuts.
        var digits = "1" + new string('0', length - 1);
        Assert.Equal(shown, BigIntegerTool.ToShortString(digits));
        Assert.Equal(shown, BigIntegerTool.ToShortString(BigInteger.Parse(digits, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The rate becomes a whole number of millionths, the product is taken in integers, and the
    /// division by a million truncates towards zero. For 7 and 0.5 that is 7 * 500000 / 1000000 =
    /// 3, and -7 gives -3. With 0.3333333 the product is 999999 millionths, hence 0. An excess over
    /// 1 smaller than one millionth is lost, so 1.0000001 leaves the number as it was.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 3)]
    [InlineData(-7, 0.5f, -3)]
    [InlineData(7, -0.5f, -3)]
    [InlineData(1000, 0.15f, 150)]
    [InlineData(123456789, 1f, 123456789)]
    [InlineData(123456789, 0f, 0)]
    [InlineData(3, 0.3333333f, 0)]
    // Single precision decides: 0.7f is 0.69999998..., whose millionths round to 700000 as a float.
    [InlineData(1000000, 0.7f, 700000)]
    [InlineData(1000000, 0.9f, 900000)]
    [InlineData(1000000, 1.0000001f, 1000000)]
    public void A_rate_counts_in_millionths_taken_in_single_precision(long a, float rate, long expected)
    {
        Assert.Equal(new BigInteger(expected), BigIntegerTool.MultiplyWithFloat(a, rate));
    }

    /// <summary>
    /// The largest float is finite by itself, but multiplied by a million it leaves the
    /// single-precision range and fails just like infinity.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(float.MaxValue)]
    public void A_rate_that_is_not_finite_in_millionths_is_an_overflow(float rate)
    {
        Assert.Throws<OverflowException>(() => BigIntegerTool.MultiplyWithFloat(10, rate));
    }

    [Fact]
    public void Percentage_truncates_and_a_zero_divisor_says_so()
    {
        // The multiplication by 100 comes before the division: 100 / 3 gives 33 and -200 / 3 gives
        // -66, both cut towards zero.
        Assert.Equal("33", BigIntegerTool.DivideAndCalculatePercentage(1, 3));
        Assert.Equal("-66", BigIntegerTool.DivideAndCalculatePercentage(-2, 3));
        var e = Assert.Throws<DivideByZeroException>(() => BigIntegerTool.DivideAndCalculatePercentage(1, 0));
        Assert.Equal("Divisor cannot be zero.", e.Message);
        Assert.Equal(new BigInteger(-5), BigIntegerTool.Min(-5, 3));
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted, while decimals and group separators are not.
    /// What cannot be read gives 0, including 2147483648, one above the int range, so a caller
    /// cannot tell a bad text from a real zero.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    [InlineData("1.5", 0)]
    [InlineData("1,000", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void ToInt_is_tolerant(string? text, int value) => Assert.Equal(value, StringTool.ToInt(text));

    /// <summary>
    /// The comma is a group separator and never a decimal one, so "0,15" reads as 15. NaN and
    /// values beyond the float range come back as 0, which keeps non-finite numbers out of later
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData("0.15", 0.15f)]
    [InlineData(" -2.5 ", -2.5f)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("3e2", 300f)]
    [InlineData("abc", 0f)]
    [InlineData("0,15", 15f)]
    [InlineData("NaN", 0f)]
    [InlineData("1e99", 0f)]
    [InlineData(null, 0f)]
    public void ToFloat_is_tolerant_and_reads_a_point_on_every_machine(string? text, float value)
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise tests that follow could format and parse the German way.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A machine whose own decimal separator is a comma.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(value, StringTool.ToFloat(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Size is no limit here, but a decimal point makes the text unreadable as an integer, so "1.0"
    /// gives 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    [InlineData(" -5 ", "-5")]
    [InlineData("1.0", "0")]
    [InlineData("", "0")]
    public void ToBigInter_is_tolerant(string text, string value) =>
        Assert.Equal(BigInteger.Parse(value, CultureInfo.InvariantCulture), StringTool.ToBigInter(text));

    /// <summary>
    /// Unlike the number helpers, an unknown name throws and no default is returned. Names are
    /// case-sensitive, and a digit text is taken as the numeric value of the member.
    /// </summary>
    [Fact]
    public void ToEnum_reads_names_and_numbers_and_refuses_unknown_names()
    {
        Assert.Equal(HapticTypes.Warning, StringTool.ToEnum<HapticTypes>("Warning"));
        Assert.Equal(HapticTypes.Warning, StringTool.ToEnum<HapticTypes>("5"));
        Assert.Throws<ArgumentException>(() => StringTool.ToEnum<HapticTypes>("warning"));
        Assert.Throws<ArgumentException>(() => StringTool.ToEnum<HapticTypes>("Buzz"));
    }

    /// <summary>
    /// Sprite numbers do not follow the order of the ids, and three different ids share sprite 8.
    /// An id without an icon returns the text unchanged, with no leading space.
    /// </summary>
    [Theory]
    [InlineData("1001", "<sprite=0> 100")]
    [InlineData("1002", "<sprite=1> 100")]
    [InlineData("1006", "<sprite=2> 100")]
    [InlineData("1005", "<sprite=3> 100")]
    [InlineData("1007", "<sprite=4> 100")]
    [InlineData("1003", "<sprite=5> 100")]
    [InlineData("1004", "<sprite=6> 100")]
    [InlineData("9500001", "<sprite=7> 100")]
    [InlineData("9500004", "<sprite=8> 100")]
    [InlineData("9200006", "<sprite=8> 100")]
    [InlineData("9400006", "<sprite=8> 100")]
    [InlineData("1000", "100")]
    [InlineData("1008", "100")]
    public void Resource_icons_go_in_front(string resid, string text) => Assert.Equal(text, StringTool.AddSourceSprite("100", resid));

    /// <summary>
    /// Zero and negative weights are never drawn while another entry carries weight. If none does,
    /// the two-element rows settle on index 1. Two weights of int.MaxValue add up to 4294967294, so
    /// the total must not be kept in an int.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 0 }, new[] { 1 })]
    [InlineData(new[] { 0, 0 }, new[] { 1 })]
    [InlineData(new[] { -1, -1 }, new[] { 1 })]
    [InlineData(new[] { 7 }, new[] { 0 })]
    [InlineData(new[] { 3, 0, 1 }, new[] { 0, 2 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, new[] { 0, 1 })]
    public void Weighted_draws_pick_only_indices_that_carry_weight(int[] weights, int[] possible)
    {
        // With a fixed seed the 400 draws are the same on each run, so a rare index cannot be
        // missed now and then.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            seen.Add(WeightRandomTool.GetRandomIndexByWeight(weights, random));
        }
        // Comparing the sorted set checks both directions: no index without weight was drawn, and
        // each expected one turned up.
        Assert.Equal(possible, seen.Order());
    }

    [Fact]
    public void A_weighted_draw_without_weights_is_refused()
    {
        // An empty array has no index that could be returned, so it throws, unlike an array of
        // zeros.
        Assert.Throws<ArgumentException>(() => WeightRandomTool.GetRandomIndexByWeight([], new GameRandom(1)));
    }

    /// <summary>
    /// Mythic ranks above UR but borrows two pictures: the card back of UR and the icon of N. Its
    /// reward back and its colour are its own.
    /// </summary>
    [Theory]
    [InlineData("N", 0, "<color=#808080>", "NBack.png", "NRewardItemBack.png", "8 (13).png")]
    [InlineData("R", 1, "<color=#32CD32>", "RBack.png", "RRewardItemBack.png", "8 (14).png")]
    [InlineData("SR", 2, "<color=#4169E1>", "SRBack.png", "SRRewardItemBack.png", "8 (15).png")]
    [InlineData("SSR", 3, "<color=#8A2BE2>", "SSRBack.png", "SSRRewardItemBack.png", "8 (16).png")]
    [InlineData("UR", 4, "<color=#FF4500>", "URBack.png", "URRewardItemBack.png", "8 (17).png")]
    [InlineData("Mythic", 5, "<color=#FFD700>", "URBack.png", "MythicRewardItemBack.png", "8 (13).png")]
    public void Rarities_have_their_order_colour_and_sprites(string rare, int order, string tag, string cardBack, string rewardBack, string icon)
    {
        Assert.Equal(order, RareLevelTool.RareToInt32(rare));
        Assert.Equal(tag + rare + "</color>", RareLevelTool.GetColorRareLevel(rare));
        Assert.Equal(tag + "Sword</color>", RareLevelTool.GetColorRareLevel("Sword", rare));
        Assert.Equal(RareLevelTool.CardBackFolder + cardBack, RareLevelTool.GetCardBackPath(rare));
        Assert.Equal(RareLevelTool.RewardBackFolder + rewardBack, RareLevelTool.GetRewardBackPath(rare));
        Assert.Equal(RareLevelTool.IconFolder + icon, RareLevelTool.GetIconPath(rare));
    }

    /// <summary>
    /// Matching is case-sensitive, so "n" is unknown too. Text and back lookups return null, which
    /// callers must handle, while the order and the icon fall back to those of N and cannot be told
    /// apart from a real N.
    /// </summary>
    [Theory]
    [InlineData("n")]
    [InlineData("Legend")]
    [InlineData("")]
    public void Unknown_rarities_fall_back(string rare)
    {
        Assert.Equal(0, RareLevelTool.RareToInt32(rare));
        Assert.Null(RareLevelTool.GetColorRareLevel(rare));
        Assert.Null(RareLevelTool.GetColorRareLevel("x", rare));
        Assert.Null(RareLevelTool.GetCardBackPath(rare));
        Assert.Null(RareLevelTool.GetRewardBackPath(rare));
        Assert.Equal(RareLevelTool.IconFolder + "8 (13).png", RareLevelTool.GetIconPath(rare));
    }

    [Fact]
    public void Colour_tags_drop_alpha_and_light_colours_stay_light()
    {
        // The half channel is 127.5 of 255 and rounds up to 80 in hex; the alpha of 0.2 leaves no
        // trace in the tag.
        Assert.Equal("<color=#FF8000>a</color>", ColorTool.Colorful("a", new Color(1f, 0.5f, 0f, 0.2f)));
        Assert.Equal("<color=#0A141E>a</color>", ColorTool.Colorful("a", System.Drawing.Color.FromArgb(128, 10, 20, 30)));
        Assert.Equal("<color=red>a</color>", ColorTool.Colorful("a", "red"));
        // Going from bytes to floats, the alpha of 0 is replaced by 1, so the result is opaque.
        Assert.Equal(new Color(1f, 0f, 51f / 255f, 1f), ColorTool.ToFloatColor(System.Drawing.Color.FromArgb(0, 255, 0, 51)));

        // Each colour has one channel at full, one at exactly 150 of 255 and the third in between,
        // which keeps it light without turning grey.
        var random = new GameRandom(3);
        for (var i = 0; i < 100; i++)
        {
            var c = ColorTool.GetBeautifulColor(random);
            float[] channels = [c.R, c.G, c.B];
            Assert.All(channels, v => Assert.InRange(v, 150f / 255f, 1f));
            Assert.Contains(1f, channels);
            Assert.Contains(150f / 255f, channels);
            Assert.Equal(1f, c.A);
        }
    }

    [Fact]
    public void World_points_land_on_the_canvas_through_the_cameras()
    {
        using var host = new HeadlessHost(width: 750, height: 1334);
        var camera = new SceneObject(host.World, "Main Camera").AddComponent<Camera2D>();
        // The orthographic size is half the visible height, so 10 world units cover 1334 pixels,
        // or 133.4 pixels per unit.
        camera.OrthographicSize = 5f;
        var managers = new SceneObject(host.World, "CameraManager");
        managers.AddComponent<CameraManager>().Init();
        var canvas = new SceneObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.GetOrAddComponent<RectTransform>();
        rect.Stretch();
        host.Step();

        Assert.Equal(1334f / 750f, UITool.ScreenRatio);
        // Canvas coordinates start at the centre. World y = 5 therefore lands at 667, and x = -5 *
        // 750 / 1334, about -2.81 units, lands at -375, the left edge.
        AssertNear(Vector2.Zero, UITool.WorldToUgui(Vector3.Zero, rect));
        AssertNear(new Vector2(0f, 667f), UITool.WorldToUgui(new Vector3(0f, 5f, 0f), rect));
        AssertNear(new Vector2(-375f, -667f), UITool.WorldToUgui(new Vector3(-5f * 750f / 1334f, -5f, 0f), rect));
        // WorldToCanvas does not go through the camera scale: on this canvas the point comes back
        // with the same x and y.
        AssertNear(new Vector2(100f, -50f), UITool.WorldToCanvas(new Vector3(100f, -50f, 0f), rect));
    }

    [Fact]
    public void World_points_stay_finite_without_a_camera_manager_or_a_drawn_view()
    {
        using var host = new HeadlessHost(width: 750, height: 1334);
        var canvas = new SceneObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.GetOrAddComponent<RectTransform>();
        rect.Stretch();
        host.Step();

        // With no camera to project through, the result is the canvas centre, whatever the point.
        AssertNear(Vector2.Zero, UITool.WorldToUgui(new Vector3(3f, 4f, 0f), rect));

        var camera = new SceneObject(host.World, "Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 5f;
        // No frame has run since the camera was added, so the conversion has to work from the
        // current settings of the camera without a drawn view.
        AssertNear(new Vector2(0f, 667f), UITool.WorldToUgui(new Vector3(0f, 5f, 0f), rect));
    }

    [Fact]
    public void Click_checks_see_every_target_under_the_point()
    {
        using var host = new HeadlessHost(width: 750, height: 1334);
        var canvas = new SceneObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.GetOrAddComponent<RectTransform>().Stretch();
        var below = AddImage(canvas, "Below", new Vector2(200f, 200f));
        var above = AddImage(canvas, "Above", new Vector2(100f, 100f));
        host.Step();
        var centre = new Vector2(375f, 667f);
        var corner = new Vector2(5f, 5f);
        // 80 pixels right of the centre is outside the upper image, whose half width is 50, and
        // inside the lower one, whose half width is 100.
        var edge = new Vector2(375f + 80f, 667f);

        Assert.True(ClickCheck.IsPointerOverObject(centre));
        Assert.False(ClickCheck.IsPointerOverObject(corner));
        Assert.True(ClickCheck.IsPointerContainObject(centre, above.SceneObject));
        // The lower image is covered at this point but still counts, because the check looks
        // through the whole stack of hits and not just the top one.
        Assert.True(ClickCheck.IsPointerContainObject(centre, below.SceneObject));
        Assert.False(ClickCheck.IsPointerContainObject(edge, above.SceneObject));
        Assert.True(ClickCheck.IsPointerContainObject(edge, below.SceneObject));
        Assert.False(ClickCheck.IsPointerContainObject(corner, below.SceneObject));
        // Switching the raycast flag takes effect on the next check, with no frame in between.
        below.RaycastTarget = false;
        Assert.False(ClickCheck.IsPointerContainObject(centre, below.SceneObject));
    }

    [Fact]
    public void Clearing_a_transform_destroys_its_children_at_once()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "Parent");
        // ToList matters: without it each enumeration of kids would create three new objects under
        // the parent.
        var kids = Enumerable.Range(0, 3).Select(i => new SceneObject(host.World, "Kid" + i, parent)).ToList();
        parent.Clear();
        // No frame is stepped after Clear, so destruction put off to the end of the frame would
        // fail here.
        Assert.Empty(parent.Children);
        Assert.All(kids, k => Assert.True(k.IsDestroyed));
    }

    private static Image AddImage(SceneObject parent, string name, Vector2 size)
    {
        var go = new SceneObject(parent.World, name, parent);
        var image = go.AddComponent<Image>();
        var rect = go.GetOrAddComponent<RectTransform>();
        rect.SizeDelta = size;
        return image;
    }

    /// <summary>
    /// Two decimals absorb the float rounding of the projection while still catching an error of a
    /// tenth of a pixel.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
