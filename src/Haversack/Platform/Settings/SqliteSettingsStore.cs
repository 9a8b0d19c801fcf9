using Microsoft.Data.Sqlite;

namespace Haversack.Platform.Settings;

/// <summary>
/// The settings store on one SQLite file in WAL mode. Each player action is one transaction; with
/// synchronous=NORMAL a commit is in the operating system's hands when it returns, so a killed process loses
/// nothing it acknowledged, while a power cut may take back the commits since the log was last synced
/// (<see cref="Settle"/>, soon after each commit), never part of one and never the file's consistency. The file
/// is held exclusively while open, which keeps a second running copy out. Each commit first checks that the path
/// still leads to the open file: one removed with its folder refuses the commit rather than taking it into a file
/// no one can reach, and <see cref="AllowNewFile"/> then writes everything into a new file at the same path.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStoreBase, IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private SqliteConnection _connection;
    private SqliteCommand _select = null!;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;
    private SqliteCommand _deleteAll = null!;
    private SqliteCommand _selectAll = null!;
    private SqliteCommand _checkpoint = null!;

    // Roughly how much the commits since the last checkpoint wrote to the log.
    private long _unsettledBytes;

    // Whether a commit is in the log but perhaps not yet on the disk.
    private bool _unsynced;

    // Whether the next commit may make a new file when the open one is gone.
    private bool _newFileAllowed;

    private readonly string _filePath;

    /// <summary>The full path of the settings file.</summary>
    public override string FilePath => _filePath;

    // Whether this store made the file when it opened, so that closing it unused can leave no trace.
    private bool _madeNow;

    private SqliteSettingsStore(string filePath, SqliteConnection connection)
    {
        _filePath = filePath;
        _connection = connection;
        PrepareAll();
    }

    /// <summary>How many syncs of the log have succeeded; for tests of the sync's timing.</summary>
    public int SyncCount { get; private set; }

    /// <summary>Whether some commit is in the log but perhaps not yet on the disk.</summary>
    public bool HasUnsyncedCommits => _unsynced;

    private void PrepareAll()
    {
        // Text is read as its bytes: read as text, it would stop at the first NUL.
        _select = Prepare($"SELECT {ValueAsRead}, typeof(value) FROM prefs WHERE key = $key", "$key");
        _upsert = Prepare("INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
        _selectAll = Prepare($"SELECT key, {ValueAsRead}, typeof(value) FROM prefs");
        _checkpoint = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
    }

    /// <summary>Opens (or creates) the settings file in the folder; throws <see cref="SettingsStoreException"/> with a clear message when it cannot.</summary>
    public static SqliteSettingsStore Open(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), DataFolder.SettingsFileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException($"Haversack cannot open its settings file {path}: the folder cannot be created ({e.Message}).", e);
        }

        // A file the app may not write is refused before SQLite opens it read-only and fails later with an I/O error.
        var existed = File.Exists(path);
        if (existed && WhyNotWritable(path) is { } why)
        {
            throw new SettingsStoreException($"Haversack cannot open its settings file {path}: {why}. The file was left as it is.");
        }

        try
        {
            return new SqliteSettingsStore(path, Connect(path)) { _madeNow = !existed };
        }
        catch (SqliteException e)
        {
            RemoveIfMadeNow(path, existed);
            throw new SettingsStoreException(Explain(path, e), e);
        }
        catch (SettingsStoreException)
        {
            RemoveIfMadeNow(path, existed);
            throw;
        }
    }

    // Opens the file and sets it up for settings; the connection is closed again when that fails.
    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Exclusive locking holds the file from the first access until close: the first read below takes it.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            // Someone else's database is refused while it has only been read, before WAL rewrites its header.
            if (!HoldsOnlySettings(connection))
            {
                throw new SettingsStoreException($"Haversack cannot open its settings file {path}: it is not a settings database. The file was left as it is.");
            }

            // A settings file already set up is only read: a start called off then leaves it byte for byte.
            if (Scalar(connection, "PRAGMA journal_mode") as string != "wal")
            {
                Execute(connection, "PRAGMA journal_mode=WAL");
            }

            Execute(connection, "PRAGMA synchronous=NORMAL");
            // Rewriting a long bag's text frees its old chain of overflow pages, which are read to be freed: with
            // the default 2 MB cache a 10,000-entry bag reads them back from the file on every change. The cache
            // grows only as far as the data does.
            Execute(connection, "PRAGMA cache_size=-16384");
            // The log is synced at quiet moments (Settle) and copied into the file once a megabyte has been logged;
            // a commit copies it itself only past 16 MB of log, where it would otherwise fall on every other change
            // of a 10,000-entry bag.
            Execute(connection, "PRAGMA wal_autocheckpoint=4096");
            if (Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'") is 0L)
            {
                Execute(connection, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value NOT NULL)");
            }

            if (Scalar(connection, "PRAGMA user_version") is not 1L)
            {
                Execute(connection, "PRAGMA user_version=1");
            }
            else
            {
                // A file already marked is not written at all: an empty exclusive transaction takes the lock instead.
                Execute(connection, "BEGIN EXCLUSIVE; ROLLBACK");
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string? WhyNotWritable(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "the file is read-only (or protected from changes)";
        }
        catch (IOException e)
        {
            return $"the file cannot be opened for writing ({e.Message})";
        }
    }

    // A refusal leaves nothing behind: a file made by this attempt goes again, with its journal.
    private static void RemoveIfMadeNow(string path, bool existed)
    {
        if (existed)
        {
            return;
        }

        foreach (var file in new[] { path, path + "-wal", path + "-journal", path + "-shm" })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done; the message already says why the file cannot be used.
            }
        }
    }

    // Empty (a new file), or the one prefs(key, value) table and nothing else.
    private static bool HoldsOnlySettings(SqliteConnection connection)
    {
        using var schema = connection.CreateCommand();
        schema.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
        var hasPrefs = false;
        using (var reader = schema.ExecuteReader())
        {
            while (reader.Read())
            {
                if (reader.GetString(0) != "table" || reader.GetString(1) != "prefs")
                {
                    return false;
                }

                hasPrefs = true;
            }
        }

        if (!hasPrefs)
        {
            return true;
        }

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        var names = new List<string>();
        using (var reader = columns.ExecuteReader())
        {
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }

        return names is ["key", "value"];
    }

    private static string Explain(string path, SqliteException e)
    {
        var why = e.SqliteErrorCode switch
        {
            SqliteNotADatabase or SqliteCorrupt => "it is not a settings database",
            SqliteBusy or SqliteLocked => "it is in use by another running copy of Haversack",
            SqliteReadOnly or SqliteCantOpen => "the file or its folder is not writable",
            SqliteFull => "the disk is full",
            SqliteIoError => "the disk reported an error (the file may be read-only, or the disk full or failing)",
            _ => e.Message,
        };
        return $"Haversack cannot open its settings file {path}: {why}. The file was left as it is.";
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private const string ValueAsRead = "CASE typeof(value) WHEN 'text' THEN CAST(value AS BLOB) ELSE value END";

    // A text comes as its UTF-8 bytes, the whole of them.
    private static object? ValueAt(SqliteDataReader reader, int column)
    {
        var isText = reader.GetString(column + 1) == "text";
        if (reader.IsDBNull(column))
        {
            return isText ? "" : null;
        }

        var value = reader.GetValue(column);
        return isText && value is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : value;
    }

    protected override object? ReadCommitted(string key)
    {
        _select.Parameters[0].Value = key;
        using var reader = _select.ExecuteReader();
        return reader.Read() ? ValueAt(reader, 0) : null;
    }

    protected override IEnumerable<KeyValuePair<string, object>> ReadAllCommitted()
    {
        var rows = new List<KeyValuePair<string, object>>();
        using var reader = _selectAll.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && ValueAt(reader, 1) is { } value)
            {
                rows.Add(KeyValuePair.Create(reader.GetString(0), value));
            }
        }

        return rows;
    }

    protected override void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
    {
        if (SqliteFileControl.FileHasMoved(_connection))
        {
            MoveToNewFile(clearFirst, changes);
            return;
        }

        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            SetTransaction(transaction);
            if (clearFirst)
            {
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var (key, value) in changes)
            {
                if (value is null)
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
                else
                {
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = value;
                    _upsert.ExecuteNonQuery();
                }
            }

            transaction.Commit();
            _unsynced = true;
            foreach (var (_, value) in changes)
            {
                _unsettledBytes += value switch
                {
                    string text => text.Length,
                    byte[] bytes => bytes.Length,
                    _ => 8,
                };
            }
        }
        catch (SqliteException e)
        {
            try
            {
                transaction?.Rollback();
            }
            catch (SqliteException)
            {
                // A failed commit may already have rolled itself back.
            }

            throw new SettingsWriteException(ExplainWrite(FilePath, e), e);
        }
        finally
        {
            SetTransaction(null);
            transaction?.Dispose();
        }
    }

    /// <summary>How much the commits must have logged before <see cref="Settle"/> also copies the log into the file.</summary>
    public const long SettleAfterBytes = 1 << 20;

    /// <summary>
    /// Syncs the log to the disk when a commit is not yet there, and copies the log into the file itself once a
    /// megabyte has been logged since the last time. A commit is on the disk once this returns true.
    /// </summary>
    public override bool Settle()
    {
        try
        {
            // Where the log cannot be synced on its own, the checkpoint syncs it.
            if (_unsettledBytes >= SettleAfterBytes || (_unsynced && !SqliteFileControl.TrySyncLog(_connection)))
            {
                // The checkpoint syncs the log before it copies it, and the file after.
                _checkpoint.ExecuteNonQuery();
                _unsettledBytes = 0;
                Synced();
            }
            else if (_unsynced)
            {
                Synced();
            }
        }
        catch (SqliteException)
        {
            // The log still holds every commit; the next moment, or the commit past the log's limit, tries again.
        }

        return !_unsynced;
    }

    private void Synced()
    {
        _unsynced = false;
        SyncCount++;
    }

    /// <summary>When the file is gone (its folder removed, or it was moved), lets the next commit write every key into a new file at the path.</summary>
    public override void AllowNewFile() => _newFileAllowed = true;

    // The file the connection holds is no longer at the path: what is committed there, with these changes over it,
    // goes into a new file at the path when the player asked for one, and the store goes on with that file.
    private void MoveToNewFile(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
    {
        var intro = $"Haversack cannot save to its settings file {FilePath}: ";
        if (!_newFileAllowed)
        {
            throw new SettingsWriteException(intro + "it was removed while open. Try again makes a new one");
        }

        _newFileAllowed = false;
        if (File.Exists(FilePath))
        {
            throw new SettingsWriteException(intro + "another file stands there now. Move it away and try again");
        }

        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!clearFirst)
        {
            foreach (var (key, value) in ReadAllCommitted())
            {
                state[key] = value;
            }
        }

        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                state.Remove(key);
            }
            else
            {
                state[key] = value;
            }
        }

        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            connection = Connect(FilePath);
            using (var transaction = connection.BeginTransaction())
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO prefs(key, value) VALUES($key, $value)";
                var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
                var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
                foreach (var (k, v) in state)
                {
                    key.Value = k;
                    value.Value = v;
                    insert.ExecuteNonQuery();
                }

                transaction.Commit();
            }

            // The new file takes its whole state onto the disk before the old one is let go.
            Execute(connection, "PRAGMA wal_checkpoint(FULL)");
        }
        catch (Exception e) when (e is SqliteException or SettingsStoreException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            RemoveIfMadeNow(FilePath, existed: false);
            throw new SettingsWriteException(intro + "a new file cannot be made there (" + (e is SqliteException s ? ExplainWrite(FilePath, s) : e.Message) + ")", e);
        }

        DisposeCommands();
        _connection.Dispose();
        _connection = connection;
        PrepareAll();
        _unsettledBytes = 0;
        _unsynced = false;
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _select.Transaction = transaction;
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        _selectAll.Transaction = transaction;
    }

    private static string ExplainWrite(string path, SqliteException e)
    {
        var why = e.SqliteErrorCode switch
        {
            SqliteFull => "the disk is full",
            SqliteReadOnly => "the file has become read-only",
            SqliteIoError => "the disk reported an error while writing",
            SqliteBusy or SqliteLocked => "another program holds the file",
            _ => e.Message,
        };
        return $"Haversack cannot save to its settings file {path}: {why}";
    }

    // Makes the file refuse to grow past its size now, the way a full disk does; for tests of write failures.
    internal void FillDisk()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA max_page_count = 1";
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        DisposeCommands();
        _connection.Dispose();
    }

    /// <summary>Closes the file; one this store made when it opened and never committed to goes again, as if never opened.</summary>
    public void DisposeUnused()
    {
        Dispose();
        if (_madeNow && CommitCount == 0)
        {
            RemoveIfMadeNow(FilePath, existed: false);
        }
    }

    private void DisposeCommands()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _selectAll.Dispose();
        _checkpoint.Dispose();
    }
}
