namespace Twinfront.Engine.Scene;

/// <summary>
/// Code templates ("prefabs") registered under their full asset path. Instantiating one builds a fresh
/// object tree; the components of the whole tree wake up after it is built.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<SceneObject?, SceneObject>> _factories = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => _factories.Keys;

    public void Register(string path, Func<SceneObject?, SceneObject> factory) => _factories[path] = factory;

    public bool Contains(string path) => _factories.ContainsKey(path);

    /// <summary>Forgets a template; objects already built from it stay as they are.</summary>
    public bool Remove(string path) => _factories.Remove(path);

    internal bool TryGet(string path, out Func<SceneObject?, SceneObject> factory) =>
        _factories.TryGetValue(path, out factory!);
}
