/*
 * Turns script text into a flat list of checked steps, in which a loop is a pair of list indexes
 * rather than a nested block. Parse takes the text line by line: the comment is stripped, the rest
 * is cut into tokens, and ParseStep checks the arguments and builds the step. Parse itself fills
 * in the jumps, those of 'repeat' and 'end' as they pair up and those of the stop steps in a
 * second pass. The first error throws, so a caller gets the complete list or none of it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Twinfront.Engine.Platform;

namespace Twinfront.Scripting;

/// <summary>
/// Reads a play script: one step a line, a <c>#</c> at the start of a line or after a space starts a comment,
/// and an argument with spaces (or a text ending in a number) goes in double quotes.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Applies to 'until' and 'log' when the line gives no time of its own.
    /// </summary>
    public const double DefaultTimeoutSeconds = 10;

    public static IReadOnlyList<ScriptStep> ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ScriptException(0, "the script file '" + Path.GetFullPath(path) + "' is missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(0, "the script '" + path + "' cannot be read: " + e.Message);
        }
        return Parse(text);
    }

    /// <summary>Parses a whole script; throws <see cref="ScriptException"/> at the first line it cannot read.</summary>
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // Indexes into steps of the 'repeat' steps still waiting for their 'end', innermost on
        // top.
        var open = new Stack<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var source = StripComment(lines[i].TrimEnd('\r')).Trim();
            if (source.Length == 0)
            {
                continue;
            }
            // The source is not blank here, so there is at least one token and ParseStep can read
            // t[0] as the verb.
            var tokens = Tokenize(source, lineNo);
            var step = ParseStep(lineNo, source, tokens);
            switch (step.Kind)
            {
                case ScriptStepKind.Repeat:
                    // The step is added only after the switch, so steps.Count is the index it is
                    // about to get. The same holds for 'end' below.
                    open.Push(steps.Count);
                    break;
                case ScriptStepKind.End:
                    if (open.Count == 0)
                    {
                        throw new ScriptException(lineNo, "'end' without a 'repeat'.");
                    }
                    var start = open.Pop();
                    // The two ends of a loop point at each other. For "repeat 3", "click A", "end"
                    // at indexes 0, 1 and 2, the 'repeat' gets Jump 2 and the 'end' gets Jump 0.
                    steps[start] = steps[start] with { Jump = steps.Count };
                    step = step with { Jump = start };
                    break;
                // The condition covers both kinds. Inside a 'repeat' neither matches here, and the
                // step is added with its Jump still to be set by the second pass.
                case ScriptStepKind.StopIf or ScriptStepKind.StopIfLog when open.Count == 0:
                    throw new ScriptException(lineNo, "'" + tokens[0].Text + "' is only allowed inside a 'repeat'.");
            }
            steps.Add(step);
        }
        if (open.Count > 0)
        {
            // With several loops left open, the innermost one is reported, by the line of its
            // 'repeat'.
            throw new ScriptException(steps[open.Peek()].Line, "'repeat' without an 'end'.");
        }
        // A stop-if leaves its innermost repeat: point it at that repeat's end.
        var enclosing = new Stack<int>();
        // This needs a pass of its own, because the index of the 'end' is not known when a stop
        // step is read. With 'repeat', 'stop-if' and 'end' at 0, 1 and 2, the 'stop-if' gets Jump
        // 2. Peek and Pop find the stack filled, since the first pass has refused stray stop steps
        // and unpaired loops.
        for (var s = 0; s < steps.Count; s++)
        {
            switch (steps[s].Kind)
            {
                case ScriptStepKind.Repeat:
                    enclosing.Push(steps[s].Jump);
                    break;
                case ScriptStepKind.End:
                    enclosing.Pop();
                    break;
                case ScriptStepKind.StopIf or ScriptStepKind.StopIfLog:
                    steps[s] = steps[s] with { Jump = enclosing.Peek() };
                    break;
            }
        }
        return steps;
    }

    /// <summary>
    /// Each case calls Need before it touches t[1] or t[2], so those indexes exist. Jump is not set
    /// here, as one line does not show where its loop starts or ends.
    /// </summary>
    private static ScriptStep ParseStep(int line, string source, List<Token> t)
    {
        var verb = t[0].Text;
        var args = t.Count - 1;
        switch (verb)
        {
            case "wait":
                Need(line, verb, args, 1, 1, "SECONDS");
                return new ScriptStep(line, source, ScriptStepKind.Wait, Seconds: Seconds(line, t[1].Text));
            case "frames":
                Need(line, verb, args, 1, 1, "N");
                return new ScriptStep(line, source, ScriptStepKind.Frames, Count: Whole(line, t[1].Text, 0));
            case "until":
                Need(line, verb, args, 1, 2, "PATH [SECONDS]");
                return new ScriptStep(line, source, ScriptStepKind.Until, Path: t[1].Text,
                    Seconds: args == 2 ? Seconds(line, t[2].Text) : DefaultTimeoutSeconds);
            case "click":
                Need(line, verb, args, 1, 1, "PATH");
                return new ScriptStep(line, source, ScriptStepKind.Click, Path: t[1].Text);
            case "click-if":
                Need(line, verb, args, 1, 1, "PATH");
                return new ScriptStep(line, source, ScriptStepKind.ClickIf, Path: t[1].Text);
            case "tap":
                Need(line, verb, args, 2, 2, "X Y");
                return new ScriptStep(line, source, ScriptStepKind.Tap, Point: new Vector2(Number(line, t[1].Text), Number(line, t[2].Text)));
            case "drag":
                Need(line, verb, args, 2, 2, "FROM TO");
                return new ScriptStep(line, source, ScriptStepKind.Drag, Path: t[1].Text, Text: t[2].Text);
            case "key":
                Need(line, verb, args, 1, 1, "NAME");
                // TryParse also accepts numbers, so IsDefined is needed to refuse one that no key
                // has, and None is refused by name. The list in the message skips the first name
                // in value order, which is None only while None has the lowest value.
                if (!Enum.TryParse<Key>(t[1].Text, ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
                {
                    throw new ScriptException(line, "unknown key '" + t[1].Text + "' (keys: " + string.Join(", ", Enum.GetNames<Key>().Skip(1)) + ").");
                }
                return new ScriptStep(line, source, ScriptStepKind.Key, Key: key);
            case "shot":
                Need(line, verb, args, 1, 1, "FILE.png");
                if (!t[1].Text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    throw new ScriptException(line, "'shot' writes a PNG: the file name must end in .png, got '" + t[1].Text + "'.");
                }
                return new ScriptStep(line, source, ScriptStepKind.Shot, Path: t[1].Text);
            case "expect":
                Need(line, verb, args, 1, 1, "PATH");
                return new ScriptStep(line, source, ScriptStepKind.Expect, Path: t[1].Text);
            case "rect":
                Need(line, verb, args, 1, 1, "PATH");
                return new ScriptStep(line, source, ScriptStepKind.Rect, Path: t[1].Text);
            case "expect-text":
                Need(line, verb, args, 2, int.MaxValue, "PATH TEXT");
                return new ScriptStep(line, source, ScriptStepKind.ExpectText, Path: t[1].Text, Text: Rest(t, 2));
            case "log":
            {
                Need(line, verb, args, 1, int.MaxValue, "TEXT [SECONDS]");
                var seconds = DefaultTimeoutSeconds;
                var last = t.Count;
                // A last word that reads as a number is the timeout, unless it is quoted or is the
                // only argument. "log saved 5" looks for "saved" for 5 seconds, "log saved "5""
                // looks for "saved 5", and "log 5" looks for "5". A negative number is taken as a
                // timeout too, and Seconds then refuses it.
                if (args >= 2 && !t[^1].Quoted && double.TryParse(t[^1].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                {
                    seconds = Seconds(line, t[^1].Text);
                    last--;
                }
                return new ScriptStep(line, source, ScriptStepKind.Log, Text: Rest(t, 1, last), Seconds: seconds);
            }
            case "repeat":
                Need(line, verb, args, 1, 1, "N");
                return new ScriptStep(line, source, ScriptStepKind.Repeat, Count: Whole(line, t[1].Text, 0));
            case "end":
                Need(line, verb, args, 0, 0, "");
                return new ScriptStep(line, source, ScriptStepKind.End);
            case "stop-if":
                Need(line, verb, args, 1, 1, "PATH");
                return new ScriptStep(line, source, ScriptStepKind.StopIf, Path: t[1].Text);
            case "stop-if-log":
                Need(line, verb, args, 1, int.MaxValue, "TEXT");
                return new ScriptStep(line, source, ScriptStepKind.StopIfLog, Text: Rest(t, 1));
            default:
                throw new ScriptException(line, "unknown step '" + verb + "' (steps: wait, frames, until, click, click-if, tap, key, shot, expect, expect-text, log, repeat, end, stop-if, stop-if-log).");
        }
    }

    /// <summary>
    /// Both limits are inclusive and args leaves out the verb; int.MaxValue means no upper limit.
    /// </summary>
    private static void Need(int line, string verb, int args, int min, int max, string usage)
    {
        if (args < min || args > max)
        {
            throw new ScriptException(line, "'" + verb + "' takes " + (usage.Length == 0 ? "no arguments" : usage) + ".");
        }
    }

    /// <summary>
    /// Joins the tokens from 'from' up to but not including 'to', where a negative 'to' means the
    /// end of the list. Tokens are joined by one space, so wider gaps survive only inside quotes.
    /// </summary>
    private static string Rest(List<Token> t, int from, int to = -1)
    {
        to = to < 0 ? t.Count : to;
        if (to - from == 1)
        {
            return t[from].Text;
        }
        var sb = new StringBuilder();
        for (var i = from; i < to; i++)
        {
            if (i > from)
            {
                sb.Append(' ');
            }
            sb.Append(t[i].Text);
        }
        return sb.ToString();
    }

    private static double Seconds(int line, string text)
    {
        // NaN parses and is not below 0, so the IsFinite test is what keeps it out. The invariant
        // culture makes "0.5" read the same on every system.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0)
        {
            throw new ScriptException(line, "expected a number of seconds (0 or more), got '" + text + "'.");
        }
        return v;
    }

    private static float Number(int line, string text)
    {
        // Negative coordinates pass; a value too large for a float parses as infinity and is
        // refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new ScriptException(line, "expected a number, got '" + text + "'.");
        }
        return v;
    }

    private static int Whole(int line, string text, int min)
    {
        // A number too large for an int fails to parse, so it gets the same message as a word.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
        {
            throw new ScriptException(line, "expected a whole number of at least " + min + ", got '" + text + "'.");
        }
        return v;
    }

    private static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // A '#' inside quotes or directly after other text is kept, so "click Panel/#2" works
            // unquoted. A path that begins with '#' needs quotes: "click #2" is cut to "click" and
            // then fails for want of a path.
            if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    private static List<Token> Tokenize(string source, int line)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < source.Length)
        {
            if (char.IsWhiteSpace(source[i]))
            {
                i++;
                continue;
            }
            if (source[i] == '"')
            {
                // There is no escape, so a quoted text cannot hold a quote. An empty pair of
                // quotes still gives a token, with empty text.
                var close = source.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new ScriptException(line, "a quote is not closed.");
                }
                tokens.Add(new Token(source[(i + 1)..close], true));
                i = close + 1;
                continue;
            }
            // A quote in the middle of a word is an ordinary character and does not hold spaces
            // together: a"b c" gives the two tokens a"b and c".
            var start = i;
            while (i < source.Length && !char.IsWhiteSpace(source[i]))
            {
                i++;
            }
            tokens.Add(new Token(source[start..i], false));
        }
        return tokens;
    }

    /// <summary>
    /// Text comes without its quotes, so Quoted is what lets 'log' tell the text "5" from a timeout
    /// of 5.
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted);
}
