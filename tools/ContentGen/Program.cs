/*
 * Finds the repository folder, lets the five builders fill one shared ContentSet, and only then
 * renders each table that GameInfoManager lists, so rows are complete before they are written. A
 * failed reload ends the run with exit code 1.
 */
using System.Text;
using Twinfront.Game.Data.Config;
using Twinfront.Tools.ContentGen;

// Writes the 35 configuration tables into content/JsonData and loads them back through the game's own
// store. Same seed, same files. How the tables play is measured by tools/BalanceSim.
var root = FindRoot(args.Length > 0 ? args[0] : Directory.GetCurrentDirectory());
var output = Path.Combine(root, "content", "JsonData");
Directory.CreateDirectory(output);

var set = new ContentSet();
AbilityContent.Build(set);
EquipmentContent.Build(set);
HeroContent.Build(set);
BattleContent.Build(set);
EconomyContent.Build(set);

var written = 0;
foreach (var table in GameInfoManager.Tables)
{
    var text = TableWriter.Write(set.Rows(table.FileName), table.RowType);
    var path = Path.Combine(output, table.FileName);
    // Files whose text already matches are left untouched, so written counts real changes only.
    if (!File.Exists(path) || File.ReadAllText(path, Encoding.UTF8) != text)
    {
        File.WriteAllText(path, text, new UTF8Encoding(false));
        written++;
    }
    Console.WriteLine($"{table.FileName,-40} {set.Rows(table.FileName).Count,5} rows");
}

var store = new GameInfoManager(output);
// The check reads from disk, so the new files stay in place even when loading fails.
if (!store.LoadCompleted)
{
    Console.Error.WriteLine(store.LoadError);
    return 1;
}

Console.WriteLine($"{written} file(s) changed; all tables load.");
return 0;

static string FindRoot(string start)
{
    // The start folder itself is tested first, then each parent up to the drive root.
    for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("Run from inside the repository (no Twinfront.sln found above " + start + ").");
}
