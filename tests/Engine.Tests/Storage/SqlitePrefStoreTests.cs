/*
 * Tests SqlitePrefStore against real files in temporary folders. Many tests write through one
 * store, dispose of it and open another on the same folder, so they see what reached the disk and
 * not what an instance remembers. The first class covers typed reads, deletes, awkward texts,
 * unusable paths and a writer process killed while it works. The second goes past the store with
 * raw connections, to plant rows and tables its setters would not produce, and also covers a full
 * disk. In both, the store's database is prefs.db inside the folder given to the constructor.
 */
using System.Diagnostics;
using System.Reflection;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Engine.Tests.Storage;

public class SqlitePrefStoreTests
{
    [Fact]
    public void Values_survive_closing_and_reopening_and_read_only_through_their_own_type()
    {
        using var dir = new TempFolder();
        // Neither level of this path exists yet, so the constructor has to create the whole chain.
        var folder = Path.Combine(dir.Path, "nested", "data");
        using (var store = new SqlitePrefStore(folder))
        {
            store.SetString("PlayerData", "{\"gold\":10}");
            store.SetInt("MAINITEM_ID", 6);
            store.SetFloat("MUSIC_VOLUME", 0.1f);
            store.SetInt("SWITCHED", 1);
            // A key holds a single value of a single type: the text replaces the integer, so
            // GetInt on this key gives null below and not the earlier 1.
            store.SetString("SWITCHED", "now a text");
            store.SetString("EMPTY", "");
        }
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));

        using var reopened = new SqlitePrefStore(folder);
        Assert.Equal("{\"gold\":10}", reopened.GetString("PlayerData"));
        Assert.Equal(6, reopened.GetInt("MAINITEM_ID"));
        Assert.Equal(0.1f, reopened.GetFloat("MUSIC_VOLUME"));
        Assert.Equal("now a text", reopened.GetString("SWITCHED"));
        Assert.Equal("", reopened.GetString("EMPTY"));
        // An empty string is a stored value, so it must be told apart from a missing key, which
        // reads as null.
        Assert.True(reopened.HasKey("EMPTY"));

        // Reading through another type gives null and never a conversion, not even from the
        // integer 6 to a float.
        Assert.Null(reopened.GetInt("PlayerData"));
        Assert.Null(reopened.GetFloat("MAINITEM_ID"));
        Assert.Null(reopened.GetString("MUSIC_VOLUME"));
        Assert.Null(reopened.GetInt("SWITCHED"));
        Assert.Null(reopened.GetString("missing"));
        Assert.False(reopened.HasKey("missing"));

        // PlayerData was written first but is listed fourth: Dump orders by key, not by time of
        // writing. It gives numbers as text, so 0.1f appears as 0.1.
        Assert.Equal(
            ["EMPTY=", "MAINITEM_ID=6", "MUSIC_VOLUME=0.1", "PlayerData={\"gold\":10}", "SWITCHED=now a text"],
            reopened.Dump().Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void Deletes_are_stored()
    {
        using var dir = new TempFolder();
        using (var store = new SqlitePrefStore(dir.Path))
        {
            store.SetInt("A", 1);
            store.SetInt("B", 2);
            store.DeleteKey("A");
            // Deleting a key that does not exist must pass without an error.
            store.DeleteKey("never there");
        }
        using (var store = new SqlitePrefStore(dir.Path))
        {
            Assert.False(store.HasKey("A"));
            Assert.Equal(2, store.GetInt("B"));
            store.DeleteAll();
        }
        using (var store = new SqlitePrefStore(dir.Path))
        {
            Assert.Empty(store.Dump());
            store.SetInt("A", 3); // usable after a delete-all
            Assert.Equal(3, store.GetInt("A"));
        }
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("$key")]
    [InlineData("日本語 ✓ \n\t\0 end")]
    public void Keys_and_values_with_quotes_and_sql_text_are_kept_verbatim(string text)
    {
        using var dir = new TempFolder();
        using (var store = new SqlitePrefStore(dir.Path))
        {
            // The text is used as key and as value, so both have to reach SQLite as data. The
            // neighbouring row shows that none of it ran as a statement, and the case with a NUL
            // character shows that nothing is cut off there.
            store.SetString(text, text);
            store.SetString("other", "kept");
        }
        using var reopened = new SqlitePrefStore(dir.Path);
        Assert.Equal(text, reopened.GetString(text));
        Assert.Equal("kept", reopened.GetString("other"));
        reopened.DeleteKey(text);
        Assert.False(reopened.HasKey(text));
        Assert.True(reopened.HasKey("other"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_gives_an_error_naming_it_and_is_left_alone()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "prefs.db");
        var junk = new string('j', 4096);
        File.WriteAllText(file, junk);

        var e = Assert.Throws<InvalidDataException>(() => new SqlitePrefStore(dir.Path));
        Assert.Contains(file, e.Message);
        Assert.Equal(junk, File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_in_the_error_and_left_alone()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "saves");
        File.WriteAllText(file, "mine");

        var e = Assert.Throws<IOException>(() => new SqlitePrefStore(file));
        Assert.Contains($"the data folder '{file}' is a file", e.Message);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0f)]
    public void Every_float_is_stored_and_reads_back_as_it_was(float value)
    {
        using var dir = new TempFolder();
        using (var store = new SqlitePrefStore(dir.Path))
        {
            store.SetFloat("F", value);
            // A text spelled NaN sits beside the float, so a special float and a string that looks
            // like one must be kept apart by their type, not by their spelling.
            store.SetString("T", "NaN");
        }
        using var reopened = new SqlitePrefStore(dir.Path);
        // The bit comparison tells -0 from 0, which ordinary equality would not.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("F")!.Value));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), reopened.Dump().Single(p => p.Key == "F").Value);
        Assert.Equal("NaN", reopened.GetString("T"));
        Assert.Null(reopened.GetFloat("T"));
    }

    [Fact]
    public void The_store_keeps_a_write_ahead_journal()
    {
        using var dir = new TempFolder();
        using var store = new SqlitePrefStore(dir.Path);
        store.SetInt("I", 1);
        // SQLite normally removes the -wal file when the last connection closes, so the check has
        // to happen while the store is still open.
        Assert.True(File.Exists(store.FilePath + "-wal"));
    }

    [Fact]
    public void A_writer_killed_mid_stream_leaves_every_committed_write()
    {
        using var dir = new TempFolder();
        // The path of the writer program is read from this test assembly's metadata under
        // StoreWriter; Single throws if the entry is missing or appears twice.
        var writer = typeof(SqlitePrefStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriter").Value!;
        Assert.True(File.Exists(writer), $"the store writer was not built: {writer}");

        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child runs
        // on the same host; when unset or empty, dotnet is looked up on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dir.Path);

        // Holds the last number the writer has reported, with -1 for none yet. The checks below
        // rely on the writer printing i only after I{i} and S{i} are stored.
        var confirmed = -1;
        using (var child = Process.Start(start)!)
        {
            // A stuck writer is killed, so the test fails instead of hanging.
            using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            using var _ = guard.Token.Register(() => { try { child.Kill(); } catch (InvalidOperationException) { } });
            try
            {
                // Stops once 300 or a higher number was read. The writer is not told to finish, so
                // the kill can land in the middle of a write.
                while (confirmed < 300)
                {
                    var line = child.StandardOutput.ReadLine();
                    // ReadLine gives null when the output ends, which means the writer exited or
                    // the guard killed it; its error output then goes into the failure message.
                    if (line is null) Assert.Fail("the writer stopped early: " + child.StandardError.ReadToEnd());
                    confirmed = int.Parse(line);
                }
            }
            finally
            {
                child.Kill(); // SIGKILL: no chance to close the store
                // Waits until the process is really gone, so that it no longer holds the database
                // when the store is opened below.
                child.WaitForExit();
            }
        }

        using var store = new SqlitePrefStore(dir.Path);
        for (var i = 0; i <= confirmed; i++)
        {
            Assert.Equal(i, store.GetInt("I" + i));
            // Each text starts with its own number. The length check further down expects 2000
            // characters after the digits, and key.Length - 1 counts those digits: S12 must be
            // 2000 + 3 - 1 = 2002 long.
            Assert.StartsWith(i + "xxx", store.GetString("S" + i));
        }
        // A write cut short is there whole or not at all.
        foreach (var (key, value) in store.Dump())
            if (key[0] == 'S') Assert.Equal(2000 + key.Length - 1, value.Length);
    }
}

/// <summary>
/// Covers states the store's own setters do not bring about: rows and tables written by other
/// means, and a disk with no room left.
/// </summary>
public class SqlitePrefStoreFailureTests
{
    /// <summary>
    /// Runs SQL on the file through a separate connection, past the store. Pooling is off so that
    /// disposing really closes the file and leaves no handle open for the steps that follow.
    /// </summary>
    private static void Raw(string file, string sql)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Describes a row as storage class, bytes in hex and kind, without turning the value into a
    /// .NET string, which would change invalid UTF-8. hex() works on the text form of a number, so
    /// the integer 12 with kind 1 gives integer:3132:1.
    /// </summary>
    private static string Hex(string file, string key)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT typeof(value) || ':' || hex(value) || ':' || kind FROM prefs WHERE key = '{key}'";
        return (string)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void A_value_set_aside_keeps_its_bytes_and_one_of_another_storage_class_reads_as_absent()
    {
        using var dir = new TempFolder();
        // A store is opened and closed once just to create the table; its path is kept for the raw
        // statements.
        string file;
        using (var store = new SqlitePrefStore(dir.Path)) file = store.FilePath;
        // Text that is not valid UTF-8, and a "string" some other tool stored as a number.
        Raw(file, "INSERT INTO prefs VALUES ('R', 1, CAST(X'7B2267FF6F6C64223A' AS TEXT)), ('N', 1, 12), ('I', 2, 'ten')");

        using var reopened = new SqlitePrefStore(dir.Path);
        // The copy has to keep bytes and storage class as they are. Reading R as a string and
        // writing it back would replace the bytes that are not valid UTF-8, and the two Hex
        // results would differ.
        reopened.CopyKey("R", "R.corrupt");
        reopened.CopyKey("N", "N.corrupt");
        reopened.CopyKey("missing", "M.corrupt");
        Assert.Equal(Hex(file, "R"), Hex(file, "R.corrupt"));
        Assert.Equal("integer:3132:1", Hex(file, "N.corrupt"));
        Assert.False(reopened.HasKey("M.corrupt"));
        Assert.Null(reopened.GetString("N"));
        Assert.Null(reopened.GetInt("I"));
        Assert.True(reopened.HasKey("N"));
    }

    [Fact]
    public void A_prefs_table_of_another_shape_is_refused_by_name_and_left_as_it_is()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "prefs.db");
        // This table has key and value but no kind column, unlike the one the store creates.
        Raw(file, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('PlayerData', '{}')");
        var bytes = File.ReadAllBytes(file);

        var e = Assert.Throws<InvalidDataException>(() => new SqlitePrefStore(dir.Path));
        Assert.Contains(file, e.Message);
        Assert.Contains("another shape", e.Message);
        // Comparing bytes means the table must be checked before anything writes to the file; even
        // switching it to a write-ahead journal would change its header.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_full_disk_is_named_and_the_batch_it_cut_leaves_what_was_stored()
    {
        using var dir = new TempFolder();
        using (var store = new SqlitePrefStore(dir.Path))
        {
            store.SetString("GOLD", "100");
            store.FillDisk();
            store.BeginBatch();
            var e = Assert.Throws<PrefStoreException>(() =>
            {
                // Together these are 1,000,000 characters, meant to exceed the room left; which of
                // the writes fails does not matter.
                for (var i = 0; i < 100; i++) store.SetString("BIG" + i, new string('x', 10_000));
            });
            // SQLite may roll back the transaction by itself when the disk is full, so ending the
            // batch has to work whether or not one is still open.
            store.EndBatch(keep: false);
            Assert.Contains(store.FilePath, e.Message);
            Assert.Contains("the disk is full", e.Message);
            Assert.Equal("100", store.GetString("GOLD"));
        }
        using var reopened = new SqlitePrefStore(dir.Path);
        // The BIG rows written before the failing one must be gone too, since they belonged to the
        // same batch.
        Assert.Equal(["GOLD"], reopened.Dump().Select(p => p.Key));
    }
}
