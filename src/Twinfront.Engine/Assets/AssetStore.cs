namespace Twinfront.Engine.Assets;

/// <summary>Asset bundles and the assets loaded from them, addressed by full path.</summary>
public sealed class AssetStore
{
    private readonly World _world;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    internal AssetStore(World world)
    {
        _world = world;
    }

    /// <summary>Logs a missing asset once per path.</summary>
    public void ReportMissing(string path)
    {
        _ = _world;
        if (_reportedMissing.Add(path))
        {
            Log.Error("Missing asset: " + path);
        }
    }

    internal void UnloadAll()
    {
    }
}
