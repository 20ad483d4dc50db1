/*
 * Turns a slash-separated path into one scene object by walking down from the world's roots, one
 * level for each segment. Resolve keeps the object reached so far and has Pick choose among its
 * children, or among the roots at the start. Each choice is final: if the chosen object lacks the
 * next segment, a sibling of the same name is not tried.
 */
using System.Globalization;
using Twinfront.Engine;
using Twinfront.Engine.Scene;

namespace Twinfront.Scripting;

/// <summary>
/// Finds a scene object by a path such as "UIPanelsRoot/ChoosePanel/Prop"; a segment "#N" names the N-th
/// active child (from 0). Where siblings share a name, an active one wins.
/// </summary>
public static class ScenePathResolver
{
    /// <summary>The object, or null with <paramref name="missing"/> saying which segment was not found.</summary>
    public static SceneObject? Resolve(World world, string path, out string missing)
    {
        missing = "";
        // Empty segments are dropped, so "/A//B" walks like "A/B", and "/" counts as an empty
        // path.
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0)
        {
            missing = "the path is empty";
            return null;
        }
        SceneObject? current = null;
        var walked = "";
        foreach (var segment in segments)
        {
            var kids = current == null ? world.Roots : current.Children;
            var next = Pick(kids, segment);
            if (next == null)
            {
                missing = walked.Length == 0 ? "no root object '" + segment + "'" : "no child '" + segment + "' under '" + walked + "'";
                return null;
            }
            // Built from real names, so after "#0" the message shows which object was taken.
            walked = walked.Length == 0 ? next.Name : walked + "/" + next.Name;
            current = next;
        }
        return current;
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> kids, string segment)
    {
        // Plain digits make an index; "#-1" or "#x" is matched as a name. With children A
        // (inactive), B and C, "#1" gives C, and "#2" gives null.
        if (segment.Length > 1 && segment[0] == '#'
            && int.TryParse(segment.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            var n = 0;
            for (var i = 0; i < kids.Count; i++)
            {
                var k = kids[i];
                if (k.IsDestroyed || k.IsDestroyPending || !k.ActiveSelf)
                {
                    continue;
                }
                if (n == index)
                {
                    return k;
                }
                n++;
            }
            return null;
        }
        SceneObject? inactive = null;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k.IsDestroyed || k.IsDestroyPending || !string.Equals(k.Name, segment, StringComparison.Ordinal))
            {
                continue;
            }
            if (k.ActiveSelf)
            {
                return k;
            }
            inactive ??= k;
        }
        return inactive;
    }
}
