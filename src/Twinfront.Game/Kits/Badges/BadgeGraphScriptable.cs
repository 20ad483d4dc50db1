/*
 * Reads a tree of named nodes from JSON and flattens it into full paths. Data enters through
 * LoadFrom, or from code through Create and SetBadgeDataList. Links are stored from parent to
 * child, so ConverToPaths finds each path by climbing with GetParent, and works it out anew on
 * each call. BadgeGraphService.Initialize builds its live tree from these paths, so a later change
 * to the list needs another Initialize to show there.
 */
using System.Text.Json;
using Twinfront.Game.Framework.Assets;

namespace Twinfront.Game.Kits.Badges;

/// <summary>
/// The badge asset: the root's name, the path separator and every node with its children, as JSON
/// (format "twinfront.badge-graph/1"). Every node needs its own entry to get a path.
/// </summary>
public sealed class BadgeGraphScriptable : IDataAsset
{
    public const string Format = "twinfront.badge-graph/1";

    /// <summary>
    /// This name and the separator below stay in force when the JSON leaves their properties out.
    /// </summary>
    private string m_RootNodeName = "Root";
    private char m_SplitSymbol = '/';
    private List<BadgeData> m_BadgeDataList = [];

    public string RootNodeName => m_RootNodeName;

    public char SplitSymbol => m_SplitSymbol;

    public List<BadgeData> BadgeDataList => m_BadgeDataList;

    /// <summary>Where the asset came from, for messages.</summary>
    public string AssetPath { get; private set; } = "";

    public static BadgeGraphScriptable Create(string rootNodeName, char splitSymbol, List<BadgeData> badgeDataList) => new()
    {
        m_RootNodeName = rootNodeName,
        m_SplitSymbol = splitSymbol,
        m_BadgeDataList = badgeDataList,
    };

    /// <summary>
    /// Null becomes an empty list; otherwise the caller's list itself is kept, so later changes to
    /// it show in the next ConverToPaths.
    /// </summary>
    public void SetBadgeDataList(List<BadgeData> list) => m_BadgeDataList = list ?? [];

