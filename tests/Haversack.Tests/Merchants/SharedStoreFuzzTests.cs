/*
 * Damages valid shared store texts at random and puts each through the import, which must either
 * take it as a store or refuse it, but never fail. The test first collects valid seed texts, then
 * has CsCheck draw a seed and up to five mutations for each run. Mutate turns those numbers into a
 * text with no randomness of its own, so the same draw gives the same text again when a failure is
 * printed.
 */
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Haversack.Core;
using Haversack.Merchants;
using Xunit.Abstractions;

namespace Haversack.Tests.Merchants;

/// <summary>
/// Mutated shared texts through the whole import. HAVERSACK_FUZZ_ITERATIONS raises the count (100000 for a
/// thorough local run); the default keeps the normal test run quick.
/// </summary>
public sealed partial class SharedStoreFuzzTests(ITestOutputHelper output)
{
    private const int DefaultIterations = 5_000;

    /// <summary>
    /// Mostly characters with a meaning in JSON syntax, numbers and literals. The two surrogate
    /// halves are separate entries, so one can be inserted without its partner, which is not valid
    /// Unicode text.
    /// </summary>
    private static readonly string[] Characters =
        ["{", "}", "[", "]", "\"", ":", ",", "\\", " ", "0", "7", "-", "+", ".", "e", "E", "n", "t", "f", "u", "'", "\n", "\0", "é", "\ud83d", "\ude00", "\ufeff"];

    /// <summary>
    /// Whole fragments that single characters would rarely build up, such as 2147483648, one more
    /// than an int can hold.
    /// </summary>
    private static readonly string[] Snippets =
        ["null", "[]", "{}", "\"x\"", "1e400", "-0", "2147483648", "true", "\"\\u0000\"", "\"\\ud800\"", "{\"t\":\"Z\"}", "\"store_items\":[]", "\"store_items\":null", "[[[[", "}}}}"];

    /// <summary>
    /// Replacements for a member's value: wrong types, and numbers just past a limit, such as 1e39
    /// for a float and 1e400 for a double.
    /// </summary>
    private static readonly string[] Values =
    [
        "\"5\"", "5", "-1", "0", "1001", "1000000", "2147483647", "-2147483648", "-2.5", "1500.0", "3.4e38", "1e39", "1e400",
        "99999999999", "-2147483649", "0.5", "null", "[]", "{}", "true", "\"\"", "\"\\ud800\"", "[null]", "[{}]",
    ];

    /// <summary>
    /// Matches a name with a string, number or literal as its value. Arrays and objects do not
    /// match, so "store_items" followed by a list is passed over while the members inside it are
    /// found. The escape branch keeps an escaped quote from ending a string early.
    /// </summary>
    [GeneratedRegex("\"[A-Za-z_]+\":(?:\"(?:[^\"\\\\]|\\\\.)*\"|-?[0-9][0-9.eE+-]*|true|false|null)")]
    private static partial Regex Member();

    [Fact]
    public void MutatedSharedTextsNeverCrashTheImport()
    {
        // A variable that is missing, not a number, zero or negative falls back to the default
        // count.
        var iterations = int.TryParse(Environment.GetEnvironmentVariable("HAVERSACK_FUZZ_ITERATIONS"), out var n) && n > 0 ? n : DefaultIterations;
        var scene = new StoreScene();
        var seeds = SeedTexts(scene);
        int ran = 0, stores = 0;

        // Each mutation is an operation from 0 to 7 and three numbers that are never negative, so
        // a remainder of them can serve as an index. An empty list of mutations sends a seed
        // through unchanged.
        Gen.Select(Gen.Int[0, seeds.Length - 1], Gen.Select(Gen.Int[0, 7], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue]).Array[0, 5])
            .Sample((seed, mutations) =>
            {
                // The counters and the scene are shared by all runs without locking, which is why
                // Sample is held to one thread.
                ran++;
                if (ImportCheck.Run(scene, Mutate(seeds, seed, mutations)))
                {
                    stores++;
                }
            }, iter: iterations, threads: 1, print: t => Shorten(Mutate(seeds, t.Item1, t.Item2)));

