using Microsoft.Data.Sqlite;

namespace Haversack.Platform.Settings;

/// <summary>
/// The settings store on one SQLite file in WAL mode. Each player action is one transaction; with
/// synchronous=NORMAL a commit is in the operating system's hands when it returns, so a killed process loses
/// nothing it acknowledged, while a power cut may take back the last commits since the log was last synced
/// (<see cref="Settle"/>, at a quiet moment once a megabyte has been logged), never part of one and never the file's consistency. The file
/// is held exclusively while open, which keeps a second running copy out.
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

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _selectAll;
    private readonly SqliteCommand _checkpoint;

    // Roughly how much the commits since the last sync wrote to the log.
    private long _unsettledBytes;

    private readonly string _filePath;

    /// <summary>The full path of the settings file.</summary>
    public override string FilePath => _filePath;

    private SqliteSettingsStore(string filePath, SqliteConnection connection)
    {
        _filePath = filePath;
        _connection = connection;
        _select = Prepare("SELECT value FROM prefs WHERE key = $key", "$key");
        _upsert = Prepare("INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
        _selectAll = Prepare("SELECT key, value FROM prefs");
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
            // Exclusive locking holds the file from the first write until close; the header write below takes it now.
            Execute(connection, "PRAGMA locking_mode=EXCLUSIVE");
            // Someone else's database is refused while it has only been read, before WAL rewrites its header.
            if (!HoldsOnlySettings(connection))
            {
                throw new SettingsStoreException($"Haversack cannot open its settings file {path}: it is not a settings database. The file was left as it is.");
            }

            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            // Rewriting a long bag's text frees its old chain of overflow pages, which are read to be freed: with
            // the default 2 MB cache a 10,000-entry bag reads them back from the file on every change. The cache
            // grows only as far as the data does.
            Execute(connection, "PRAGMA cache_size=-16384");
            // The log is synced into the file at quiet moments (Settle); a commit does it itself only past 16 MB of
            // log, where it would otherwise fall on every other change of a 10,000-entry bag.
            Execute(connection, "PRAGMA wal_autocheckpoint=4096");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value NOT NULL)");
            // A file already marked is not written at all: an empty exclusive transaction takes the lock instead.
            Execute(connection, UserVersion(connection) == 1 ? "BEGIN EXCLUSIVE; ROLLBACK" : "PRAGMA user_version=1");
            return new SqliteSettingsStore(path, connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            RemoveIfMadeNow(path, existed);
            throw new SettingsStoreException(Explain(path, e), e);
        }
        catch (SettingsStoreException)
        {
            connection.Dispose();
            RemoveIfMadeNow(path, existed);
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

    private static long UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return command.ExecuteScalar() is long n ? n : 0;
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

    protected override object? ReadCommitted(string key)
    {
        _select.Parameters[0].Value = key;
        var value = _select.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    protected override IEnumerable<KeyValuePair<string, object>> ReadAllCommitted()
    {
        var rows = new List<KeyValuePair<string, object>>();
        using var reader = _selectAll.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1))
            {
                rows.Add(KeyValuePair.Create(reader.GetString(0), reader.GetValue(1)));
            }
        }

        return rows;
    }

    protected override void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
    {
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

    /// <summary>How much the commits must have logged before <see cref="Settle"/> syncs.</summary>
    public const long SettleAfterBytes = 1 << 20;

    /// <summary>
    /// Copies the log into the file and syncs both, once a megabyte has been logged since the last time: the commit
    /// after a sync syncs the log's new start, so small changes are synced in bunches.
    /// </summary>
    public override void Settle()
    {
        if (_unsettledBytes < SettleAfterBytes)
        {
            return;
        }

        try
        {
            _checkpoint.ExecuteNonQuery();
            _unsettledBytes = 0;
        }
        catch (SqliteException)
        {
            // The log still holds every commit; the next quiet moment, or the commit past the log's limit, tries again.
        }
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
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _selectAll.Dispose();
        _checkpoint.Dispose();
        _connection.Dispose();
    }
}
