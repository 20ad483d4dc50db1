using System.Collections;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.Assets;

namespace Twinfront.Game.Framework;

/// <summary>
/// The two asset bundles and the pools of spawned templates. The small loading bundle opens at once, the
/// main bundle in the background while the loading screen shows its progress, and its sprite atlases are
/// packed there too. Look-ups take the loading bundle's asset first. A bundle that cannot be opened stops start-up with a message naming it, since
/// every screen would otherwise be missing without a word.
/// </summary>
public sealed class AssetsManager : ManagerBase<AssetsManager>
{
    public const string LoadingBundleName = "loadingbundle";
    public const string MainBundleName = "mainbundle";
    public const string PoolManagerObjectName = "ObjPoolManager";

    /// <summary>Instances a pool makes when its template is first asked for.</summary>
    public const int InitialPoolSize = 10;

    // Share of the bar for reading the main bundle; the rest is packing the first screen's atlases.
    private const float ReadShare = 0.5f;

    private const string SpritesFolder = "Assets/_Res/AssetsBundle/MainBundle/Sprites/";

    /// <summary>
    /// Sprite folders of the main bundle the home screen draws: loading completes once these are packed, and
    /// the other folders are packed behind the home screen (a sprite of one still packing finishes its folder
    /// on the spot).
    /// </summary>
    public static readonly IReadOnlyList<string> FirstScreenFolders =
    [
        SpritesFolder + "UI/",
        SpritesFolder + "UI/Icons/Glyph/",
        SpritesFolder + "UI/Icons/Side/",
        SpritesFolder + "UI/Icons/Nav/",
        SpritesFolder + "MainPanel/",
        SpritesFolder + "Resources/",
        SpritesFolder + "Heroes/",
        SpritesFolder + "FX/",
        // Their pictures are too large for a page and load alone, so settling them first costs nothing and
        // spares the first screen a wait on a worker looking through them.
        SpritesFolder + "Sky/",
        SpritesFolder + "Background/",
    ];

    private AssetBundle? _loadingBundle;
    private AssetBundle? _mainBundle;
    private ObjPoolManager _objPoolManager = null!;

    /// <summary>0 at first, 0.01 once the loading bundle is open, then reading the main bundle and packing the first screen's atlases, 1 when both are done.</summary>
    /// <remarks>Stays below 1 when a bundle could not be opened: loading must not go on without it.</remarks>
    public float BundleLoadingProgress { get; private set; }

    public bool HasLoadingBundle => _loadingBundle != null;

    public bool HasMainBundle => _mainBundle != null;

    /// <summary>True once every sprite folder of the main bundle is packed, the ones behind the first screen too.</summary>
    public bool AllAtlasesPacked { get; private set; }

    /// <summary>Why start-up stopped at the bundles, or null.</summary>
    public string? BundleLoadingError { get; private set; }

    public ObjPoolManager ObjPoolManager => _objPoolManager;

    /// <summary>
    /// Starts reading the main bundle and decoding the first screen's sprites on background threads, from the
    /// first frame on, before the managers exist; loading picks the work up where it has got to.
    /// </summary>
    public static void StartReadingMainBundle(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.OpenAndPackAsync(MainBundleName, FirstScreenFolders);
    }

    public override void Init()
    {
        StartCoroutine(LoadBundles());
        var poolObject = new SceneObject(World, PoolManagerObjectName, SceneObject);
        _objPoolManager = poolObject.AddComponent<ObjPoolManager>();
    }

