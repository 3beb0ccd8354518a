using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Gatebreaker.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file in the data folder. Every write is a single statement
/// in autocommit mode, so it is its own transaction; the WAL journal means a killed process loses at most
/// the write in flight, and an interrupted write never damages what was already committed. A batch
/// (<see cref="BeginBatch"/>) makes several writes one transaction; its levels are savepoints.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore
{
    public const string DefaultFileName = "prefs.db";

    // Value kinds, so a value stored as one type reads as null through the other getters.
    private const long KindString = 1;
    private const long KindInt = 2;
    private const long KindFloat = 3;
    private const long SchemaVersion = 1;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteParameter _getKey;
    private readonly SqliteCommand _has;
    private readonly SqliteParameter _hasKey;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setKind;
    private readonly SqliteParameter _setValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _dump;
    private bool _disposed;
    private int _depth;

    /// <summary>Opens (or creates) the store file in <paramref name="dataFolder"/>, creating the folder.</summary>
    public SqlitePrefStore(string dataFolder, string fileName = DefaultFileName)
    {
        if (string.IsNullOrWhiteSpace(dataFolder)) throw new ArgumentException("the data folder is empty", nameof(dataFolder));
        if (File.Exists(dataFolder))
            throw new IOException($"the data folder '{Path.GetFullPath(dataFolder)}' is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder '{Path.GetFullPath(dataFolder)}' cannot be made: {e.Message}", e);
        }
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));

        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose.
            Pooling = false,
        }.ToString();
        _connection = new SqliteConnection(cs);
        try
        {
            _connection.Open();
            Setup();
            _get = Command("SELECT kind, value, typeof(value) FROM prefs WHERE key = $key", out _getKey);
            _has = Command("SELECT 1 FROM prefs WHERE key = $key", out _hasKey);
            _set = Command(
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                out _setKey);
            _setKind = _set.Parameters.Add("$kind", SqliteType.Integer);
            _setValue = _set.Parameters.Add("$value", SqliteType.Text);
            _delete = Command("DELETE FROM prefs WHERE key = $key", out _deleteKey);
            _deleteAll = Command("DELETE FROM prefs");
            _dump = Command("SELECT key, kind, value FROM prefs");
        }
        catch (SqliteException e)
        {
            _connection.Dispose();
            throw new InvalidDataException($"preference store '{FilePath}' cannot be opened: {Cause(e)}", e);
        }
        catch (InvalidDataException)
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    private void Setup()
    {
        using var cmd = _connection.CreateCommand();
        // Reading the version first makes a file that is not a database fail here, before anything is written.
        cmd.CommandText = "PRAGMA user_version";
        var version = (long)(cmd.ExecuteScalar() ?? 0L);
        if (version > SchemaVersion)
            throw new InvalidDataException($"preference store '{FilePath}' was written by a newer version of the game (format {version})");

        CheckShape(cmd);

        cmd.CommandText = "PRAGMA journal_mode = WAL";
        var mode = cmd.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"preference store '{FilePath}' cannot use a write-ahead journal (got '{mode}')");
        // In WAL mode NORMAL keeps every commit across a process crash; only a power cut may roll back the last ones.
        cmd.CommandText = "PRAGMA synchronous = NORMAL";
        cmd.ExecuteNonQuery();

        cmd.CommandText =
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY NOT NULL) " +
            "STRICT, WITHOUT ROWID";
        cmd.ExecuteNonQuery();
        if (version < SchemaVersion)
        {
            cmd.CommandText = "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture);
            cmd.ExecuteNonQuery();
        }
    }

    // A table made by something else would fail at the first read or write, mid-game: refuse it here,
    // before anything is written, and leave it as it is.
    private void CheckShape(SqliteCommand cmd)
    {
        cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = cmd.ExecuteReader())
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) > 0 ? " key" : "")}".ToLowerInvariant());
        string[] expected = ["key text key", "kind integer", "value any"];
        if (columns.Count > 0 && !columns.SequenceEqual(expected))
            throw new InvalidDataException(
                $"preference store '{FilePath}' has a 'prefs' table of another shape ({string.Join(", ", columns)}); it was left as it is");
    }

    /// <summary>What went wrong, in words a player can act on.</summary>
    private static string Cause(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        13 => "the disk is full",
        8 => "the data folder or the file is read-only",
        14 => "the file cannot be opened (is the data folder read-only?)",
        3 => "permission denied",
        5 or 6 => "another program holds the file",
        11 or 26 => "the file is damaged or not a database",
        10 => "the disk failed (" + e.Message + ")",
        _ => e.Message,
    };

    // Commands live as long as the store, so their compiled statements are reused by every call.
    private SqliteCommand Command(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var cmd = Command(sql);
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        return cmd;
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            Check(key);
            _hasKey.Value = key;
            return Reading(() => _has.ExecuteScalar() is not null);
        }
    }

    public string? GetString(string key) => Read(key, KindString) is string s ? s : null;

    public int? GetInt(string key) => Read(key, KindInt) is long l ? (int)l : null;

    public float? GetFloat(string key) => Read(key, KindFloat) is double d ? (float)d : null;

    public void SetString(string key, string value) => Write(key, KindString, value ?? "");

    public void SetInt(string key, int value) => Write(key, KindInt, (long)value);

    // Every float is exact as a double, so the value reads back bit for bit.
    public void SetFloat(string key, float value) => Write(key, KindFloat, (double)value);

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            Check(key);
            _deleteKey.Value = key;
            Run(_delete);
        }
    }

    public void CopyKey(string from, string to)
    {
        lock (_gate)
        {
            Check(from);
            Check(to);
            // In SQL, so the value moves bit for bit whatever it holds (text that is not valid UTF-8 too).
            using var cmd = _connection.CreateCommand();
            cmd.CommandText =
                "INSERT INTO prefs (key, kind, value) SELECT $to, kind, value FROM prefs WHERE key = $from " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            cmd.Parameters.AddWithValue("$from", from);
            cmd.Parameters.AddWithValue("$to", to);
            Run(cmd);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Run(_deleteAll);
        }
    }

    public IReadOnlyList<KeyValuePair<string, string>> Dump()
    {
        var list = new List<KeyValuePair<string, string>>();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Reading(() =>
            {
                using var reader = _dump.ExecuteReader();
                while (reader.Read())
                {
                    var text = reader.GetInt64(1) switch
                    {
                        KindInt => reader.GetInt64(2).ToString(CultureInfo.InvariantCulture),
                        KindFloat => ((float)Real(reader, 2)).ToString(CultureInfo.InvariantCulture),
                        _ => reader.GetString(2),
                    };
                    list.Add(new KeyValuePair<string, string>(reader.GetString(0), text));
                }
                return 0;
            });
        }
        // Ordinal order, the same as the memory store, rather than SQLite's byte order.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private object? Read(string key, long kind)
    {
        lock (_gate)
        {
            Check(key);
            _getKey.Value = key;
            return Reading<object?>(() =>
            {
                using var reader = _get.ExecuteReader();
                if (!reader.Read() || reader.GetInt64(0) != kind) return null;
                // A value of another storage class than its kind says (written by some other tool) is
                // not that kind: it reads as absent, and the key is still there for a copy.
                var type = reader.GetString(2);
                return kind switch
                {
                    KindInt => type == "integer" && reader.GetInt64(1) is var l && l is >= int.MinValue and <= int.MaxValue ? l : null,
                    KindFloat => type == "real" || (type == "text" && reader.GetString(1) == NaNText) ? Real(reader, 1) : null,
                    _ => type == "text" ? reader.GetString(1) : null,
                };
            });
        }
    }

    private void Write(string key, long kind, object value)
    {
        lock (_gate)
        {
            Check(key);
            _setKey.Value = key;
            _setKind.Value = kind;
            // SQLite has no NaN (it would turn it into NULL): that one float is kept as its text.
            var nan = value is double d && double.IsNaN(d);
            _setValue.SqliteType = kind switch
            {
                KindInt => SqliteType.Integer,
                KindFloat when !nan => SqliteType.Real,
                _ => SqliteType.Text,
            };
            _setValue.Value = nan ? NaNText : value;
            Run(_set);
        }
    }

    private const string NaNText = "NaN";

    private static double Real(SqliteDataReader reader, int column) =>
        reader.GetFieldType(column) == typeof(string) && reader.GetString(column) == NaNText ? double.NaN : reader.GetDouble(column);

    private T Reading<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (SqliteException e)
        {
            throw new PrefStoreException($"preference store '{FilePath}' could not be read: {Cause(e)}", e);
        }
    }

    private void Run(SqliteCommand cmd)
    {
        try
        {
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new PrefStoreException($"preference store '{FilePath}' could not be written: {Cause(e)}", e);
        }
    }

    public int BatchDepth
    {
        get { lock (_gate) return _depth; }
    }

    public void BeginBatch()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // The outermost savepoint starts the transaction and its release commits it.
            Exec("SAVEPOINT " + Level(_depth + 1));
            _depth++;
        }
    }

    public void EndBatch(bool keep)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_depth == 0) throw new InvalidOperationException("no batch is open");
            var name = Level(_depth);
            _depth--;
            if (keep)
            {
                try
                {
                    Exec("RELEASE " + name);
                    return;
                }
                catch (IOException)
                {
                    // The commit failed (a full disk): nothing of the level may stay half-kept.
                    Undo(name);
                    throw;
                }
            }
            Undo(name);
        }
    }

    /// <summary>Caps the file at its present size, as a full disk would (for tests of that failure).</summary>
    internal void FillDisk()
    {
        lock (_gate) Exec("PRAGMA max_page_count = " + "1");
    }

    private static string Level(int depth) => "batch" + depth.ToString(CultureInfo.InvariantCulture);

    private void Undo(string name)
    {
        try
        {
            Exec("ROLLBACK TO " + name);
            Exec("RELEASE " + name);
        }
        catch (IOException) when (_depth == 0)
        {
            // SQLite may already have rolled the whole transaction back on a failed commit.
            if (!_connection.Handle!.IsInvalid && SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Exec("ROLLBACK");
        }
    }

    private void Exec(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        Run(cmd);
    }

    private void Check(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _get.Dispose();
            _has.Dispose();
            _set.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _dump.Dispose();
            _connection.Dispose();
        }
    }
}
