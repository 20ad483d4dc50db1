using System.Text.Json;

namespace Twinfront.Game.Data.Save;

/// <summary>Reading of stored record texts through <see cref="GameJson"/>; a text that does not fit gives a reason, never an exception.</summary>
internal static class SaveJson
{
    /// <summary>An empty text is an empty list; otherwise a JSON array of objects of <typeparamref name="T"/>.</summary>
    public static bool TryReadList<T>(string text, out List<T> list, out string reason)
        where T : class
    {
        list = [];
        reason = "";
        if (text.Length == 0)
        {
            return true;
        }
        if (!TryRead<List<T?>>(text, out var read, out reason))
        {
            return false;
        }
        for (var i = 0; i < read.Count; i++)
        {
            if (read[i] is not { } item)
            {
                reason = $"entry {i + 1} is empty";
                return false;
            }
            list.Add(item);
        }
        return true;
    }

    public static bool TryRead<T>(string text, out T value, out string reason)
        where T : class
    {
        value = null!;
        try
        {
            var read = GameJson.Deserialize<T>(text);
            if (read == null)
            {
                reason = "the text is empty JSON (null)";
                return false;
            }
            value = read;
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not the expected JSON: " + e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            reason = "not the expected JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The ids of <paramref name="ids"/> must be present and distinct; the reason names the first that is not.</summary>
    public static bool TryCheckIds(IReadOnlyList<string?> ids, out string reason)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            if (string.IsNullOrEmpty(id))
            {
                reason = $"entry {i + 1} has no id";
                return false;
            }
            if (!seen.Add(id))
            {
                reason = $"entry {i + 1} repeats the id \"{id}\"";
                return false;
            }
        }
        reason = "";
        return true;
    }
}
