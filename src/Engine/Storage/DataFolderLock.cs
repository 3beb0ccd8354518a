namespace Gatebreaker.Engine.Storage;

/// <summary>
/// One running game per data folder: a second game on the same saves would overwrite the first one's
/// progress with its own at every save. The lock is an open lock file the system releases when the
/// process ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gatebreaker.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>Takes the folder, or fails with a line naming it when another game holds it.</summary>
    public static DataFolderLock Take(string folder)
    {
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        FileStream file;
        try
        {
            // No sharing: on Linux and macOS this is an exclusive advisory lock on the file, on Windows a share lock.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (CanWrite(full))
        {
            // The folder takes new files, so what failed was the lock another game holds.
            throw new DataFolderInUseException($"the data folder '{full}' is in use by another running game; close that one first", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefStoreException($"the data folder '{full}' cannot be written: {e.Message}", e);
        }
        try
        {
            // Who holds it, for a person looking at the folder.
            file.SetLength(0);
            using var w = new StreamWriter(file, leaveOpen: true);
            w.Write(Environment.ProcessId);
        }
        catch (IOException)
        {
            // The lock is what matters, not the note.
        }
        return new DataFolderLock(file, full);
    }

    private static bool CanWrite(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, "gatebreaker.probe"), FileMode.Create, FileAccess.Write,
                FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderInUseException(string message, Exception? inner = null) : IOException(message, inner);
