using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>
/// Writes a table as the game reads it: an array of objects whose keys are the row class's public text
/// fields in declaration order ("id" first) and whose values are all strings. Derived fields are not written.
/// </summary>
internal static class TableWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IReadOnlyList<GameInfoBase> rows, Type rowType)
    {
        var fields = TextFields(rowType);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            writer.WriteStartArray();
            foreach (var row in rows)
            {
                writer.WriteStartObject();
                foreach (var field in fields)
                {
                    writer.WriteString(field.Name, (string?)field.GetValue(row) ?? "");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>The public string fields of the class and its bases, base first, each in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> TextFields(Type rowType)
    {
        var chain = new List<Type>();
        for (var type = rowType; type is not null && type != typeof(object); type = type.BaseType)
        {
            chain.Insert(0, type);
        }
        return chain
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType == typeof(string))
                .OrderBy(f => f.MetadataToken))
            .ToList();
    }
}
