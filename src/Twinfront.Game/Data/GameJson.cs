using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Twinfront.Game.Data;

/// <summary>
/// The one JSON reader and writer of the game's tables and save records: public fields and public
/// readable properties are written (computed read-only properties too, and are dropped on reading),
/// enumerations as numbers, objects made with their argument-less constructor, unknown keys ignored.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static object? Deserialize(JsonElement element, Type type) => element.Deserialize(type, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = false,
            IgnoreReadOnlyProperties = false,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = null,
            // A NaN or infinite affix value is written as its name rather than making the whole list unsavable.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // A key given twice is a damaged text, not a choice of the last value.
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            WriteIndented = false,
            // Texts carry rich-text tags and format braces; keep them readable in the stored text.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
