/*
 * Checks how tagged text is split into styled runs and how the same text is stripped to plain
 * characters. Inputs go through the parser, and Describe turns the resulting spans into a compact
 * string that the tests compare. A second test repeats texts already seen and requires that
 * neither parsing nor stripping allocates memory.
 */
using System.Globalization;
using Twinfront.Engine.UI;

namespace Twinfront.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Spans are written as "{style}text" joined by '|': c=RRGGBBAA colour, s=size, b=bold; [N] is sprite N.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color=#FF0000>red</color>b", "a|{c=FF0000FF}red|b")]
    [InlineData("<color=#00FF0080>half</color>", "{c=00FF0080}half")]
    [InlineData("<color=red>r</color><color=green>g</color><color=blue>b</color>", "{c=FF0000FF}r|{c=008000FF}g|{c=0000FFFF}b")]
    [InlineData("<color=yellow>y</color><color=white>w</color><color=black>k</color>", "{c=FFFF00FF}y|{c=FFFFFFFF}w|{c=000000FF}k")]
    [InlineData("<color=orange>o</color><color=purple>p</color><color=grey>g</color><color=gray>g</color>", "{c=FFA500FF}o|{c=800080FF}p|{c=808080FF}gg")]
    [InlineData("<color=\"#FFD700\">gold</color>", "{c=FFD700FF}gold")]
    [InlineData("<color=#FFD700>open to the end", "{c=FFD700FF}open to the end")]
    [InlineData("<size=40>big</size>small", "{s=40}big|small")]
    [InlineData("a<size=30>unclosed", "a|{s=30}unclosed")]
    [InlineData("<b>bold</b> not", "{b}bold| not")]
    [InlineData("<b><color=red>both</color></b>", "{c=FF0000FF b}both")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "{c=FF0000FF}a|{c=0000FFFF}b|{c=FF0000FF}c|d")]
    [InlineData("stray</color> closing</b> tags</size>", "stray closing tags")]
    [InlineData("x 1<sprite=3>", "x 1|[3]")]
    [InlineData("<color=red><sprite=0>!</color>", "{c=FF0000FF}[0]|{c=FF0000FF}!")]
    [InlineData("line1\r\nline2\nline3\rline4", "line1\nline2\nline3\nline4")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x")]
    [InlineData("a < b > c <i>", "a < b > c <i>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<sprite=-1>", "<sprite=-1>")]
    [InlineData("<COLOR=RED>caps</COLOR>", "{c=FF0000FF}caps")]
    public void Parses_tags_into_styled_runs(string input, string expected)
    {
        // A tag that cannot be understood stays in the text as written, while a closing tag with
        // nothing to close is dropped. Neighbouring runs of equal style are joined, as grey and
        // gray show with gg.
        var spans = RichTextParser.Parse(input);
        Assert.Equal(expected, Describe(spans));

        // The log file's stripping, into a buffer, leaves the parsed runs' text; a text without tags stays as it is.
        var plain = new char[input.Length];
        // Parsing turns the different line breaks into \n but stripping a text without tags does
        // not, so such a text is compared with the input itself.
        var stripped = input.Contains('<', StringComparison.Ordinal) ? string.Concat(spans.Select(s => s.Text)) : input;
        // Strip returns how many characters it wrote. Stripping only removes, so a buffer as long
        // as the input is enough.
        Assert.Equal(stripped, new string(plain, 0, RichTextParser.Strip(input, plain)));
        Assert.Equal(stripped, RichTextParser.Strip(input));
    }

    [Fact]
    public void Texts_seen_before_parse_and_strip_without_garbage()
    {
        var spans = new List<RichTextSpan>(4);
        var plain = new char[64];
        const string number = "12.5K";
        const string tagged = "<color=green>spawn 101</color>";
        const string critical = "<b><size=40>1.2K</b>";
        // The first calls may allocate; they come before the measurement so that the loop meets
        // only known texts.
        RichTextParser.Parse(number, spans);
        RichTextParser.Parse(critical, spans);
        RichTextParser.Strip(tagged, plain);

        // The counter covers just this thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RichTextParser.Parse(critical, spans);
            RichTextParser.Parse(number, spans);
            RichTextParser.Strip(tagged.AsSpan(), plain);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop parsed the plain number last, so the reused list holds that one span and not
        // the earlier ones. Its text is the very string passed in, not a copy.
        Assert.Same(number, Assert.Single(spans).Text);
        RichTextParser.Parse(critical, spans);
        // The earlier result must still be right after the list was refilled with another text.
        Assert.Equal("{s=40 b}1.2K", Describe(spans));
    }

    /// <summary>
    /// Writes colour, size and bold in that fixed order, so expected strings must keep it: red bold
    /// text reads "{c=FF0000FF b}both". For a sprite only the colour and number are shown. Numbers
    /// use the invariant culture, so the machine's settings cannot change the result.
    /// </summary>
    private static string Describe(List<RichTextSpan> spans)
    {
        var parts = new List<string>();
        foreach (var s in spans)
        {
            if (s.IsSprite)
            {
                parts.Add((s.Color.HasValue ? "{c=" + s.Color.Value.ToHtmlRgba() + "}" : "") + "[" + s.Sprite.ToString(CultureInfo.InvariantCulture) + "]");
                continue;
            }
            var style = new List<string>();
            if (s.Color.HasValue)
            {
                style.Add("c=" + s.Color.Value.ToHtmlRgba());
            }
            if (s.Size.HasValue)
            {
                style.Add("s=" + s.Size.Value.ToString(CultureInfo.InvariantCulture));
            }
            if (s.Bold)
            {
                style.Add("b");
            }
            parts.Add((style.Count > 0 ? "{" + string.Join(" ", style) + "}" : "") + s.Text);
        }
        return string.Join("|", parts);
    }
}
