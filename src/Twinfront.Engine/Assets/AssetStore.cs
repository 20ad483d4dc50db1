using System.Buffers;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Assets;

/// <summary>
/// Asset bundles and the assets loaded from them, addressed by full path. Look-ups go through the open
/// bundles in the order they were opened. Loads are cached; a missing asset is logged once per path and
/// stands in as a placeholder (a magenta sprite, the default font, a silent clip, empty text or bytes).
/// Small PNG sprites of one folder are packed into shared atlas pages the first time any of them loads,
/// or ahead of use with <see cref="PackAtlasesAsync"/> and <see cref="OpenAndPackAsync"/>.
/// </summary>
public sealed partial class AssetStore
{
    /// <summary>Pixel size fonts are rasterised at; texts scale from it.</summary>
    public const int FontBaseSize = 64;

    /// <summary>Sprites up to this size on both sides go into atlases; larger ones keep their own texture.</summary>
    public const int MaxAtlasSpriteSize = 512;

    private const int PlaceholderSize = 32;

    private readonly World _world;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedBroken = new(StringComparer.Ordinal);
    private readonly List<AssetBundle> _bundles = [];
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAsset> _fonts = new(StringComparer.Ordinal);
    private readonly List<FontAsset> _fontList = [];
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    // Stand-ins are forgotten when a bundle opens, so an asset that arrives later is found.
    private readonly Dictionary<string, object> _placeholders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ownTextures = new(StringComparer.Ordinal);
    private readonly List<TextureHandle> _textures = [];
    private readonly List<FontHandle> _retiredFonts = [];
    private readonly Dictionary<string, AssetBundleRequest> _opening = new(StringComparer.Ordinal);
    private TextureHandle _placeholderTexture;
    private int _fontCheckFrame = -1;
    private int _retiredFrame;
    private ArrayPool<byte>? _pixels;

    internal AssetStore(World world)
    {
        _world = world;
    }

