/*
 * Builds a throwaway config folder and loads it through GameInfoManager, so a test only has to
 * write the tables it is about. The constructor fills the folder with an empty array for every
 * known table, because a missing file is itself a load error. Tests then overwrite or delete files
 * and call Load, or use LoadRows when the load must succeed. The owner has to dispose the fixture
 * to remove the folder.
 */
using System.Text.Json;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Tests.Data.Config;

/// <summary>A temporary JsonData folder: every table an empty array unless a test writes it.</summary>
internal sealed class ConfigFixture : IDisposable
{
    public ConfigFixture()
    {
        // The GUID keeps fixtures of tests running in parallel out of each other's folder.
        Folder = Path.Combine(Path.GetTempPath(), "twinfront-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var table in GameInfoManager.Tables)
        {
            WriteText(table.FileName, "[]");
        }
    }

    public string Folder { get; }

    /// <summary>
    /// Replaces the whole file, so a second call for the same table drops the earlier rows.
    /// </summary>
    public ConfigFixture Write(string fileName, params Dictionary<string, string>[] rows)
    {
        WriteText(fileName, JsonSerializer.Serialize(rows));
        return this;
    }

    public ConfigFixture WriteText(string fileName, string text)
    {
        File.WriteAllText(Path.Combine(Folder, fileName), text);
        return this;
    }

    public ConfigFixture Delete(string fileName)
    {
        File.Delete(Path.Combine(Folder, fileName));
        return this;
    }

    public GameInfoManager Load() => new(Folder);

    /// <summary>Loads one table that must load cleanly and returns its rows.</summary>
    public List<T> LoadRows<T>(string fileName, params Dictionary<string, string>[] rows)
        where T : GameInfoBase
    {
        Write(fileName, rows);
        var store = Load();
        // Load reads all tables, so a broken file written earlier for another table fails here
        // too, with its error as the message.
        Assert.True(store.LoadCompleted, store.LoadError);
        return store.GetInfoListByInfoName<T>(fileName);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }

    /// <summary>
    /// A repeated key throws in ToDictionary; JSON with duplicate keys has to be written through
    /// WriteText.
    /// </summary>
    public static Dictionary<string, string> Row(params (string Key, string Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
}
