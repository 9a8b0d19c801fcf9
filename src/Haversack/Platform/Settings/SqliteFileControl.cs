using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Haversack.Platform.Settings;

/// <summary>
/// Two questions SQLite answers about an open file that Microsoft.Data.Sqlite has no call for: sync the write-ahead
/// log now, through SQLite's own file layer (which also syncs the folder the first time, for a new log), and has
/// the file been removed or moved since it was opened.
/// </summary>
internal static partial class SqliteFileControl
{
    private const int HasMoved = 20;
    private const int JournalPointer = 28;
    private const int SyncNormal = 2;
    private const int Ok = 0;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SyncMethod(IntPtr file, int flags);

    // The same library Microsoft.Data.Sqlite loads: the provider imports it under this name too.
    [DllImport("e_sqlite3", CallingConvention = CallingConvention.Cdecl)]
    private static extern int sqlite3_file_control(IntPtr db, byte[] dbName, int op, out IntPtr arg);

    [DllImport("e_sqlite3", CallingConvention = CallingConvention.Cdecl, EntryPoint = "sqlite3_file_control")]
    private static extern int sqlite3_file_control_int(IntPtr db, byte[] dbName, int op, out int arg);

    private static readonly byte[] Main = "main\0"u8.ToArray();

    /// <summary>
    /// Syncs the log file to the disk; true when it was synced, or when there is no log open (nothing unsynced).
    /// Runs on the thread that commits, between commits, so the log holds whole transactions only.
    /// </summary>
    public static bool TrySyncLog(SqliteConnection connection)
    {
        var db = connection.Handle!.DangerousGetHandle();
        if (sqlite3_file_control(db, Main, JournalPointer, out var file) != Ok || file == IntPtr.Zero)
        {
            return false;
        }

        // sqlite3_file starts with its methods; in sqlite3_io_methods, xSync follows iVersion and four methods.
        var methods = Marshal.ReadIntPtr(file);
        if (methods == IntPtr.Zero)
        {
            return true;
        }

        var sync = Marshal.ReadIntPtr(methods, 5 * IntPtr.Size);
        return Marshal.GetDelegateForFunctionPointer<SyncMethod>(sync)(file, SyncNormal) == Ok;
    }

    /// <summary>Whether the database file was removed, renamed or moved since it was opened (the path no longer leads to it).</summary>
    public static bool FileHasMoved(SqliteConnection connection)
    {
        var db = connection.Handle!.DangerousGetHandle();
        return sqlite3_file_control_int(db, Main, HasMoved, out var moved) == Ok && moved != 0;
    }
}
