/*
 * Maps asset paths to files in the two bundle folders, writes them and keeps a record of the
 * results. Png, Text and Copy all end in Bytes, which creates the folder, writes the file and
 * notes its size; Png also stores a thumbnail entry that Gallery later draws. The records are
 * concurrent dictionaries keyed by asset path with ordinal comparison.
 */
using System.Collections.Concurrent;
using SkiaSharp;

namespace Twinfront.ArtGen.Core;

/// <summary>Writes generated files at their full asset paths and remembers every sprite for the gallery.</summary>
public sealed class Output
{
    public const string Main = "Assets/_Res/AssetsBundle/MainBundle/";
    public const string Loading = "Assets/_Res/AssetsBundle/LoadingBundle/";

    private readonly RepoPaths _paths;
    private readonly ConcurrentDictionary<string, GalleryEntry> _sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _files = new(StringComparer.Ordinal);

    public Output(RepoPaths paths) => _paths = paths;

    /// <summary>
    /// Sorted anew on each enumeration, so the order does not depend on which sprite was finished
    /// first.
    /// </summary>
    public IEnumerable<GalleryEntry> Sprites => _sprites.Values.OrderBy(e => e.AssetPath, StringComparer.Ordinal);

    public IReadOnlyDictionary<string, long> Files => _files;

    public string DiskPath(string assetPath)
    {
        string bundle;
        if (assetPath.StartsWith(Main, StringComparison.Ordinal)) bundle = _paths.MainBundle;
        else if (assetPath.StartsWith(Loading, StringComparison.Ordinal)) bundle = _paths.LoadingBundle;
        else throw new ArgumentException("Asset path must start with a bundle folder: " + assetPath);
        // The asset path is kept whole beneath the bundle's root, prefix included.
        return Path.Combine(bundle, assetPath);
    }

    /// <summary>Saves a sprite as PNG (Skia's encoder writes no time stamp, so runs are byte-identical).</summary>
    public void Png(string assetPath, SKBitmap bmp, string group)
    {
        if (_sprites.ContainsKey(assetPath)) throw new InvalidOperationException("Sprite written twice: " + assetPath);
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        var bytes = data.ToArray();
        Bytes(assetPath, bytes);
        int tw = Math.Min(112, bmp.Width), th = Math.Min(112, bmp.Height);
        // Capping each side at its own length keeps the scale at 1 or less, so small sprites are
        // not enlarged. A 512x256 sprite gets 0.21875 and a 112x56 thumbnail; the floor of 1 below
        // saves very thin sprites from a zero side.
        float s = Math.Min(tw / (float)bmp.Width, th / (float)bmp.Height);
        var thumb = Gfx.Resize(bmp, Math.Max(1, (int)(bmp.Width * s)), Math.Max(1, (int)(bmp.Height * s)));
        _sprites[assetPath] = new GalleryEntry(assetPath, group, bmp.Width, bmp.Height, bytes.Length, thumb);
    }

    public void Bytes(string assetPath, byte[] bytes)
    {
        var disk = DiskPath(assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(disk)!);
        File.WriteAllBytes(disk, bytes);
        // Writing the same path again replaces both file and size; the duplicate check in Png
        // covers sprites alone.
        _files[assetPath] = bytes.Length;
    }

    /// <summary>
    /// No byte order mark and plain line feeds, so the bytes do not depend on the line endings of
    /// the machine.
    /// </summary>
    public void Text(string assetPath, string text) => Bytes(assetPath, new System.Text.UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n")));

    public void Copy(string assetPath, string sourceFile) => Bytes(assetPath, File.ReadAllBytes(sourceFile));
}

public sealed record GalleryEntry(string AssetPath, string Group, int Width, int Height, long Bytes, SKBitmap Thumb);
