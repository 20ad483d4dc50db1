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

    internal readonly record struct Image(string Path, int Width, int Height);

    internal readonly record struct Placement(int Page, int X, int Y);

    /// <summary>
    /// A page's pixels, transparent where no picture lies, in memory of its own outside the managed heap: a page
    /// lives only until it is uploaded, and there its memory goes back to the system at once instead of staying
    /// with the collector. <see cref="Release"/> it once uploaded.
    /// </summary>
    internal sealed unsafe class Page : IDisposable
    {
        private byte* _pixels;

        public Page(int width, int height)
        {
            Width = width;
            Height = height;
            Length = width * height * 4;
            _pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)Length);
        }

        ~Page() => Release();

        public int Width { get; }

        public int Height { get; }

        public int Length { get; }

        public bool IsReleased => _pixels == null;

        /// <summary>The RGBA8 pixels, row after row; empty once released.</summary>
        public Span<byte> Rgba => _pixels == null ? [] : new Span<byte>(_pixels, Length);

        public void Release()
        {
            var pixels = _pixels;
            _pixels = null;
            if (pixels != null)
            {
                System.Runtime.InteropServices.NativeMemory.Free(pixels);
                GC.SuppressFinalize(this);
            }
        }

        public void Dispose() => Release();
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

    /// <summary>Blank (transparent) pages of the laid-out sizes.</summary>
    public static Page[] CreatePages(List<(int Width, int Height)> sizes)
    {
        var pages = new Page[sizes.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new Page(sizes[p].Width, sizes[p].Height);
        }
        return pages;
    }

    /// <summary>Copies one picture into its cell of the page, with its edge pixels repeated into the padding.</summary>
    public static void Blit(Page page, Placement at, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var dst = MemoryMarshal.Cast<byte, uint>(page.Rgba);
        var src = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        for (var dy = -Padding; dy < height + Padding; dy++)
        {
            var sy = Math.Clamp(dy, 0, height - 1);
            var srcRow = src.Slice(sy * width, width);
            var dstRow = dst.Slice(((at.Y + dy) * page.Width) + at.X - Padding, width + (2 * Padding));
            for (var k = 0; k < Padding; k++)
            {
                dstRow[k] = srcRow[0];
                dstRow[Padding + width + k] = srcRow[width - 1];
            }
            srcRow.CopyTo(dstRow[Padding..]);
        }
    }
}
