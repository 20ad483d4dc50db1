using System.Runtime.InteropServices;

namespace Twinfront.Engine.Assets;

/// <summary>
/// Packs decoded images into atlas pages with shelves, tallest first, in a fixed order so the same
/// folder always gives the same layout. Each cell is surrounded by a copy of its edge pixels so
/// filtering never samples a neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int PageSize = 2048;
    public const int Padding = 2;

    internal readonly record struct Image(string Path, int Width, int Height, byte[] Rgba);

    internal readonly record struct Placement(int Page, int X, int Y);

    /// <summary>A page's pixels, in an array of a pool (it may be longer): <see cref="Release"/> it once uploaded.</summary>
    internal sealed class Page
    {
        private readonly System.Buffers.ArrayPool<byte> _pool;

        public Page(int width, int height, System.Buffers.ArrayPool<byte> pool)
        {
            Width = width;
            Height = height;
            _pool = pool;
            Rgba = pool.Rent(width * height * 4);
            // Between the sprites the page is transparent.
            Array.Clear(Rgba, 0, width * height * 4);
        }

        public int Width { get; }

        public int Height { get; }

        public byte[] Rgba { get; private set; }

        public void Release()
        {
            if (Rgba.Length > 0)
            {
                _pool.Return(Rgba);
                Rgba = [];
            }
        }
    }

    /// <summary>Places every image; returns one placement per image (same order) and the pages' sizes.</summary>
    public static (Placement[] Placements, List<(int Width, int Height)> PageSizes) Layout(IReadOnlyList<Image> images)
    {
        var order = new int[images.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            var c = images[b].Height.CompareTo(images[a].Height);
            if (c == 0)
            {
                c = images[b].Width.CompareTo(images[a].Width);
            }
            return c != 0 ? c : string.CompareOrdinal(images[a].Path, images[b].Path);
        });

        var placements = new Placement[images.Count];
        var sizes = new List<(int Width, int Height)>();
        int page = 0, x = 0, y = 0, shelf = 0, usedW = 0, usedH = 0;
        foreach (var i in order)
        {
            var w = images[i].Width + (2 * Padding);
            var h = images[i].Height + (2 * Padding);
            if (x + w > PageSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > PageSize)
            {
                sizes.Add((usedW, usedH));
                page++;
                x = y = shelf = usedW = usedH = 0;
            }
            placements[i] = new Placement(page, x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
            usedW = Math.Max(usedW, x);
            usedH = Math.Max(usedH, y + h);
        }
        if (images.Count > 0)
        {
            sizes.Add((usedW, usedH));
        }
        return (placements, sizes);
    }

    public static Page[] Render(IReadOnlyList<Image> images, Placement[] placements, List<(int Width, int Height)> sizes, System.Buffers.ArrayPool<byte> pool)
    {
        var pages = new Page[sizes.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new Page(sizes[p].Width, sizes[p].Height, pool);
        }
        for (var i = 0; i < images.Count; i++)
        {
            var img = images[i];
            var at = placements[i];
            var page = pages[at.Page];
            var dst = MemoryMarshal.Cast<byte, uint>(page.Rgba.AsSpan());
            var src = MemoryMarshal.Cast<byte, uint>(img.Rgba.AsSpan());
            for (var dy = -Padding; dy < img.Height + Padding; dy++)
            {
                var sy = Math.Clamp(dy, 0, img.Height - 1);
                var srcRow = src.Slice(sy * img.Width, img.Width);
                var dstRow = dst.Slice(((at.Y + dy) * page.Width) + at.X - Padding, img.Width + (2 * Padding));
                for (var k = 0; k < Padding; k++)
                {
                    dstRow[k] = srcRow[0];
                    dstRow[Padding + img.Width + k] = srcRow[img.Width - 1];
                }
                srcRow.CopyTo(dstRow[Padding..]);
            }
        }
        return pages;
    }
}
