/*
 * Derives the tool's folders from one repository root. Locate climbs from the current directory
 * and, if that fails, from the program's own folder, and the first folder with both markers
 * becomes the root for the constructor. The constructor only joins strings, so the derived folders
 * need not exist yet.
 */
namespace Twinfront.ArtGen.Core;

/// <summary>Finds the repository and the folders the tool reads and writes.</summary>
public sealed class RepoPaths
{
    public RepoPaths(string root)
    {
        Root = root;
        ToolDir = Path.Combine(root, "tools", "ArtGen");
        NodeModules = Path.Combine(ToolDir, "icons", "node_modules");
        Bundles = Path.Combine(root, "content", "bundles");
        MainBundle = Path.Combine(Bundles, "mainbundle");
        LoadingBundle = Path.Combine(Bundles, "loadingbundle");
    }

    public string Root { get; }
    public string ToolDir { get; }
    public string NodeModules { get; }
    public string Bundles { get; }
    public string MainBundle { get; }
    public string LoadingBundle { get; }

    public static RepoPaths Locate()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")) &&
                    Directory.Exists(Path.Combine(dir.FullName, "tools", "ArtGen")))
                {
                    return new RepoPaths(dir.FullName);
                }
                // Parent is null above the drive root, which ends this climb and lets the second
                // start have its turn; only when both climbs fail is the exception reached.
                dir = dir.Parent;
            }
        }
        throw new InvalidOperationException("Cannot find the repository root (a folder holding Twinfront.sln and tools/ArtGen); run from inside the repository.");
    }
}