        output.WriteLine($"{ran} mutated shared texts, {stores} taken as stores, {ran - stores} refused, none failed.");
        Assert.Equal(iterations, ran);
        // At least one text must be taken and one refused; otherwise the mutations would be too
        // strong or too weak to test both paths.
        Assert.InRange(stores, 1, ran - 1);
    }

    // The shared texts of the four built-in stores and of a store whose texts need escaping.
    private static string[] SeedTexts(StoreScene scene)
    {
        var c = scene.Controller;
        var seeds = new List<string>();
        foreach (var id in new[] { "s2", "PROMO_ID", "SPECIAL_ID", "BUYBACK_ID" })
        {
            // Sharing reads the loaded store, so each store is loaded before its text is taken.
            Assert.True(c.LoadStoreUsingStoreID(id));
            seeds.Add(c.ConvertCurrentAndShareCurrentStoreToPublicJSON());
        }

        // Quotes, backslashes, line breaks, a tab and characters outside ASCII make sure that
        // mutations also hit escape sequences.
        var odd = StoreScene.Ware("\"Quoted\" \\ back\\slash", quantity: 1000, value: 999999, weight: 0.1f);
        odd.item_lore = "Line one\nLine two\ttabbed, ünïcödé and 🐧";
        seeds.Add(StoreSharing.ToShareText("Zandle's Store", [odd, StoreScene.Ware("Plain", weight: 1e-7f)]));
        // The default store is loaded again, so the imports do not start from the last store
        // shared.
        c.LoadStoreUsingStoreID("s2");
        return [.. seeds];
    }

    private static string Mutate(string[] seeds, int seed, (int Op, int A, int B, int C)[] mutations)
    {
        var text = seeds[seed];
        foreach (var (op, a, b, c) in mutations)
        {
            // Each mutation works on the result of the one before; c picks the seed that operation
            // 4 copies from.
            text = Mutate(text, seeds[c % seeds.Length], op, a, b);
        }

        return text;
    }

    private static string Mutate(string text, string other, int op, int a, int b)
    {
        // The remainder is taken of the length plus one, so an insert can also land after the last
        // character.
        var at = text.Length == 0 ? 0 : a % (text.Length + 1);
        switch (op)
        {
            case 0:
                return text[..at];
            // An empty text has no character to replace and falls through to the default case,
            // which leaves it empty.
            case 1 when text.Length > 0:
                var flip = a % text.Length;
                return text[..flip] + Characters[b % Characters.Length] + text[(flip + 1)..];
            case 2:
                // Whether b is odd picks the table and b / 2 the entry: 5 is odd and 5 / 2 is 2,
                // so "{}" is inserted.
                return text.Insert(at, b % 2 == 0 ? Characters[b / 2 % Characters.Length] : Snippets[b / 2 % Snippets.Length]);
            case 3:
                // Removes 1 to 32 characters, or fewer where the text ends sooner.
                return text.Remove(at, Math.Min(1 + b % 32, text.Length - at));
            case 4:
                var from = other.Length == 0 ? 0 : b % other.Length;
                return text.Insert(at, other.Substring(from, Math.Min(1 + a % 200, other.Length - from)));
            case 5:
            case 6:
                var members = Member().Matches(text);
                // Earlier mutations may have left no whole member to work on.
                if (members.Count == 0)
                {
                    return text;
                }

                var m = members[a % members.Count];
                // The offset just past the colon, so the name is kept: in "n":5 the quote and
                // colon start at 2, and the value at 4.
                var colon = m.Value.IndexOf("\":", StringComparison.Ordinal) + 2;
                // 5 writes the member twice; 6 gives it a value of another type.
                return op == 5
                    ? text.Insert(m.Index, m.Value + ",")
                    : text[..(m.Index + colon)] + Values[b % Values.Length] + text[(m.Index + m.Length)..];
            default:
                // Copies up to 64 characters of the text to another place in it, which can repeat
                // brackets or parts of items.
                var start = text.Length == 0 ? 0 : b % text.Length;
                return text.Insert(at, text.Substring(start, Math.Min(1 + a % 64, text.Length - start)));
        }
    }

    /// <summary>
    /// A long text keeps its first and last 1000 characters, so that a failure report stays
    /// readable.
    /// </summary>
    private static string Shorten(string text) =>
        text.Length <= 2000 ? text : new StringBuilder(text, 0, 1000, 2100).Append(" ... ").Append(text, text.Length - 1000, 1000).ToString();
}
