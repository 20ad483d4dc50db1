using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>
/// Every asset path a row names is a bundle path of a shipped file, and a template path (bodies, skill effects)
/// names a template the battle builds around a shipped picture. Given a way to look files up (the tests look in
/// the bundle sources) it also proves each file is there; at start-up a missing file shows as a placeholder.
/// </summary>
public sealed class AssetPathRule : TableRule
{
    public const string BundleRoot = "Assets/_Res/AssetsBundle/";
    private const string MainBundle = BundleRoot + "MainBundle/";

    /// <summary>Columns the battle loads as templates (bodies and skill effects), never as pictures.</summary>
    private static readonly string[] TemplateFields = ["prefabPath", "assetPath", "fxPath"];

    /// <summary>The code-built templates rows may name, each with the shipped picture it is built around.</summary>
    private static readonly (string Folder, string Prefix, string Picture)[] Templates =
    [
        ("Prefabs/Characters/Heroes/", "Hero", "Sprites/Heroes/Hero{0}_Battle.png"),
        ("Prefabs/Characters/Enemies/", "Enemy", "Sprites/Enemies/Enemy{0}.png"),
        ("Prefabs/FX/Skills/", "SkillFx", "Sprites/FX/SkillFx{0}.png"),
    ];

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PathFields = new();

    private readonly Func<string, bool>? _fileExists;

    /// <param name="fileExists">Whether a bundle path names a shipped file; null leaves that to the asset store.</param>
    public AssetPathRule(Func<string, bool>? fileExists = null)
        : base("*")
    {
        _fileExists = fileExists;
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        foreach (var table in GameInfoManager.Tables)
        {
            foreach (var row in Rows<GameInfoBase>(store, table.FileName))
            {
                foreach (var field in PathFields.GetOrAdd(row.GetType(), PathFieldsOf))
                {
                    var path = (string)field.GetValue(row)!;
                    if (path.Length > 0)
                    {
                        CheckPath(report, table.FileName, row.id, field.Name, path);
                    }
                }
            }
        }
    }

    private void CheckPath(ConfigProblems report, string table, string row, string field, string path)
    {
        var template = TemplateFields.Contains(field);
        report.Check(template == path.EndsWith(".prefab", StringComparison.Ordinal), table, row, field,
            template ? $"\"{path}\" must name a template (.prefab), not a picture" : $"\"{path}\" must name a shipped file, not a template");
        var file = template ? TemplatePicture(path) : path;
        report.Check(file is not null, table, row, field, $"\"{path}\" is no character or skill template the battle builds");
        if (file is null)
        {
            return;
        }
        var bundle = file.StartsWith(BundleRoot + "LoadingBundle/", StringComparison.Ordinal) ? "loadingbundle" : "mainbundle";
        report.Check(file.StartsWith(BundleRoot, StringComparison.Ordinal) && (_fileExists == null || _fileExists(file)),
            table, row, field, $"\"{file}\" is not in content/bundles/{bundle}");
    }

    /// <summary>The picture a template path is built around, or null when the path names no such template.</summary>
    private static string? TemplatePicture(string path)
    {
        foreach (var (folder, prefix, picture) in Templates)
        {
            var start = MainBundle + folder + prefix;
            if (path.StartsWith(start, StringComparison.Ordinal) && path.EndsWith(".prefab", StringComparison.Ordinal))
            {
                var number = path[start.Length..^".prefab".Length];
                if (number.Length == 2 && number.All(char.IsAsciiDigit))
                {
                    return MainBundle + string.Format(CultureInfo.InvariantCulture, picture, number);
                }
            }
        }
        return null;
    }

    private static FieldInfo[] PathFieldsOf(Type type) =>
        [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string) && f.Name.EndsWith("Path", StringComparison.OrdinalIgnoreCase))];
}
