using System.Diagnostics;
using Twinfront.Engine.Storage;

namespace Twinfront.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "twinfront-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = new PreferencesStore(_folder))
        {
            store.SetString("PlayerPrefJsonKey", "{\"isAudioBgmEnable\":true}");
            store.SetString("name with 'quotes'; DROP TABLE prefs;--", "金币 ✓");
            store.SetString("empty", "");
            store.SetInt("gold", int.MaxValue);
            store.SetInt("debt", int.MinValue);
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetString("type changes", "text");
            store.SetInt("type changes", 5);
            store.SetInt("gone", 3);
            store.DeleteKey("gone");
            store.Save();
        }

        using (var store = new PreferencesStore(_folder))
        {
            Assert.Equal("{\"isAudioBgmEnable\":true}", store.GetString("PlayerPrefJsonKey"));
            Assert.Equal("金币 ✓", store.GetString("name with 'quotes'; DROP TABLE prefs;--"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal(int.MaxValue, store.GetInt("gold"));
            Assert.Equal(int.MinValue, store.GetInt("debt"));
            Assert.Equal(2, store.GetInt("overwritten"));
            Assert.Equal(5, store.GetInt("type changes"));
            Assert.Equal("fallback", store.GetString("type changes", "fallback"));
            Assert.False(store.HasKey("gone"));
            Assert.Equal(-1, store.GetInt("never set", -1));
            Assert.Equal("", store.GetString("never set"));

            store.DeleteAll();
        }

        using (var store = new PreferencesStore(_folder))
        {
            Assert.False(store.HasKey("gold"));
        }
    }

    [Fact]
    public void A_writer_killed_mid_loop_loses_no_completed_write()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Twinfront.PrefsWriter.dll");
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder);

        var printed = new List<int>();
        using (var child = Process.Start(start)!)
        {
            try
            {
                while (printed.Count < 300 && child.StandardOutput.ReadLine() is { } line)
                {
                    printed.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            finally
            {
                // SIGKILL: no finaliser, no flush, no checkpoint.
                child.Kill();
                child.WaitForExit();
            }
            Assert.True(printed.Count == 300, "The writer stopped early: " + child.StandardError.ReadToEnd());
        }

        using var store = new PreferencesStore(_folder);
        foreach (var i in printed)
        {
            Assert.Equal("value" + i + new string('x', 300), store.GetString("key" + i, "<lost>"));
        }
        var last = store.GetInt("last", -1);
        Assert.True(last >= printed[^1], $"last = {last}, printed up to {printed[^1]}");
        // Whatever was written after the last line is whole too.
        for (var i = printed[^1] + 1; i <= last; i++)
        {
            Assert.Equal("value" + i + new string('x', 300), store.GetString("key" + i));
        }
    }

    public static TheoryData<string> Damage => new() { "garbage", "truncated" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_database_is_reported_by_name_and_left_untouched(string damage)
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, PreferencesStore.FileName);
        if (damage == "garbage")
        {
            var bytes = new byte[8192];
            new Random(42).NextBytes(bytes);
            File.WriteAllBytes(file, bytes);
        }
        else
        {
            using (var store = new PreferencesStore(_folder))
            {
                for (var i = 0; i < 400; i++)
                {
                    store.SetString("key" + i, new string('v', 200) + i);
                }
            }
            var whole = File.ReadAllBytes(file);
            File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
        }
        var before = File.ReadAllBytes(file);

        var error = Assert.Throws<PreferencesStoreException>(() => new PreferencesStore(_folder));

        Assert.Equal(Path.GetFullPath(file), error.FilePath);
        Assert.Contains(Path.GetFullPath(file), error.Message, StringComparison.Ordinal);
        Assert.Contains("is damaged", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
    }
}
