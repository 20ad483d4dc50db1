using Twinfront.Engine;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.Assets;

/// <summary>A template ("prefab") found by its full asset path; each instantiation builds a fresh object tree.</summary>
public sealed class Prefab
{
    private readonly World _world;

    internal Prefab(World world, string path)
    {
        _world = world;
        Path = path;
        Name = NameOf(path);
    }

    /// <summary>Full asset path, such as "Assets/_Res/AssetsBundle/MainBundle/Prefabs/FX/Hit.prefab".</summary>
    public string Path { get; }

    /// <summary>The file name without its extension: the text after the last '/', cut before its first '.'.</summary>
    public string Name { get; }

    /// <summary>A new instance under <paramref name="parent"/>; null (and one log line) when the template is gone.</summary>
    public SceneObject? Instantiate(SceneObject? parent = null) => _world.Instantiate(Path, parent);

    public static string NameOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var start = path.LastIndexOf('/') + 1;
        var dot = path.IndexOf('.', start);
        return dot < 0 ? path[start..] : path[start..dot];
    }

    public override string ToString() => Path;
}
