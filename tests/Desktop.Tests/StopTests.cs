/*
 * Checks that the game refuses to run, with exit code 2 and a line naming the cause, when the
 * level is unknown, the data folder is in use or the store has an unexpected table. Each test
 * prepares a temporary data folder, runs the game on it through CommandLineTests.Run and reads the
 * result. The last two also look at the store file afterwards, to prove the refused run neither
 * created nor changed it.
 */
using Gatebreaker.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Gatebreaker.Desktop.Tests;

/// <summary>Runs that cannot go on end at once with exit 2 and one line saying why, touching no save.</summary>
public sealed class StopTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gatebreaker-stop-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData("9-9")]
    [InlineData("1-99")]
    public void A_battle_of_a_level_the_game_does_not_have_ends_an_unattended_run(string level)
    {
        var (code, output) = CommandLineTests.Run(["--headless", "--play", level, "--data-dir", _dir.FullName]);
        Assert.True(code == 2, $"exited {code}: {output}");
        Assert.Contains($"level {level} has no definition", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_leaves_it_alone()
    {
        // The test process itself plays the first game. The lock is held until the method ends, so
        // it covers the whole child run and is released before Dispose deletes the folder.
        using var held = DataFolderLock.Take(_dir.FullName);
        var (code, output) = CommandLineTests.Run(["--headless", "--play", "1-1", "--data-dir", _dir.FullName]);
        Assert.True(code == 2, $"exited {code}: {output}");
        Assert.True(output.Contains($"Gatebreaker: the data folder '{_dir.FullName}' is in use by another running game", StringComparison.Ordinal), output);
        Assert.False(File.Exists(Path.Combine(_dir.FullName, SqlitePrefStore.DefaultFileName)));
    }

    [Fact]
    public void A_store_table_of_another_shape_is_named_and_kept()
    {
        var file = Path.Combine(_dir.FullName, SqlitePrefStore.DefaultFileName);
        // Without pooling, closing the connection really closes the file, so no handle of the
        // test's is left when the bytes are read and the game opens it.
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT, value TEXT); INSERT INTO prefs VALUES ('PlayerData', '{}')";
            cmd.ExecuteNonQuery();
        }
        // Taken after the connection has closed, so the bytes include the finished table and its
        // row.
        var bytes = File.ReadAllBytes(file);
        var (code, output) = CommandLineTests.Run(["--headless", "--play", "1-1", "--data-dir", _dir.FullName]);
        Assert.True(code == 2, $"exited {code}: {output}");
        Assert.Contains($"Gatebreaker: preference store '{file}' has a 'prefs' table of another shape", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
