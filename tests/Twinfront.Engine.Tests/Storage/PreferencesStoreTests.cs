/*
 * Exercises PreferencesStore against real SQLite files: immediate, batched and background writes,
 * reopening, simulated and real stops, unreadable values and damaged files. The usual path is to
 * write through one store, dispose it and open a second on the same folder, so that the values
 * must come from disk. Where a test needs to know what the file holds while a store is open, it
 * looks through a separate SQLite connection. The tests share no data, since each works in its own
 * temporary folder that Dispose removes.
 */
using System.Diagnostics;
using Twinfront.Engine.Storage;

namespace Twinfront.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh name.
    /// The folder does not exist yet; opening a store creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "twinfront-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// A write takes the batch number current when it is made, and CommitBatches(beforeBatch: n)
    /// writes only the batches below n, in one commit. Reads combine the file with the waiting
    /// writes.
    /// </summary>
    [Fact]
    public void Batched_writes_are_read_at_once_and_reach_the_file_a_whole_batch_per_commit()
    {
        long batch = 1;
        using (var store = new PreferencesStore(_folder))
        {
            store.SetString("kept", "before");
            // The lambda captures the variable, so assigning batch later moves the following
            // writes to a new batch. The value of kept was set before this call and is already in
            // the file.
            store.BatchWrites(() => batch);
            store.SetString("a", "1");
            store.SetInt("b", 2);
            store.DeleteKey("kept");
            batch = 2;
            store.SetString("a", "3");
            // Reads see what waits; the file does not have it yet.
            Assert.Equal(("3", 2, false), (store.GetString("a"), store.GetInt("b"), store.HasKey("kept")));
            Assert.Equal(1, ReadOther("kept"));

            var commits = store.CommitCount;
            // Batch 1 holds three writes: a, b and the deletion of kept. The second value of a
            // belongs to batch 2 and goes on waiting.
            Assert.Equal(3, store.CommitBatches(beforeBatch: 2));
            Assert.Equal(commits + 1, store.CommitCount);
            Assert.Equal(2L, store.OldestPendingBatch);
            Assert.Equal(0, ReadOther("kept"));

            // A store stopped as if killed writes nothing more; what waits stays readable and waiting.
            store.FailAfterCommits(0, "database or disk is full");
            var e = Assert.Throws<PreferencesStoreException>(() => store.CommitBatches());
            Assert.Contains("database or disk is full", e.Message, StringComparison.Ordinal);
            Assert.Equal("3", store.GetString("a"));
            Assert.Equal(1, store.PendingWriteCount);
            store.ResumeCommits();
            store.CommitBatches();
            Assert.False(store.HasPendingWrites);
        }
        using var again = new PreferencesStore(_folder);
        Assert.Equal(("3", 2, false), (again.GetString("a"), again.GetInt("b"), again.HasKey("kept")));
    }

    /// <summary>
    /// CommitBatchesInBackground hands over the waiting writes and WaitForBackgroundCommit returns
    /// how many were written, or throws what went wrong on the writer thread. The caller may go on
    /// reading and writing between the two calls.
    /// </summary>
    [Fact]
    public void Batches_handed_to_the_writer_thread_are_committed_whole_in_order_and_a_failure_waits_for_the_next_wait()
    {
        long batch = 1;
        using (var store = new PreferencesStore(_folder))
        {
            store.BatchWrites(() => batch);
            store.SetString("a", "1");
            store.SetInt("b", 2);
            batch = 2;
            store.SetString("a", "3");
            var commits = store.CommitCount;
            store.CommitBatchesInBackground(beforeBatch: 2);
            // What the frame sets meanwhile waits for its own commit and is read at once.
            store.SetString("c", "4");
            Assert.Equal(("3", "4"), (store.GetString("a"), store.GetString("c")));
            // Only a = 1 and b = 2 from batch 1 were handed over. The later a = 3 and c = 4
            // remain, which makes two pending writes.
            Assert.Equal(2, store.WaitForBackgroundCommit());
            Assert.Equal(commits + 1, store.CommitCount);
            Assert.Equal(2, store.PendingWriteCount);
            Assert.Equal(0, ReadOther("c"));

            // A full disk: nothing is written, the writes go on waiting and readable, the wait says why.
            store.FailAfterCommits(0, "database or disk is full");
            store.CommitBatchesInBackground();
            var e = Assert.Throws<PreferencesStoreException>(() => store.WaitForBackgroundCommit());
            Assert.Contains("database or disk is full", e.Message, StringComparison.Ordinal);
            // The failure is thrown once. A second wait finds nothing under way and returns 0,
            // while both writes are still pending.
            Assert.Equal(0, store.WaitForBackgroundCommit());
            Assert.Equal(("3", "4", 2), (store.GetString("a"), store.GetString("c"), store.PendingWriteCount));
            store.ResumeCommits();
            store.CommitBatchesInBackground();
            Assert.Equal(2, store.WaitForBackgroundCommit());
            Assert.False(store.HasPendingWrites);
            Assert.Equal(1, ReadOther("c"));

            // Handed over and then closed at once: the close waits for the writer and writes the rest itself.
            batch = 3;
            store.SetString("d", "5");
            store.CommitBatchesInBackground();
            batch = 4;
            store.SetString("e", "6");
        }
        using var again = new PreferencesStore(_folder);
        Assert.Equal(("3", 2, "4", "5", "6"), (again.GetString("a"), again.GetInt("b"), again.GetString("c"), again.GetString("d"), again.GetString("e")));
    }

    /// <summary>
    /// Without batching, a write outside a transaction is a commit of its own and a transaction is
    /// one commit however many writes it holds. The limit of 2 is therefore used up by one and by
    /// the pair two and three.
    /// </summary>
    [Fact]
    public void A_store_stopped_after_n_commits_keeps_exactly_those_commits()
    {
        using (var store = new PreferencesStore(_folder))
        {
            store.FailAfterCommits(2);
            store.SetString("one", "1");
            store.RunInTransaction(() =>
            {
                store.SetString("two", "2");
                store.SetString("three", "3");
            });
            Assert.Throws<PreferencesStoreException>(() => store.SetString("four", "4"));
            Assert.Throws<PreferencesStoreException>(() => store.RunInTransaction(() => store.SetString("five", "5")));
        }
        using var again = new PreferencesStore(_folder);
        // The refused writes left nothing behind, so four and five read as keys that were never
        // set.
        Assert.Equal(["1", "2", "3", "", ""], new[] { "one", "two", "three", "four", "five" }.Select(k => again.GetString(k)));
    }

    /// <summary>
    /// Counts the rows for a key over a connection of its own, so it sees what is committed and not
    /// what the store still holds in memory. Pooling is off so that disposing really closes the
    /// file and the folder can be deleted.
    /// </summary>
    private int ReadOther(string key)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_folder, PreferencesStore.FileName) + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// In these rows kind 0 marks a text and kind 1 a whole number. The value must fit both its
    /// kind and the type asked for: '3' stored as text is not parsed into an int, and 2147483648 is
    /// refused because it is one above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("text", 0, "NULL", "it holds no value")]
    [InlineData("int", 1, "NULL", "it holds no value")]
    [InlineData("int", 7, "5", "its kind is 7")]
    [InlineData("int", 1, "'abc'", "\"abc\" is not a whole number")]
    [InlineData("int", 1, "2147483648", "2147483648 is outside the range")]
    [InlineData("int", 1, "1.5", "\"1.5\" is not a whole number")]
    [InlineData("text", 1, "3", "it holds a whole number where a text belongs")]
    [InlineData("int", 0, "'3'", "it holds a text where a whole number belongs")]
    [InlineData("text", 0, "x'00ff'", "it holds blob data where a text belongs")]
    public void A_stored_value_that_cannot_be_what_its_key_holds_is_reported_and_left_as_it_is(string readAs, int kind, string sqlValue, string reason)
    {
        // Opening a store first creates the prefs table that the raw INSERT needs. The second key
        // later shows that one bad row does not block the others.
        using (var store = new PreferencesStore(_folder))
        {
            store.SetString("other", "kept");
        }
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_folder, PreferencesStore.FileName) + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The value is put in as an SQL literal, so a row can ask for NULL, a fraction or a
            // blob, which the store's own setters do not offer.
            command.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('bad', " + kind + ", " + sqlValue + ");";
            command.ExecuteNonQuery();
        }

        using (var store = new PreferencesStore(_folder))
        {
            // Both calls pass a default, and it must not be returned: a caller could otherwise
            // mistake an unreadable value for a missing one.
            var e = readAs == "int"
                ? Assert.Throws<PreferencesValueException>(() => store.GetInt("bad", 1))
                : Assert.Throws<PreferencesValueException>(() => store.GetString("bad", "default"));
            Assert.Equal("bad", e.Key);
            Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
            Assert.True(store.HasKey("bad"));
            Assert.Equal("kept", store.GetString("other"));
        }
        using (var check = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_folder, PreferencesStore.FileName) + ";Pooling=False"))
        {
            check.Open();
            using var command = check.CreateCommand();
            command.CommandText = "SELECT count(*) FROM prefs WHERE key = 'bad';";
            Assert.Equal(1L, command.ExecuteScalar());
        }
    }

    /// <summary>
    /// The closing store is not the last connection here, so SQLite does not fold the write-ahead
    /// log in by itself. The store has to do that in Dispose for the main file to be complete.
    /// </summary>
    [Fact]
    public void After_a_clean_close_the_database_file_alone_holds_every_value()
    {
        // Another reader of the file (a backup tool, a viewer) keeps the journal from folding in by itself on close.
        new PreferencesStore(_folder).Dispose();
        using var reader = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_folder, PreferencesStore.FileName) + ";Pooling=False");
        reader.Open();
        // SQLite opens the file lazily, so a query is needed to attach this connection for real.
        // The command is finished before the store writes, so no open read holds up the folding.
        using (var peek = reader.CreateCommand())
        {
            peek.CommandText = "SELECT count(*) FROM prefs;";
            peek.ExecuteScalar();
        }
        using (var store = new PreferencesStore(_folder))
        {
            for (var i = 0; i < 200; i++)
            {
                store.SetInt("coins", i);
            }
            store.SetString("hero", "knight");
        }
        var wal = Path.Combine(_folder, PreferencesStore.FileName + "-wal");
        Assert.True(!File.Exists(wal) || new FileInfo(wal).Length == 0, "the journal still holds changes");
        reader.Close();

        var copy = Path.Combine(_folder, "copy");
        Directory.CreateDirectory(copy);
        // Only the main file is copied, without its journal, so a value still in the journal would
        // be missing from the copy. The last turn of the loop leaves coins at 199.
        File.Copy(Path.Combine(_folder, PreferencesStore.FileName), Path.Combine(copy, PreferencesStore.FileName));
        using var copied = new PreferencesStore(copy);
        Assert.Equal(199, copied.GetInt("coins"));
        Assert.Equal("knight", copied.GetString("hero"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = new PreferencesStore(_folder))
        {
            store.SetString("PlayerPrefJsonKey", "{\"isAudioBgmEnable\":true}");
            // Quotes and SQL in a key must be kept as plain text, and the table must still be
            // there afterwards.
            store.SetString("name with 'quotes'; DROP TABLE prefs;--", "金币 ✓");
            store.SetString("empty", "");
            // Both ends of the int range must come back unchanged.
            store.SetInt("gold", int.MaxValue);
            store.SetInt("debt", int.MinValue);
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetString("type changes", "text");
            // The second write replaces the kind together with the value, so from here on the key
            // holds a whole number.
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
            // Read as the other kind it is no default but an unreadable value, so no default replaces it.
            Assert.Throws<PreferencesValueException>(() => store.GetString("type changes", "fallback"));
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

    /// <summary>
    /// Runs a separate program that writes keys in a loop and prints their numbers, then kills it.
    /// A printed number is taken as a promise that its write is on disk. A real process is needed
    /// because disposing a store in this one would tidy up.
    /// </summary>
    [Fact]
    public void A_writer_killed_mid_loop_loses_no_completed_write()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Twinfront.PrefsWriter.dll");
        // Reuses the running dotnet executable if the tests run under it, and otherwise relies on
        // the one found on the path.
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
                // ReadLine returns null once the writer's output ends, so a writer that fails
                // early ends the loop instead of hanging it. The count check below then reports
                // it.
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
            // The error text is read even when the check passes. This comes after the kill,
            // because ReadToEnd waits until the stream is closed.
            Assert.True(printed.Count == 300, "The writer stopped early: " + child.StandardError.ReadToEnd());
        }

        using var store = new PreferencesStore(_folder);
        foreach (var i in printed)
        {
            Assert.Equal("value" + i + new string('x', 300), store.GetString("key" + i, "<lost>"));
        }
        // The writer may have got further than the lines read here. If the last line read was n
        // and last is n + 4, the four keys after n must be whole too.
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
            // The fixed seed gives the same garbage on each run.
            new Random(42).NextBytes(bytes);
            File.WriteAllBytes(file, bytes);
        }
        else
        {
            using (var store = new PreferencesStore(_folder))
            {
                // About 80,000 characters of values make the file span many pages. Half of it then
                // keeps a valid SQLite header but lacks pages the database refers to.
                for (var i = 0; i < 400; i++)
                {
                    store.SetString("key" + i, new string('v', 200) + i);
                }
            }
            var whole = File.ReadAllBytes(file);
            File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
        }
        // Compared again after the failed open, which shows that the store neither repaired nor
        // replaced the file.
        var before = File.ReadAllBytes(file);

        var error = Assert.Throws<PreferencesStoreException>(() => new PreferencesStore(_folder));

        Assert.Equal(Path.GetFullPath(file), error.FilePath);
        Assert.Contains(Path.GetFullPath(file), error.Message, StringComparison.Ordinal);
        Assert.Contains("is damaged", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
    }
}
