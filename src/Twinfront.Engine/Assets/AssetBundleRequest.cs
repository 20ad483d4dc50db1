namespace Twinfront.Engine.Assets;

/// <summary>
/// A bundle being opened in the background. <see cref="Progress"/> rises from 0 while the file is read;
/// the bundle is handed over on the main thread at a frame's continuation pump, and only then are
/// <see cref="IsDone"/> true and <see cref="Progress"/> 1.
/// </summary>
public sealed class AssetBundleRequest
{
    private volatile float _progress;

    internal AssetBundleRequest(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>0 to 1; 1 exactly when <see cref="IsDone"/>.</summary>
    public float Progress => _progress;

    public bool IsDone { get; private set; }

    /// <summary>The opened bundle, or null when opening failed (see <see cref="Error"/>).</summary>
    public AssetBundle? Bundle { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Background side: reading is never reported as complete.</summary>
    internal void ReportReading(float fraction) => _progress = Math.Clamp(fraction, 0f, 1f) * 0.99f;

    internal void Finish(AssetBundle? bundle, string? error)
    {
        Bundle = bundle;
        Error = error;
        IsDone = true;
        _progress = 1f;
    }
}
