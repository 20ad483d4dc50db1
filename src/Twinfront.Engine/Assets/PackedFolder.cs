using System.Buffers;

namespace Twinfront.Engine.Assets;

/// <summary>A sprite folder decoded into atlas pages, waiting for its upload; the pages live outside the managed heap until released.</summary>
internal sealed record PackedFolder(List<AtlasPacker.Image> Images, AtlasPacker.Placement[] Placements, AtlasPacker.Page[] Pages, bool[] Opaque, bool[] Drawn)
{
    /// <summary>
    /// Reads and lays out a folder's images from their headers, then decodes each straight into its cell, so a
    /// folder holds its pages and one picture at a time; any thread. Null when fewer than two can be packed.
    /// </summary>
    public static PackedFolder? Decode(AssetBundle bundle, List<string> files, ArrayPool<byte> pixels)
    {
        var images = new List<AtlasPacker.Image>();
        var encoded = new List<byte[]>();
        foreach (var file in files)
        {
            byte[] bytes;
            try
            {
                bytes = bundle.ReadBytes(file);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                continue;
            }
            if (PngDecoder.TryReadDecodableSize(bytes, out var w, out var h) && w <= AssetStore.MaxAtlasSpriteSize && h <= AssetStore.MaxAtlasSpriteSize)
            {
                images.Add(new AtlasPacker.Image(file, w, h));
                encoded.Add(bytes);
            }
        }
        if (images.Count < 2)
        {
            return null;
        }
        var (placements, sizes) = AtlasPacker.Layout(images);
        var pages = AtlasPacker.CreatePages(sizes);
        var opaque = new bool[images.Count];
        var drawn = new bool[images.Count];
        var count = 0;
        try
        {
            for (var i = 0; i < images.Count; i++)
            {
                var img = images[i];
                // A picture damaged past its header keeps its cell empty and loads alone on first use.
                if (!PngDecoder.TryDecode(encoded[i], out var w, out var h, out var rgba, pixels))
                {
                    continue;
                }
                if (w == img.Width && h == img.Height)
                {
                    AtlasPacker.Blit(pages[placements[i].Page], placements[i], w, h, rgba);
                    opaque[i] = Sprite.AllOpaque(rgba, w, 0, 0, w, h);
                    drawn[i] = true;
                    count++;
                }
                PngDecoder.Release(pixels, rgba);
            }
        }
        catch
        {
            ReleaseAll(pages);
            throw;
        }
        if (count < 2)
        {
            ReleaseAll(pages);
            return null;
        }
        return new PackedFolder(images, placements, pages, opaque, drawn);
    }

    public void ReleasePages() => ReleaseAll(Pages);

    private static void ReleaseAll(AtlasPacker.Page[] pages)
    {
        foreach (var page in pages)
        {
            page.Release();
        }
    }
}
