namespace Twinfront.Engine.Storage;

/// <summary>
/// The player's data folder: everything the game writes (preferences, logs, analytics). It is
/// "--data-dir DIR" when given, else the platform's local application data folder + "Twinfront".
/// </summary>
public sealed class DataFolder
{
    public const string Option = "--data-dir";
    public const string AppFolderName = "Twinfront";

    /// <summary>Uses <paramref name="root"/>, or the default location when it is null; creates it.</summary>
    public DataFolder(string? root = null)
    {
        Root = Path.GetFullPath(string.IsNullOrWhiteSpace(root) ? DefaultRoot() : root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Full path of the preferences database.</summary>
    public string PreferencesFile => Path.Combine(Root, PreferencesStore.FileName);

    /// <summary>Folder for log files (created on first use).</summary>
    public string LogsFolder => GetFolder("logs");

    /// <summary>Reads "--data-dir DIR" (or "--data-dir=DIR") from the command line; the default folder otherwise.</summary>
    public static DataFolder FromCommandLine(IReadOnlyList<string> args)
    {
        string? dir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Option)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    throw new ArgumentException($"{Option} needs a folder: {Option} DIR");
                }
                dir = args[++i];
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                dir = arg[(Option.Length + 1)..];
                if (string.IsNullOrWhiteSpace(dir))
                {
                    throw new ArgumentException($"{Option} needs a folder: {Option} DIR");
                }
            }
        }
        return new DataFolder(dir);
    }

    public static string DefaultRoot()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            throw new InvalidOperationException($"This machine has no local application data folder; start the game with {Option} DIR.");
        }
        return Path.Combine(local, AppFolderName);
    }

    /// <summary>Path of a file inside the data folder.</summary>
    public string GetPath(string relativePath) => Path.Combine(Root, relativePath);

    /// <summary>A sub-folder of the data folder, created if missing.</summary>
    public string GetFolder(string relativePath)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(path);
        return path;
    }

    public PreferencesStore OpenPreferences() => new(Root);
}
