using System.Text.RegularExpressions;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.App;

/// <summary>
/// The game's folders stand in floors and each uses only the floors below it: Framework and Kits, then Data,
/// then the logic (Services, Battle, Progression, Meta), then Screens, then App. Read from the source: every
/// namespace a file names in its using lines or in a qualified name.
/// </summary>
public sealed partial class FolderFloorTests
{
    private static readonly Dictionary<string, int> Floors = new(StringComparer.Ordinal)
    {
        ["Framework"] = 0,
        ["Kits"] = 0,
        ["Data"] = 1,
        ["Services"] = 2,
        ["Battle"] = 2,
        ["Progression"] = 2,
        ["Meta"] = 2,
        ["Screens"] = 3,
        ["App"] = 4,
    };

    private static string GameFolder => Path.Combine(ShippedContent.RepositoryRoot, "src", "Twinfront.Game");

    private static IEnumerable<(string Relative, string[] Lines)> SourceFiles() =>
        Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GameFolder, f).Replace('\\', '/'))
            .Where(r => !r.StartsWith("bin/", StringComparison.Ordinal) && !r.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(r => (r, File.ReadAllLines(Path.Combine(GameFolder, r))));

    [Fact]
    public void EveryFolderUsesOnlyTheFloorsBelowIt()
    {
        var problems = new List<string>();
        foreach (var (file, lines) in SourceFiles())
        {
            var top = file.Split('/')[0];
            if (!Floors.TryGetValue(top, out var floor))
            {
                problems.Add(file + ": the folder " + top + " stands on no floor");
                continue;
            }
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimStart();
                if (line.StartsWith("namespace ", StringComparison.Ordinal) || (line.StartsWith("//", StringComparison.Ordinal) && !line.StartsWith("///", StringComparison.Ordinal)))
                {
                    continue;
                }
                foreach (Match m in NamedFolder().Matches(line))
                {
                    var used = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                    if (Floors[used] > floor)
                    {
                        problems.Add($"{file}:{i + 1}: {top} uses {used}: {line}");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void NamespacesFollowFolders()
    {
        var problems = new List<string>();
        foreach (var (file, lines) in SourceFiles())
        {
            var expected = "namespace Twinfront.Game." + Path.GetDirectoryName(file)!.Replace('\\', '/').Replace('/', '.') + ";";
            var declared = lines.FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            if (declared != expected)
            {
                problems.Add($"{file}: {declared ?? "no namespace"} (expected {expected})");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A game folder's namespace written out in full, or a name qualified from the folder (as code inside the game may write it).</summary>
    [GeneratedRegex(@"Twinfront\.Game\.(Framework|Kits|Data|Services|Battle|Progression|Meta|Screens|App)\b|(?<![.\w])(Framework|Kits|Data|Services|Battle|Progression|Meta|Screens|App)\.[A-Z]")]
    private static partial Regex NamedFolder();
}