    /// <summary>Folder the bundle files are read from; beside the program by default.</summary>
    public string BundlesFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "AssetsBundles");

    /// <summary>Codepoints every font is rasterised with; add the texts the game may show.</summary>
    public GlyphSet Glyphs { get; } = new();

    /// <summary>Open bundles in look-up order.</summary>
    public IReadOnlyList<AssetBundle> Bundles => _bundles;

    /// <summary>Number of textures this store created (atlas pages, single images, the placeholder).</summary>
    public int TextureCount => _textures.Count + (_placeholderTexture.IsValid ? 1 : 0);

    private IGraphicsDevice Graphics => _world.Graphics;

    // ---- Bundles ----

    public AssetBundle? GetBundle(string name)
    {
        for (var i = 0; i < _bundles.Count; i++)
        {
            if (_bundles[i].Name == name)
            {
                return _bundles[i];
            }
        }
        return null;
    }

    /// <summary>Opens a bundle now; null (and an error line naming the file) when it cannot be read.</summary>
    public AssetBundle? OpenBundle(string name)
    {
        if (GetBundle(name) is { } open)
        {
            return open;
        }
        var path = Path.Combine(BundlesFolder, name);
        try
        {
            var bundle = AssetBundle.Read(name, path, null);
            Register(bundle);
            return bundle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error(DescribeFailure(path, e));
            return null;
        }
    }

    /// <summary>Opens a bundle on a background task; it joins the look-up order on the main thread when done. A bundle already being opened gives the same request.</summary>
    public AssetBundleRequest OpenBundleAsync(string name) => OpenBundleAsync(name, null);

    private AssetBundleRequest OpenBundleAsync(string name, AtlasPackRequest? pack)
    {
        if (_opening.TryGetValue(name, out var opening))
        {
            return opening;
        }
        var request = new AssetBundleRequest(name);
        if (GetBundle(name) is { } open)
        {
            request.Finish(open, null);
            return request;
        }
        _opening[name] = request;
        var path = Path.Combine(BundlesFolder, name);
        var mainThread = _world.MainThread;
        var generation = _generation;
        var pixels = pack == null ? null : Pixels;
        _ = Task.Run(() =>
        {
            AssetBundle? bundle = null;
            string? error = null;
            try
            {
                bundle = AssetBundle.Read(name, path, request.ReportReading);
            }
            catch (Exception e)
            {
                error = DescribeFailure(path, e);
            }
            if (bundle != null && pack != null)
            {
                // Decoding starts as soon as the file is read; the folders join the store with the bundle.
                pack.Planned = PlanFolders(pack, bundle, null, generation, pixels!);
                RunWorkers(pack.Planned);
            }
            mainThread.Post(_ => CompleteAsync(request, bundle, error), null);
        });
        return request;
    }

    private void CompleteAsync(AssetBundleRequest request, AssetBundle? bundle, string? error)
    {
        if (_opening.TryGetValue(request.Name, out var opening) && opening == request)
        {
            _opening.Remove(request.Name);
        }
        if (bundle != null && GetBundle(bundle.Name) is { } already)
        {
            // Opened synchronously meanwhile: keep the first.
            bundle.Dispose();
            bundle = already;
        }
        else if (bundle != null)
        {
            Register(bundle);
        }
        else
        {
            Log.Error(error!);
        }
        request.Finish(bundle, error);
        if (_packing.TryGetValue(request.Name, out var pack) && !pack.IsStarted)
        {
            if (bundle == null)
            {
                pack.Fail(error!);
            }
            else
            {
                StartPacking(pack, bundle);
            }
        }
    }

    private void Register(AssetBundle bundle)
    {
        _bundles.Add(bundle);
        _placeholders.Clear();
        foreach (var problem in bundle.Problems)
        {
            Log.Error(problem);
        }
    }

    private static string DescribeFailure(string path, Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "Asset bundle not found: " + path,
        InvalidDataException => $"Asset bundle '{path}' is not a readable zip archive: {e.Message}",
        _ => $"Asset bundle '{path}' cannot be opened: {e.Message}",
    };

    // ---- Look-up ----

    /// <summary>True when an open bundle holds the path, or a code template is registered under it.</summary>
    public bool Exists(string path) => FindBundle(path) != null || _world.Templates.Contains(path);

    /// <summary>The first open bundle holding the path.</summary>
    public AssetBundle? FindBundle(string path)
    {
        for (var i = 0; i < _bundles.Count; i++)
        {
            if (_bundles[i].Contains(path))
            {
                return _bundles[i];
            }
        }
        return null;
    }

    /// <summary>Logs a missing asset once per path.</summary>
    public void ReportMissing(string path)
    {
        if (_reportedMissing.Add(path))
        {
            Log.Error("Missing asset: " + path);
        }
    }

    /// <summary>Builds the code template registered under the path (".prefab" paths).</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null) => _world.Instantiate(path, parent);

    // ---- Typed loads ----

    public Sprite LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var sprite))
        {
            return sprite;
        }
        var bundle = FindBundle(path);
        if (bundle == null)
        {
            ReportMissing(path);
            return PlaceholderSprite(path);
        }
        if (PackFolder(bundle, path) && _sprites.TryGetValue(path, out sprite))
        {
            return sprite;
        }
        if (!TryRead(bundle, path, out var bytes))
        {
            return PlaceholderSprite(path);
        }
        var texture = Graphics.LoadTexture(bytes, Path.GetExtension(path).ToLowerInvariant());
        if (!texture.IsValid)
        {
            ReportBroken(path, bundle, "Cannot decode image");
            return PlaceholderSprite(path);
        }
        _textures.Add(texture);
        sprite = new Sprite(path, texture, new Rect(0, 0, texture.Width, texture.Height), BorderOf(bundle, path)) { OpacitySource = this };
        _sprites[path] = sprite;
        _ownTextures.Add(path);
        return sprite;
    }

    /// <summary>
    /// Lets go of a picture that has a texture of its own (not an atlas cell, which its folder shares): the
    /// texture is freed at once and a later load reads the picture afresh; what still holds the old sprite
    /// draws nothing of it. False when the picture is not loaded or has no texture of its own.
    /// </summary>
    public bool UnloadSprite(string path)
    {
        if (!_sprites.TryGetValue(path, out var sprite) || !_ownTextures.Remove(path))
        {
            return false;
        }
        _sprites.Remove(path);
        _textures.Remove(sprite.Texture);
        Graphics.UnloadTexture(sprite.Texture);
        return true;
    }

    public FontAsset LoadFont(string path)
    {
        if (_fonts.TryGetValue(path, out var font))
        {
            return font;
        }
        if (_placeholders.TryGetValue(path, out var stand) && stand is FontAsset standFont)
        {
            return standFont;
        }
        var bundle = FindBundle(path);
        if (bundle == null || !TryRead(bundle, path, out var bytes))
        {
            if (bundle == null)
            {
                ReportMissing(path);
            }
            var placeholder = new FontAsset(this, path, [], new FontHandle(0, FontBaseSize), Glyphs.Version, isPlaceholder: true);
            _placeholders[path] = placeholder;
            return placeholder;
        }
        // The same file under another path (each bundle carries its fonts) draws with the one rasterisation.
        foreach (var loaded in _fontList)
        {
            if (loaded.Data.AsSpan().SequenceEqual(bytes))
            {
                font = new FontAsset(this, path, loaded.Data, loaded.RawHandle, loaded.GlyphVersion, isPlaceholder: false) { Original = loaded };
                _fonts[path] = font;
                return font;
            }
        }
        var handle = Graphics.LoadFont(bytes, FontBaseSize, Glyphs.ToArray());
        font = new FontAsset(this, path, bytes, handle, Glyphs.Version, isPlaceholder: false);
        _fonts[path] = font;
        _fontList.Add(font);
        return font;
    }

    /// <summary>UTF-8 text of an asset (without a byte-order mark); "" when it is missing.</summary>
    public string LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var text))
        {
            return text;
        }
        var bundle = FindBundle(path);
        if (bundle == null)
        {
            ReportMissing(path);
            return "";
        }
        if (!TryRead(bundle, path, out var bytes))
        {
            return "";
        }
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }
        text = System.Text.Encoding.UTF8.GetString(span);
        _texts[path] = text;
        return text;
    }

    /// <summary>Raw bytes of an asset, shared by every caller (do not modify); empty when it is missing.</summary>
    public byte[] LoadBytes(string path)
    {
        if (_bytes.TryGetValue(path, out var bytes))
        {
            return bytes;
        }
        var bundle = FindBundle(path);
        if (bundle == null)
        {
            ReportMissing(path);
            return [];
        }
        if (!TryRead(bundle, path, out bytes))
        {
            return [];
        }
        _bytes[path] = bytes;
        return bytes;
    }

    public AudioClip LoadAudioClip(string path)
    {
        if (_clips.TryGetValue(path, out var clip))
        {
            return clip;
        }
        if (_placeholders.TryGetValue(path, out var stand) && stand is AudioClip standClip)
        {
            return standClip;
        }
        var bundle = FindBundle(path);
        if (bundle == null || !TryRead(bundle, path, out var bytes))
        {
            if (bundle == null)
            {
                ReportMissing(path);
            }
            var silent = new AudioClip(path, [], isPlaceholder: true);
            _placeholders[path] = silent;
            return silent;
        }
        clip = new AudioClip(path, bytes, isPlaceholder: false);
        _clips[path] = clip;
        return clip;
    }

    // ---- Fonts follow the glyph set ----

    /// <summary>Brings fonts whose glyphs are out of date up to the set, at most once a frame: in place where the device can, else rebuilt (old handles are freed a frame later).</summary>
    internal void RefreshFonts()
    {
        var frame = _world.Time.FrameCount;
        if (frame == _fontCheckFrame)
        {
            return;
        }
        _fontCheckFrame = frame;
        if (_retiredFonts.Count > 0 && _retiredFrame < frame)
        {
            // The frame that may still have drawn with them has ended.
            for (var i = 0; i < _retiredFonts.Count; i++)
            {
                Graphics.UnloadFont(_retiredFonts[i]);
            }
            _retiredFonts.Clear();
        }
        var version = Glyphs.Version;
        int[]? codepoints = null;
        for (var i = 0; i < _fontList.Count; i++)
        {
            var font = _fontList[i];
            if (font.GlyphVersion == version)
            {
                continue;
            }
            codepoints ??= Glyphs.ToArray();
            var old = font.RawHandle;
            // Only the new characters are rasterised where the device can; a whole rebuild costs a hitch.
            if (old.Id != 0 && Graphics.AddGlyphs(old, codepoints))
            {
                font.GlyphVersion = version;
                continue;
            }
            font.Handle = Graphics.LoadFont(font.Data, FontBaseSize, codepoints);
            font.GlyphVersion = version;
            if (old.Id != 0)
            {
                _retiredFonts.Add(old);
                _retiredFrame = frame;
            }
        }
    }

    // ---- Internals ----

    private bool TryRead(AssetBundle bundle, string path, out byte[] bytes)
    {
        try
        {
            bytes = bundle.ReadBytes(path);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            ReportBroken(path, bundle, "Damaged asset (" + e.Message + ")");
            bytes = [];
            return false;
        }
    }

    private void ReportBroken(string path, AssetBundle bundle, string what)
    {
        if (_reportedBroken.Add(path))
        {
            Log.Error($"{what}: {path} in bundle '{bundle.FilePath}'");
        }
    }

    private static System.Numerics.Vector4 BorderOf(AssetBundle bundle, string path) =>
        bundle.TryGetBorder(path, out var border) ? border : default;

    private Sprite PlaceholderSprite(string path)
    {
        if (_placeholders.TryGetValue(path, out var stand) && stand is Sprite s)
        {
            return s;
        }
        if (!_placeholderTexture.IsValid)
        {
            var rgba = new byte[PlaceholderSize * PlaceholderSize * 4];
            for (var i = 0; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = 255;
            }
            _placeholderTexture = Graphics.CreateTexture(PlaceholderSize, PlaceholderSize, rgba);
        }
        var sprite = new Sprite(path, _placeholderTexture, new Rect(0, 0, PlaceholderSize, PlaceholderSize), default, isPlaceholder: true);
        _placeholders[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Reads whether a picture of its own texture is fully opaque, on a background task; the answer lands on
    /// the sprite (not opaque when the file cannot be decoded here).
    /// </summary>
    internal void CheckOpacity(Sprite sprite)
    {
        var bundle = FindBundle(sprite.Path);
        if (bundle == null || !sprite.Path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            sprite.SetOpaque(false);
            return;
        }
        _ = Task.Run(() =>
        {
            var opaque = false;
            try
            {
                var bytes = bundle.ReadBytes(sprite.Path);
                opaque = PngDecoder.TryReadOpacity(bytes, out var allOpaque) && allOpaque;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or ObjectDisposedException or KeyNotFoundException)
            {
                // Unreadable here: drawn as a picture with transparency, hiding nothing.
            }
            sprite.SetOpaque(opaque);
        });
    }

    // Buffers of the picture being decoded, reused from one picture and folder to the next (the pages themselves
    // are not kept: each goes once uploaded); dropped with ReleaseScratchBuffers.
    private ArrayPool<byte> Pixels => _pixels ??= ArrayPool<byte>.Create(MaxAtlasSpriteSize * MaxAtlasSpriteSize * 4, 4);

    /// <summary>
    /// Lets go of the pixel buffers kept for packing atlases (once loading has packed them all), so their memory
    /// can be given back; a later pack makes new ones.
    /// </summary>
    public void ReleaseScratchBuffers() => _pixels = null;


    internal void UnloadAll()
    {
        // Music must stop before its stream goes away.
        _world.Audio.UnloadAll();
        var audio = _world.Platform.Audio;
        foreach (var clip in _clips.Values)
        {
            clip.Unload(audio);
        }
        foreach (var texture in _textures)
        {
            Graphics.UnloadTexture(texture);
        }
        if (_placeholderTexture.IsValid)
        {
            Graphics.UnloadTexture(_placeholderTexture);
        }
        foreach (var font in _fontList)
        {
            if (font.RawHandle.Id != 0)
            {
                Graphics.UnloadFont(font.RawHandle);
            }
        }
        foreach (var handle in _retiredFonts)
        {
            Graphics.UnloadFont(handle);
        }
        foreach (var bundle in _bundles)
        {
            bundle.Dispose();
        }
        _placeholderTexture = default;
        _textures.Clear();
        _retiredFonts.Clear();
        _fontList.Clear();
        _fonts.Clear();
        _sprites.Clear();
        _ownTextures.Clear();
        _texts.Clear();
        _bytes.Clear();
        _clips.Clear();
        _placeholders.Clear();
        _packedFolders.Clear();
        _bundles.Clear();
        _pixels = null;
        ForgetPacking();
    }
}
