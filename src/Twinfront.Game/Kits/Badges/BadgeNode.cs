namespace Twinfront.Game.Kits.Badges;

/// <summary>A named area of the screens with a count: set directly on a leaf, the sum of the children otherwise.</summary>
public sealed class BadgeNode
{
    public string NodeName { get; set; } = "";

    public int PointNumber { get; set; }

    /// <summary>Null for the root.</summary>
    public BadgeNode? Parent { get; set; }

    public Dictionary<string, BadgeNode> ChildNodeDict { get; } = new(StringComparer.Ordinal);

    public event OnPointNumberChanged? OnPointNumberChangedEvent;

    /// <summary>Sets a leaf's count and sums every ancestor up to the root; callbacks run leaf first, also when nothing changed.</summary>
    public void SetNumber(int number)
    {
        if (ChildNodeDict.Count > 0)
        {
            Engine.Log.Error(string.Format("Only can set last node: {0}", NodeName));
            return;
        }
        PointNumber = number;
        OnPointNumberChangedEvent?.Invoke(this);
        Parent?.ChangePredPointNum();
    }

    /// <summary>This node and each ancestor in turn take the sum of their children and run their callbacks.</summary>
    public void ChangePredPointNum()
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var sum = 0;
            foreach (var child in node.ChildNodeDict.Values)
            {
                sum += child.PointNumber;
            }
            node.PointNumber = sum;
            node.OnPointNumberChangedEvent?.Invoke(node);
        }
    }

    public void SetCallback(bool subscribe, OnPointNumberChanged callback)
    {
        if (subscribe)
        {
            OnPointNumberChangedEvent += callback;
        }
        else
        {
            OnPointNumberChangedEvent -= callback;
        }
    }

    public override string ToString() => NodeName + " " + PointNumber;
}
