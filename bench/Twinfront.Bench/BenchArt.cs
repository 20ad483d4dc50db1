namespace Twinfront.Bench;

/// <summary>Generated stand-ins for real art: an atlas of coloured discs, and a TTF from the machine if one is there.</summary>
public static class BenchArt
{
    public const int AtlasSize = 512;
    public const int Cell = 64;
    public const int CellsPerRow = AtlasSize / Cell;

    /// <summary>RGBA pixels of an 8 x 8 atlas, each cell a soft-edged disc of its own colour.</summary>
    public static byte[] AtlasPixels()
    {
        var px = new byte[AtlasSize * AtlasSize * 4];
        for (var cy = 0; cy < CellsPerRow; cy++)
        {
            for (var cx = 0; cx < CellsPerRow; cx++)
            {
                var hue = ((cy * CellsPerRow) + cx) / (float)(CellsPerRow * CellsPerRow);
                Hue(hue, out var r, out var g, out var b);
                for (var y = 0; y < Cell; y++)
                {
                    for (var x = 0; x < Cell; x++)
                    {
                        var dx = x - (Cell / 2f) + 0.5f;
                        var dy = y - (Cell / 2f) + 0.5f;
                        var d = MathF.Sqrt((dx * dx) + (dy * dy));
                        var a = Math.Clamp((Cell / 2f) - 2f - d, 0f, 1f);
                        var i = ((((cy * Cell) + y) * AtlasSize) + (cx * Cell) + x) * 4;
                        px[i] = r;
                        px[i + 1] = g;
                        px[i + 2] = b;
                        px[i + 3] = (byte)(a * 255);
                    }
                }
            }
        }
        return px;
    }

    private static void Hue(float h, out byte r, out byte g, out byte b)
    {
        var k = h * 6f;
        float R = Math.Clamp(MathF.Abs(k - 3f) - 1f, 0f, 1f), G = Math.Clamp(2f - MathF.Abs(k - 2f), 0f, 1f), B = Math.Clamp(2f - MathF.Abs(k - 4f), 0f, 1f);
        r = (byte)(R * 255);
        g = (byte)(G * 255);
        b = (byte)(B * 255);
    }

    /// <summary>The game's body font if the content has been built, else a system TTF, else null (raylib's own font).</summary>
    public static byte[]? FindFont()
    {
        string[] candidates =
        [
            Path.Combine(RepoRoot(), "content/bundles/mainbundle/Assets/_Res/AssetsBundle/MainBundle/Fonts/Nunito-ExtraBold.ttf"),
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        ];
        foreach (var c in candidates)
        {
            if (File.Exists(c))
            {
                return File.ReadAllBytes(c);
            }
        }
        return null;
    }

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
