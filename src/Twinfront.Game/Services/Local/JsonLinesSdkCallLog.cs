/*
 * Turns each SDK call into one line of JSON text and appends it to a file that grows across runs.
 * Record numbers and timestamps the call, has Format build the line, then writes it; Format in
 * turn passes each field to WriteValue, which picks the JSON type from the runtime type. The
 * instance keeps only the path, the running number and a flag that limits failure warnings to one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// Appends every call as one JSON line (seq, UTC time, sdk, kind, fields) to a file, by default
/// "logs/analytics.jsonl" in the data folder. A file that cannot be written costs the line, never the game.
/// </summary>
public sealed class JsonLinesSdkCallLog : ISdkCallLog
{
    public const string RelativePath = "logs/analytics.jsonl";

    // JSON Lines has no byte-order mark: a reader takes one as part of the first line.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private long _seq;
    private bool _reportedFailure;

    public JsonLinesSdkCallLog(string path)
    {
        _path = path;
    }

    public string Path => _path;

    /// <summary>
    /// System.IO.Path is spelled out because the Path property hides the class name here.
    /// </summary>
    public static JsonLinesSdkCallLog InDataFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, RelativePath));

    public void Record(string sdk, string kind, params SdkField[] fields)
    {
        // The number is taken before the write, so a lost line leaves a gap: 1, 2, 4 means call 3
        // failed. Counting restarts at 1 with each instance, so seq repeats within an appended
        // file.
        var line = Format(++_seq, DateTime.UtcNow, sdk, kind, fields);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line + "\n", Utf8NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The flag is not reset, so later failures stay silent even after writes have
            // succeeded in between.
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                DebugTool.LogWarning("SDK calls are not recorded: " + _path + " cannot be written (" + e.Message + ")");
            }
        }
    }

    /// <summary>The JSON line of one call.</summary>
    public static string Format(long seq, DateTime utcTime, string sdk, string kind, IReadOnlyList<SdkField> fields)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read: disposing the writer flushes its
        // remaining bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("seq", seq);
            // The Z is a literal and nothing is converted, so the caller must pass a time already
            // in UTC.
            writer.WriteString("time", utcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("sdk", sdk);
            writer.WriteString("kind", kind);
            writer.WriteStartObject("fields");
            foreach (var field in fields)
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.Value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            // JSON has no NaN or infinity and the writer throws on them, so non-finite numbers
            // fall through to the default case and become text such as "NaN".
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case IEnumerable<KeyValuePair<string, string>> pairs:
                writer.WriteStartObject();
                foreach (var pair in pairs)
                {
                    writer.WriteString(pair.Key, pair.Value);
                }
                writer.WriteEndObject();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
