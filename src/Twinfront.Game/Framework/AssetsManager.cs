using System.Collections;
using Twinfront.Engine.Assets;

namespace Twinfront.Game.Framework;

/// <summary>The two asset bundles and the loading progress the loading screen shows.</summary>
/// <remarks>Only what start-up needs so far: opening the bundles and publishing the progress.</remarks>
public sealed class AssetsManager : ManagerBase<AssetsManager>
{
    public const string LoadingBundleName = "loadingbundle";
    public const string MainBundleName = "mainbundle";

    private AssetBundle? _loadingBundle;
    private AssetBundle? _mainBundle;

    /// <summary>0 at first, 0.01 once the loading bundle is open, then the main bundle's progress, 1 when it is done (loaded or failed).</summary>
    public float BundleLoadingProgress { get; private set; }

    public bool HasLoadingBundle => _loadingBundle != null;

    public bool HasMainBundle => _mainBundle != null;

    public override void Init() => StartCoroutine(LoadBundles());

    private IEnumerator LoadBundles()
    {
        var assets = World.Assets;
        _loadingBundle = assets.OpenBundle(LoadingBundleName);
        yield return null;

        BundleLoadingProgress = 0.01f;
        DebugTool.Log(Path.Combine(assets.BundlesFolder, MainBundleName));
        var request = assets.OpenBundleAsync(MainBundleName);
        DebugTool.Log("异步等待AB包加载完成");
        while (!request.IsDone)
        {
            // Never below the opened loading bundle's share, so the bar does not step back.
            BundleLoadingProgress = Math.Max(0.01f, request.Progress);
            yield return null;
        }
        DebugTool.Log("获取AB包");
        _mainBundle = request.Bundle;
        BundleLoadingProgress = 1f;
        DebugTool.Log("加载AB包" + (_mainBundle == null ? "失败" : "成功"));
    }
}
