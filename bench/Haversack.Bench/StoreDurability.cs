using System.Reflection;
using Haversack.Platform.Settings;
using Microsoft.Data.Sqlite;

namespace Haversack.Bench;

/// <summary>
/// Reads and sets the synchronous mode of an open settings store, for benching it at a durability other than its
/// own. The store keeps its connection to itself (it holds the file exclusively), so it is reached by reflection;
/// a store built another way is left at its own mode and named so.
/// </summary>
internal static class StoreDurability
{
    private static readonly string[] Modes = ["OFF", "NORMAL", "FULL", "EXTRA"];

    public static string Read(SqliteSettingsStore store) =>
        Connection(store) is { } connection ? Name(Scalar(connection, "PRAGMA synchronous")) : "unknown";

    /// <summary>Sets the mode; gives the mode in force afterwards.</summary>
    public static string Set(SqliteSettingsStore store, string mode)
    {
        if (Connection(store) is not { } connection)
        {
            return "the store's own (not reachable)";
        }

        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA synchronous=" + mode;
            command.ExecuteNonQuery();
        }

        return Name(Scalar(connection, "PRAGMA synchronous"));
    }

    private static SqliteConnection? Connection(SqliteSettingsStore store) =>
        typeof(SqliteSettingsStore).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .FirstOrDefault(f => f.FieldType == typeof(SqliteConnection))?.GetValue(store) as SqliteConnection;

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Name(long mode) => mode >= 0 && mode < Modes.Length ? Modes[mode] : mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
