namespace Twinfront.Smoke;

/// <summary>
/// The battle lays the sky pictures side by side, every other one mirrored, so each picture's outer columns
/// meet their own copy: an edge that differs from the columns just inside shows as a line down the hills.
/// </summary>
public sealed class SkyPictureTests
{
    public static TheoryData<string> Skies()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(SkyFolder(), "*.png").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skies))]
    public void The_outer_columns_carry_on_the_picture_so_the_copies_meet_without_a_line(string file)
    {
        var image = Screenshot.Load(Path.Combine(SkyFolder(), file));
        var broken = 0;
        for (var y = 0; y < image.Height; y++)
        {
            broken += Differs(image.Pixel(0, y), image.Pixel(2, y)) ? 1 : 0;
            broken += Differs(image.Pixel(image.Width - 1, y), image.Pixel(image.Width - 3, y)) ? 1 : 0;
        }
        // Stars, rain and the ridge crossing the edge change a few rows; a stroke down an edge changes hundreds.
        Assert.True(broken < image.Height / 16, file + ": " + broken + " edge rows differ from the columns just inside.");
    }

    private static bool Differs((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 16;

    private static string SkyFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? ".", "content/bundles/mainbundle/Assets/_Res/AssetsBundle/MainBundle/Sprites/Sky");
    }
}
