/*
 * Keeps a list of rects in a column and places them again whenever one is added or removed.
 * Changing the fields or the list directly moves nothing until UpdateMembers is called.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>Stacks side buttons downwards from <see cref="startPosition"/>, <see cref="height"/> apart.</summary>
public sealed class VercitalGroupView : Component
{
    public List<RectTransform> members = [];
    public Vector2 startPosition;
    public float height;

    public void AddElement(RectTransform rect)
    {
        if (members.Contains(rect))
        {
            return;
        }
        members.Add(rect);
        UpdateMembers();
    }

    public void RemoveElement(RectTransform rect)
    {
        if (members.Remove(rect))
        {
            UpdateMembers();
        }
    }

    /// <summary>Forgets the members; nothing moves and nothing is destroyed.</summary>
    public void ClearMembers() => members.Clear();

    public void UpdateMembers()
    {
        for (var i = 0; i < members.Count; i++)
        {
            // List order is top to bottom for a positive height: with a start Y of 10 and height
            // 50, index 2 lands at -90.
            members[i].AnchoredPosition = new Vector2(startPosition.X, startPosition.Y - (i * height));
        }
    }
}
