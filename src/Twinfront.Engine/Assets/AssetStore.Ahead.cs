namespace Twinfront.Engine.Assets;

/// <summary>Pictures decoded ahead of their first load, side by side on background threads.</summary>
public sealed partial class AssetStore
{
    private readonly Dictionary<string, Task<DecodedPicture?>> _decodingAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Decodes these PNG pictures on background threads at once (their folders' atlases too), so the sprites
    /// asked for next are made from pixels already decoded instead of each being decoded in turn on the main
    /// thread. Paths no open bundle holds are left to their load, which reports them.
    /// </summary>
    public void DecodeAhead(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var packFirst = new HashSet<string>(StringComparer.Ordinal);
        AssetBundle? packBundle = null;
        foreach (var path in paths)
        {
            if (_sprites.ContainsKey(path) || _decodingAhead.ContainsKey(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                || FindBundle(path) is not { } bundle)
            {
                continue;
            }
            _decodingAhead[path] = Task.Run(() => DecodeAlone(bundle, path));
            if (packBundle == null || packBundle == bundle)
            {
                packBundle = bundle;
                packFirst.Add(FolderOf(path));
            }
        }
        if (packBundle != null)
        {
            PackAtlasesAsync(packBundle, packFirst);
        }
    }

    private sealed record DecodedPicture(int Width, int Height, byte[] Rgba, bool Opaque);

    // Only a picture too large for an atlas page is decoded alone; the small ones come with their folder.
    private static DecodedPicture? DecodeAlone(AssetBundle bundle, string path)
    {
        try
        {
            var bytes = bundle.ReadBytes(path);
            if (!PngDecoder.TryReadSize(bytes, out var w, out var h) || (w <= MaxAtlasSpriteSize && h <= MaxAtlasSpriteSize)
                || !PngDecoder.TryDecode(bytes, out w, out h, out var rgba))
            {
                return null;
            }
            return new DecodedPicture(w, h, rgba, Sprite.AllOpaque(rgba, w, 0, 0, w, h));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ObjectDisposedException)
        {
            // Loaded the usual way, which reports it.
            return null;
        }
    }

    /// <summary>The sprite of a picture decoded ahead, once it is done; null when it was not decoded ahead.</summary>
    private Sprite? TakeDecodedAhead(AssetBundle bundle, string path)
    {
        if (!_decodingAhead.Remove(path, out var decoding) || decoding.Result is not { } picture)
        {
            return null;
        }
        var texture = Graphics.CreateTexture(picture.Width, picture.Height, picture.Rgba);
        if (!texture.IsValid)
        {
            return null;
        }
        _textures.Add(texture);
        var sprite = new Sprite(path, texture, new Rect(0, 0, picture.Width, picture.Height), BorderOf(bundle, path));
        sprite.SetOpaque(picture.Opaque);
        _sprites[path] = sprite;
        return sprite;
    }
}
