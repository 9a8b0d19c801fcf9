/*
 * Checks that SaveBackupFormat.Read answers damaged input with a result instead of an exception.
 * CsCheck draws one to six mutations per run, Mutate applies them in order to a copy of Seed, and
 * the test checks the shape of the result: a refusal carries a reason and no values, a reading
 * carries well-formed values. Mutate is deterministic, so the print callback can rebuild the
 * failing input from the same mutations.
 */
using System.Text;
using CsCheck;
using Haversack.Backups;
using Xunit.Abstractions;

namespace Haversack.Tests.Backups;

/// <summary>
/// Damaged saves: a real save with bytes changed, put in, taken out and JSON pieces spliced in, read as a file.
/// HAVERSACK_FUZZ_ITERATIONS raises the count; the default keeps the normal run quick.
/// </summary>
public sealed class SaveBackupFuzzTests(ITestOutputHelper output)
{
    private const int DefaultIterations = 5_000;

    private static readonly byte[][] Pieces =
    [
        .. new[]
        {
            "null", "true", "[]", "{}", "\"x\"", "1.5", "-1", "1e400", "99999999999", "\"\\ud800\"", "\"\\u0000\"", "[[[[[[[[[", "}}}}",
            "\"version\":", "\"int\":", "\"text\":", "\"key\":", ",", ":", "\"",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00],
    ];

    private static readonly byte[] Seed = SaveBackupFormat.Write(
    [
        SavedValue.OfInt("gold", 480),
        SavedValue.OfText("BagName", "bag1"),
        SavedValue.OfText("bag1", "[{\"item_name\":\"Rope\",\"quantity\":3}]"),
        SavedValue.OfInt("id_key", int.MinValue),
        SavedValue.OfText("8", "Day one\n商店 🐉"),
    ], new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

    [Fact]
    public void DamagedSavesAreReadOrRefusedNeverThrown()
    {
        var iterations = int.TryParse(Environment.GetEnvironmentVariable("HAVERSACK_FUZZ_ITERATIONS"), out var n) && n > 0 ? n : DefaultIterations;
        int ran = 0, read = 0;
        // Runs on one thread because the lambda counts in plain captured ints, and the last
        // assertion needs the count to be exact.
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue]).Array[1, 6]
            .Sample(mutations =>
            {
                ran++;
                var reading = SaveBackupFormat.Read(Mutate(mutations));
                Assert.Equal(reading.IsRefused, reading.Refusal is not null);
                if (reading.IsRefused)
                {
                    Assert.Empty(reading.Values);
                }
                else
                {
                    read++;
                    // The inequality of the two null checks holds when exactly one of Int and Text
                    // is set.
                    Assert.All(reading.Values, v => Assert.True(v.Key.Length is > 0 and <= SaveBackupFormat.MaxKeyLength && (v.Int is null) != (v.Text is null)));
                }
            }, iter: iterations, threads: 1, print: m => Encoding.UTF8.GetString(Mutate(m)));

        output.WriteLine($"{ran} damaged saves, {read} still read as saves, {ran - read} refused, none thrown.");
        Assert.Equal(iterations, ran);
    }

    private static byte[] Mutate((int Op, int A, int B)[] mutations)
    {
        var bytes = Seed.ToList();
        foreach (var (op, a, b) in mutations)
        {
            // The remainder runs from 0 to Count, so the position may be the very end. Overwrite
            // and remove have nothing there and drop to the default, which appends one byte; this
            // also covers a list emptied by removals.
            var at = a % (bytes.Count + 1);
            switch (op)
            {
                case 0 when at < bytes.Count:
                    bytes[at] = (byte)b;
                    break;
                case 1:
                    bytes.InsertRange(at, Pieces[b % Pieces.Length]);
                    break;
                case 2 when at < bytes.Count:
                    // Removes 1 to 12 bytes, capped at what is left: b = 25 gives 2, or 1 at the
                    // last byte.
                    bytes.RemoveRange(at, Math.Min(1 + (b % 12), bytes.Count - at));
                    break;
                default:
                    bytes.Insert(at, (byte)b);
                    break;
            }
        }

        return [.. bytes];
    }
}
