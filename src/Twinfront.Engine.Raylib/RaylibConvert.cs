/*
 * Turns engine colours and rectangles into raylib's types and gives file extensions one
 * lower-case, dotted form.
 */
using Rl = Raylib_cs;

namespace Twinfront.Engine.Raylib;

internal static class RaylibConvert
{
    public static Rl.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Rl.Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>"wav", ".WAV" and ".wav" all become ".wav", as raylib's loaders expect.</summary>
    public static string NormalizeExtension(string extension)
    {
        if (string.IsNullOrEmpty(extension))
        {
            return string.Empty;
        }
        // Invariant casing keeps ".TIF" from lowering to a dotless i under a Turkish culture.
        var lower = extension.ToLowerInvariant();
        return lower[0] == '.' ? lower : "." + lower;
    }
}
