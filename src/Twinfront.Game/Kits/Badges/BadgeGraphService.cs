namespace Twinfront.Game.Kits.Badges;

/// <summary>
/// The badge tree behind the red dots: counts are set on leaves by name, every inner node holds the sum of
/// its children, and a change runs the callbacks of the leaf and then of each ancestor up to the root.
/// Node names are unique in the tree, since a node is found by its own name alone.
/// </summary>
public static class BadgeGraphService
{
    public static BadgeNode RootNode => Graph.RootNode;

    public static char SplitSymbol => Graph.SplitSymbol;

    private static Tree Graph => Framework.PerGame.Of<Tree>();

    /// <summary>Builds the tree from the asset; an earlier tree and its callbacks are dropped.</summary>
    public static void Initialize(BadgeGraphScriptable scriptable)
    {
        ArgumentNullException.ThrowIfNull(scriptable);
        Initialize(scriptable.RootNodeName, scriptable.SplitSymbol, scriptable.ConverToPaths());
    }

    /// <summary>Builds the tree from full paths such as "Root/Battle/DailyTask"; an earlier tree and its callbacks are dropped.</summary>
    public static void Initialize(string rootName, char splitSymbol, List<string> pathList)
    {
        ArgumentNullException.ThrowIfNull(rootName);
        ArgumentNullException.ThrowIfNull(pathList);
        var tree = new Tree { RootNode = new BadgeNode { NodeName = rootName }, SplitSymbol = splitSymbol };
        Framework.PerGame.Replace(tree);
        foreach (var path in pathList)
        {
            var segments = path.Split(splitSymbol);
            if (segments[0] != rootName)
            {
                Engine.Log.Warning(string.Format("BadgeTree Root Node Error: {0}", segments[0]));
                continue;
            }
            if (segments.Length == 1)
            {
                continue;
            }
            var name = segments[^1];
            if (!tree.PathMap.TryAdd(name, path))
            {
                // Found by name alone, a second node of the same name could never be reached.
                Engine.Log.Warning(string.Format("BadgeTree duplicate node name: {0} ({1} is kept, {2} is skipped)", name, tree.PathMap[name], path));
                continue;
            }
            var node = tree.RootNode;
            for (var i = 1; i < segments.Length; i++)
            {
                if (!node.ChildNodeDict.TryGetValue(segments[i], out var child))
                {
                    child = new BadgeNode { NodeName = segments[i], Parent = node };
                    node.ChildNodeDict.Add(segments[i], child);
                }
                node = child;
            }
        }
    }

    /// <summary>Sets the count of the leaf named <paramref name="nodeName"/>.</summary>
    public static void InvokeNode(string nodeName, int number) => FindNode(nodeName)?.SetNumber(number);

    /// <summary>A node's count; 0 when it is not in the tree.</summary>
    public static int GetNodeNumber(string nodeName) => FindNode(nodeName)?.PointNumber ?? 0;

    /// <summary>
    /// Adds or removes a change callback of a node. Adding with <paramref name="invoke"/> sets the node's
    /// count again at once, so the callbacks of the node and its ancestors run with the current counts.
    /// </summary>
    public static void SetBadgeNodeCallback(string nodeName, bool subscribe, OnPointNumberChanged callback, bool invoke)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var node = FindNode(nodeName);
        if (node == null)
        {
            return;
        }
        node.SetCallback(subscribe, callback);
        if (subscribe && invoke)
        {
            node.SetNumber(node.PointNumber);
        }
    }

    /// <summary>The segments of the node's full path, or null (with a warning) when the name is not in the tree.</summary>
    public static void GetNodePath(string nodeName, out string[]? nodes)
    {
        nodes = null;
        if (nodeName == null || !Graph.PathMap.TryGetValue(nodeName, out var path))
        {
            Engine.Log.Warning(string.Format("Get wrong root node, name: {0}", nodeName));
            return;
        }
        var segments = path.Split(Graph.SplitSymbol);
        if (segments.Length == 1 && segments[0] != Graph.RootNode.NodeName)
        {
            Engine.Log.Warning(string.Format("Get wrong root node, current is {0}", nodeName));
            return;
        }
        nodes = segments;
    }

    private static BadgeNode? FindNode(string nodeName)
    {
        GetNodePath(nodeName, out var nodes);
        if (nodes == null || nodes.Length < 2)
        {
            return null;
        }
        var node = Graph.RootNode;
        for (var i = 1; i < nodes.Length; i++)
        {
            if (!node.ChildNodeDict.TryGetValue(nodes[i], out var child))
            {
                Engine.Log.Warning(string.Format("Does not contains child node: {0}", nodes[i]));
                return null;
            }
            node = child;
        }
        return node;
    }

    // One game's badge tree and the path of each node by its name.
    private sealed class Tree
    {
        public BadgeNode RootNode = new() { NodeName = "Root" };
        public char SplitSymbol = '/';
        public readonly Dictionary<string, string> PathMap = new(StringComparer.Ordinal);
    }
}