    /// <summary>
    /// The full path of every entry, in list order: the entry's key behind its ancestors' keys, joined by
    /// the separator. An entry whose ancestors loop back to it is logged and left out.
    /// </summary>
    public List<string> ConverToPaths()
    {
        var paths = new List<string>(m_BadgeDataList.Count);
        var chain = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in m_BadgeDataList)
        {
            // Both collections are reused for each entry, so they must be emptied before the next
            // climb.
            chain.Clear();
            seen.Clear();
            var key = entry.m_Key;
            chain.Add(key);
            seen.Add(key);
            var cycle = false;
            // The body moves key up to the parent, so the loop step looks for the grandparent. If
            // Root lists Battle and Battle lists DailyTask, the entry DailyTask grows to Battle,
            // DailyTask and then Root, Battle, DailyTask.
            for (var parent = GetParent(key, m_BadgeDataList); parent != null; parent = GetParent(key, m_BadgeDataList))
            {
                key = parent.m_Key;
                // A key met twice means the climb would never end. If A lists B and B lists A,
                // climbing from A meets B and then A again; an entry hanging below such a loop is
                // left out too.
                if (!seen.Add(key))
                {
                    cycle = true;
                    break;
                }
                chain.Insert(0, key);
            }
            if (cycle)
            {
                Engine.Log.Error(string.Format(
                    "BadgeTree cycle: the parents of '{0}' lead back to '{1}' ({2}); the node was skipped",
                    entry.m_Key, key, string.Join(" <- ", chain)) + Where());
                continue;
            }
            // The path starts at the topmost ancestor found, which need not be RootNodeName;
            // BadgeGraphService.Initialize skips paths with another first segment and logs a
            // warning.
            paths.Add(string.Join(m_SplitSymbol, chain));
        }
        return paths;
    }

    /// <summary>The first entry, in list order, that lists <paramref name="key"/> among its children.</summary>
    public BadgeData? GetParent(string key, List<BadgeData> badges)
    {
        foreach (var badge in badges)
        {
            // Each call scans the whole list, once per step of a climb, so the cost of
            // ConverToPaths grows quickly with the number of entries.
            if (badge.m_Children != null && Array.IndexOf(badge.m_Children, key) >= 0)
            {
                return badge;
            }
        }
        return null;
    }

    /// <summary>
    /// Bad syntax and the wrong shapes checked below are reported as a FormatException that starts
    /// with the asset path.
    /// </summary>
    void IDataAsset.LoadFrom(string text, string assetPath)
    {
        AssetPath = assetPath;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0, so 1 is added for the message; an unknown line is
            // reported as 1.
            throw new FormatException($"{assetPath} is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}", e);
        }
        // Elements are readable only until the document is disposed, so names and children are
        // copied into strings inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{assetPath}: expected an object with \"m_RootNodeName\", \"m_SplitSymbol\" and \"m_BadgeDataList\"");
            }
            // The format is optional: a missing one is accepted, and only a differing one is
            // refused.
            if (root.TryGetProperty("format", out var format) && format.GetString() != Format)
            {
                throw new FormatException($"{assetPath}: \"format\" is {format.GetRawText()}, expected \"{Format}\"");
            }
            if (root.TryGetProperty("m_RootNodeName", out var rootName))
            {
                m_RootNodeName = rootName.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(rootName.GetString())
                    ? rootName.GetString()!
                    : throw new FormatException($"{assetPath}: \"m_RootNodeName\" must be a non-empty text");
            }
            if (root.TryGetProperty("m_SplitSymbol", out var split))
            {
                var symbol = split.ValueKind == JsonValueKind.String ? split.GetString() : null;
                // Exactly one char is required, because paths are joined and later split on it;
                // "::" is refused, and so is anything that is not a text.
                m_SplitSymbol = symbol is { Length: 1 }
                    ? symbol[0]
                    : throw new FormatException($"{assetPath}: \"m_SplitSymbol\" must be one character, got {split.GetRawText()}");
            }
            // Unlike the name and the separator, a missing list does not keep the earlier value
            // but empties it.
            m_BadgeDataList = root.TryGetProperty("m_BadgeDataList", out var list) ? ReadList(list, assetPath) : [];
        }
    }

    private static List<BadgeData> ReadList(JsonElement list, string assetPath)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{assetPath}: \"m_BadgeDataList\" must be a list");
        }
        var result = new List<BadgeData>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index counts from 0, so the third entry is reported as entry 2.
            var where = $"{assetPath}: \"m_BadgeDataList\" entry {index}";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException(where + " must be an object");
            }
            var data = new BadgeData();
            if (item.TryGetProperty("m_Key", out var key))
            {
                data.m_Key = key.ValueKind == JsonValueKind.String ? key.GetString()! : throw new FormatException(where + ": \"m_Key\" must be a text");
            }
            // Missing and null both leave m_Children null, which marks a leaf; an empty list gives
            // an empty array, in which GetParent likewise finds nothing.
            if (item.TryGetProperty("m_Children", out var children) && children.ValueKind != JsonValueKind.Null)
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException(where + ": \"m_Children\" must be a list of texts or null");
                }
                var names = new List<string>();
                foreach (var child in children.EnumerateArray())
                {
                    names.Add(child.ValueKind == JsonValueKind.String ? child.GetString()! : throw new FormatException(where + $": \"m_Children\" holds {child.GetRawText()}, not a text"));
                }
                data.m_Children = [.. names];
            }
            result.Add(data);
            index++;
        }
        return result;
    }

    /// <summary>
    /// A graph made with Create has no asset path, so its messages end without a place.
    /// </summary>
    private string Where() => AssetPath.Length == 0 ? "" : " in " + AssetPath;
}
