using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.Tools;

/// <summary>Scene-object helpers.</summary>
public static class TransformExtend
{
    /// <summary>Destroys every child at once, always the first remaining one, until none is left.</summary>
    public static void Clear(this SceneObject trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        while (trans.Children.Count > 0)
        {
            trans.World.DestroyImmediate(trans.Children[0]);
        }
    }
}
