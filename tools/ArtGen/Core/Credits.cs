/*
 * Builds the credits text in one StringBuilder and writes it in a single step at the end, so an
 * exception on the way leaves an existing file untouched. Versions come from the installed npm
 * packages' package.json files, and icon authors from a tab-separated file in the tool folder. The
 * icon names are those recorded in kit.Icons.Used, so this has to run after the icons it should
 * credit have been recorded. Icons without a known author do not stop the run: they get a general
 * credit line and a warning on stderr.
 */
using System.Text;

namespace Twinfront.ArtGen.Core;

/// <summary>Writes content/CREDITS.md: packages, licences and the author of every game-icons glyph that was used.</summary>
public static class Credits
{
    public static void Write(Kit kit, string file)
    {
        // A missing file yields an empty map, so every game icon then falls into the missing list.
        var authors = LoadAuthors(Path.Combine(kit.Paths.ToolDir, "game-icons-authors.tsv"));
        var versions = PackageVersions(kit.Paths.NodeModules);
        var used = kit.Icons.Used;
        var sb = new StringBuilder();
        sb.Append("# Credits\n\n");
        sb.Append("Every picture, font and sound in `content/bundles/` is made by `tools/ArtGen` (run by hand, see its README) from the sources below or drawn and synthesised by the tool itself. ");
        sb.Append("Sounds and music are synthesised by the tool; the MP3 clips are encoded with LAME.\n\n");
        sb.Append("| source | version | licence | used for |\n|---|---|---|---|\n");
        // The key must match a name in PackageVersions exactly, or the indexer throws
        // KeyNotFoundException.
        sb.Append($"| `@iconify-json/game-icons` (icons from game-icons.net) | {versions["@iconify-json/game-icons"]} | CC BY 3.0 | white and coloured glyphs: equipment, emblems, skills, navigation and button icons |\n");
        sb.Append($"| `@iconify-json/noto` (Noto Emoji by Google) | {versions["@iconify-json/noto"]} | Apache License 2.0 | characters, monsters, resources, ability art, side-button and task icons |\n");
        sb.Append($"| `@expo-google-fonts/lilita-one` (Lilita One by Juan Montoreano) | {versions["@expo-google-fonts/lilita-one"]} | SIL Open Font License 1.1 (font), MIT (package) | display face, `Fonts/LilitaOne-Regular.ttf` |\n");
        sb.Append($"| `@expo-google-fonts/nunito` (Nunito by Vernon Adams, Cyreal, Jacques Le Bailly) | {versions["@expo-google-fonts/nunito"]} | SIL Open Font License 1.1 (font), MIT (package) | body face, `Fonts/Nunito-ExtraBold.ttf` |\n");
        // This row and the next hold their versions as fixed text, so an upgrade of either needs
        // an edit here.
        sb.Append("| `Svg.Skia` / `SkiaSharp` (build tool only, nothing shipped) | 5.2.3 / 4.148.0 | MIT | rasterising and drawing in `tools/ArtGen` |\n");
        sb.Append("| LAME (Debian package `lame`, build tool only) | 3.100 | LGPL 2.0 | encoding `Click.mp3` and `Equip.mp3` |\n\n");

        sb.Append("## Attribution\n\n");
        sb.Append("Game icons (CC BY 3.0, https://creativecommons.org/licenses/by/3.0/): icons made by the authors named below, from https://game-icons.net. ");
        sb.Append("The glyphs were recoloured, outlined and composed onto backgrounds.\n\n");
        // Sorted ordinally so that the author list depends neither on the order of use nor on the
        // machine's culture.
        var byAuthor = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var name in used["game-icons"])
        {
            if (!authors.TryGetValue(name, out var author))
            {
                missing.Add(name);
                continue;
            }
            // The first icon of an author creates the set; the chained assignment stores it in the
            // map and in the local variable at once.
            if (!byAuthor.TryGetValue(author, out var set)) byAuthor[author] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(name);
        }
        foreach (var (author, names) in byAuthor)
        {
            sb.Append($"- Icons made by {author}: {string.Join(", ", names)}\n");
        }
        // Unlike the author groups, these names keep the order in which Used yields them.
        if (missing.Count > 0)
        {
            sb.Append($"- Icons made by game-icons.net contributors whose folder is not recorded in tools/ArtGen/game-icons-authors.tsv ");
            sb.Append("(the set's contributors include Lorc, Delapouite, John Colburn, Felbrigg, John Redman, Carl Olsen, Sbed, PriorBlue, Willdabeast, ");
            sb.Append($"Viscious Speed, Lord Berandas, Irongamer, HeavenlyDog, Lucas, Faithtoken, Skoll, Andy Meneely, Cathelineau, Kier Heyl, Aussiesim, Sparker, Zeromancer, Rihlsul, Quoting, Guard13007, DarkZaitzev, SpencerDub, GeneralAce135, Zajkonur, Catsu, Starseeker, Pepijn Poolman, Pierre Leducq, Caro Asercion): {string.Join(", ", missing)}\n");
            Console.Error.WriteLine("warning: no author recorded in game-icons-authors.tsv for: " + string.Join(", ", missing));
        }
        sb.Append("\nNoto Emoji: Copyright 2013 Google LLC, Apache License 2.0 (https://www.apache.org/licenses/LICENSE-2.0). Emoji used (some mirrored, outlined or combined): ");
        sb.Append(string.Join(", ", used["noto"])).Append(".\n\n");
        sb.Append("Fonts: Lilita One, Copyright 2011 Juan Montoreano; Nunito, Copyright 2014 The Nunito Project Authors. Both under the SIL Open Font License 1.1 (https://openfontlicense.org); the TTF files are shipped unmodified.\n");
        // Passing false leaves out the byte order mark.
        File.WriteAllText(file, sb.ToString(), new UTF8Encoding(false));
    }

    private static Dictionary<string, string> LoadAuthors(string file)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return map;
        foreach (var line in File.ReadAllLines(file))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split('\t');
            // The columns are icon name, then author. Lines with fewer than two are skipped,
            // further columns are ignored, and a repeated name keeps its last author.
            if (parts.Length >= 2) map[parts[0]] = parts[1];
        }
        return map;
    }

    private static Dictionary<string, string> PackageVersions(string nodeModules)
    {
        var map = new Dictionary<string, string>();
        foreach (var name in new[] { "@iconify-json/game-icons", "@iconify-json/noto", "@expo-google-fonts/lilita-one", "@expo-google-fonts/nunito" })
        {
            // A package that is not installed makes ReadAllText throw, which ends Write before
            // anything is written.
            var pkg = Path.Combine(nodeModules, name, "package.json");
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(pkg));
            // A missing version property throws; the question mark appears only when the value is
            // a JSON null.
            map[name] = doc.RootElement.GetProperty("version").GetString() ?? "?";
        }
        return map;
    }
}