    /// <summary>
    /// The asset at the full path: from the loading bundle when it holds the path, else from the main
    /// bundle; null (and one log line per path) when neither does. Templates (".prefab") are built in code
    /// and come as <see cref="Prefab"/>; the other kinds are <see cref="Sprite"/>, <see cref="FontAsset"/>,
    /// <see cref="AudioClip"/>, <see cref="string"/> (text), byte arrays and <see cref="IDataAsset"/> types.
    /// </summary>
    public T? LoadAssetImmediate<T>(string assetPath)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var assets = World.Assets;
        if (typeof(T) == typeof(Prefab))
        {
            if (World.Templates.Contains(assetPath))
            {
                return new Prefab(World, assetPath) as T;
            }
            assets.ReportMissing(assetPath);
            return null;
        }
        var bundle = _loadingBundle != null && _loadingBundle.Contains(assetPath) ? _loadingBundle
            : _mainBundle != null && _mainBundle.Contains(assetPath) ? _mainBundle
            : null;
        if (bundle == null)
        {
            assets.ReportMissing(assetPath);
            return null;
        }
        // The store reads from the first open bundle holding the path; it opened the loading bundle first.
        object? asset = typeof(T) switch
        {
            var t when t == typeof(Sprite) => assets.LoadSprite(assetPath),
            var t when t == typeof(FontAsset) => assets.LoadFont(assetPath),
            var t when t == typeof(AudioClip) => assets.LoadAudioClip(assetPath),
            var t when t == typeof(string) => assets.LoadText(assetPath),
            var t when t == typeof(byte[]) => assets.LoadBytes(assetPath),
            var t when typeof(IDataAsset).IsAssignableFrom(t) => LoadDataAsset<T>(assetPath),
            _ => Unsupported<T>(assetPath),
        };
        return asset as T;
    }

    /// <summary>An active instance of the template at the path from its pool (10 made on first use); null, logged once, when there is no such template.</summary>
    public SceneObject? GetFromPool(string path) => GetFromPool(path, false);

    /// <summary>The same, from a pool whose holder is its own screen canvas.</summary>
    public SceneObject? GetFromPoolUI(string path) => GetFromPool(path, true);

    private SceneObject? GetFromPool(string path, bool isUI)
    {
        if (!_objPoolManager.HasPool(path))
        {
            var template = LoadAssetImmediate<Prefab>(path);
            if (template == null)
            {
                return null;
            }
            if (isUI)
            {
                _objPoolManager.CreatePoolUI(template, InitialPoolSize);
            }
            else
            {
                _objPoolManager.CreatePool(template, InitialPoolSize);
            }
        }
        return _objPoolManager.GetObjectFromPool(path);
    }

    private IEnumerator LoadBundles()
    {
        var assets = World.Assets;
        _loadingBundle = assets.OpenBundle(LoadingBundleName);
        if (_loadingBundle == null)
        {
            Stop("The loading asset bundle '" + LoadingBundleName + "' could not be opened from " + assets.BundlesFolder);
            yield break;
        }
        yield return null;

        BundleLoadingProgress = 0.01f;
        DebugTool.Log(Path.Combine(assets.BundlesFolder, MainBundleName));
        var request = assets.OpenBundleAsync(MainBundleName);
        DebugTool.Log("异步等待AB包加载完成");
        while (!request.IsDone)
        {
            // Never below the opened loading bundle's share, so the bar does not step back.
            BundleLoadingProgress = Math.Max(0.01f, request.Progress * ReadShare);
            yield return null;
        }
        DebugTool.Log("获取AB包");
        _mainBundle = request.Bundle;
        DebugTool.Log("加载AB包" + (_mainBundle == null ? "失败" : "成功"));
        if (_mainBundle == null)
        {
            Stop("The main asset bundle '" + MainBundleName + "' could not be opened: " + request.Error);
            yield break;
        }

        // The first screen's folders behind the loading bar, so its first sprites never stall a frame packing
        // their atlas; the rest behind the first screen, uploaded in frames with time to spare.
        var atlases = assets.OpenAndPackAsync(MainBundleName, FirstScreenFolders);
        while (!atlases.IsFirstDone)
        {
            BundleLoadingProgress = Math.Max(0.01f, ReadShare + atlases.FirstProgress * (1f - ReadShare));
            yield return null;
        }
        BundleLoadingProgress = 1f;
        while (!atlases.IsDone)
        {
            yield return null;
        }
        AllAtlasesPacked = true;
        // The buffers kept for packing go.
        assets.ReleaseScratchBuffers();
    }

    private void Stop(string message)
    {
        BundleLoadingError = message;
        DebugTool.LogError(message);
        StartupFailureNotice.Show(World, message);
    }

    private T? LoadDataAsset<T>(string assetPath)
        where T : class
    {
        var text = World.Assets.LoadText(assetPath);
        try
        {
            var asset = Activator.CreateInstance<T>();
            ((IDataAsset)asset).LoadFrom(text, assetPath);
            return asset;
        }
        catch (Exception e) when (e is FormatException or MissingMethodException)
        {
            DebugTool.LogError("Cannot read " + assetPath + " as " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    private static object? Unsupported<T>(string assetPath)
    {
        DebugTool.LogError("LoadAssetImmediate: " + typeof(T).Name + " is not an asset kind (" + assetPath + ")");
        return null;
    }
}
