using System.Diagnostics;
using System.Globalization;
using Haversack.Platform.Settings;
using Haversack.Tests.Platform;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Haversack.Tests.Reliability;

/// <summary>
/// Real kills: a child plays actions on the real file and is killed at a random moment, again and again on the
/// same file. After each kill the file is sound and holds every action acknowledged before it, each one whole.
/// HAVERSACK_KILLS sets how many kills (20 by default) for a longer run.
/// </summary>
public sealed class RealKillTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryKillKeepsEveryAcknowledgedActionWhole()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("HAVERSACK_KILLS"), CultureInfo.InvariantCulture, out var k) ? k : 20;
        using var folder = new TempFolder();
        var random = new Random(5);
        var acknowledged = -1;
        for (var kill = 0; kill < kills; kill++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Haversack.SettingsWriter.dll"));
            start.ArgumentList.Add("actions");
            start.ArgumentList.Add(folder.Path);
            using var child = Process.Start(start)!;
            var reader = new Thread(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith("ack ", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    acknowledged = Math.Max(acknowledged, int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture));
                }
            })
            { IsBackground = true };
            reader.Start();

            // Once the first action of this run is in, a kill at any moment of the next half second.
            var before = acknowledged;
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (Volatile.Read(ref acknowledged) == before && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }

            Thread.Sleep(random.Next(0, 500));
            child.Kill();
            child.WaitForExit();
            reader.Join();

            Assert.Equal("ok", Scalar(folder.Path, "PRAGMA integrity_check"));
            using var store = SqliteSettingsStore.Open(folder.Path);
            var n = store.GetInt("n", -1);
            Assert.True(n >= acknowledged, $"kill {kill}: action {acknowledged} was acknowledged, the file holds up to {n}");
            Assert.Equal(n, store.GetInt("gold", -1));
            Assert.StartsWith($"[{n}]", store.GetString("bag" + ((n % 4) + 1)), StringComparison.Ordinal);
            acknowledged = n;
        }

        output.WriteLine($"{kills} kills, up to action {acknowledged}: 0 acknowledged actions lost, 0 torn, integrity ok after each");
    }

    private static object? Scalar(string folder, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DataFolder.SettingsFileName), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
