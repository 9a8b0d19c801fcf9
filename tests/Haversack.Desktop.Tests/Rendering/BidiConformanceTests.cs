/*
 * Runs the app's bidirectional resolver over the Unicode conformance files and compares levels and
 * visual order with what each line expects. Both theories take the same path: Source picks the
 * file or skips, each data line becomes one or more calls to BidiResolver.Resolve, Matches judges
 * the result and Report prints the share passed and fails on any difference. One file gives real
 * code points, the other only sequences of bidi classes.
 */
using System.Globalization;
using Haversack.Desktop.Rendering;
using Xunit.Abstractions;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>
/// The bidirectional algorithm against the character database's own conformance files: the whole files where the
/// database is installed, else the sample of them kept beside the tests.
/// </summary>
public sealed class BidiConformanceTests(ITestOutputHelper output)
{
    private const string Installed = "/usr/share/unicode";

    /// <summary>
    /// Class names in the file are looked up by the enum's own member names, so renaming a
    /// BidiClass member makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, BidiClass> ClassNames =
        Enum.GetValues<BidiClass>().ToDictionary(c => c.ToString(), c => c);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryCharacterTestCaseResolvesAsTheFileSays(bool whole)
    {
        var path = Source("BidiCharacterTest", whole);
        var failures = new List<string>();
        var cases = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var fields = line.Split(';');
            var points = fields[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
            // The second field is the paragraph direction: 0 is left to right, 1 right to left,
            // and 2 leaves it to the text, which Resolve takes as null.
            int? direction = fields[1] == "2" ? null : int.Parse(fields[1], CultureInfo.InvariantCulture);
            var classes = points.Select(BidiCharacters.ClassOf).ToArray();
            var levels = BidiResolver.Resolve(classes, points, direction, out var paragraph);
            cases++;
            // The paragraph level is checked as well as the characters' levels, since a wrong
            // automatic direction is a failure of its own.
            if (paragraph != int.Parse(fields[2], CultureInfo.InvariantCulture) || !Matches(classes, levels, fields[3], fields[4]))
            {
                // Failures are gathered rather than thrown, so one run counts them all and shows
                // how far off the resolver is.
                failures.Add(line);
            }
        }

        Report("BidiCharacterTest", whole, cases, failures);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryClassSequenceResolvesAsTheFileSays(bool whole)
    {
        var path = Source("BidiTest", whole);
        var failures = new List<string>();
        var cases = 0;
        string levelsField = "", orderField = "";
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line.StartsWith("@Levels:", StringComparison.Ordinal))
            {
                levelsField = line["@Levels:".Length..].Trim();
                continue;
            }

            if (line.StartsWith("@Reorder:", StringComparison.Ordinal))
            {
                orderField = line["@Reorder:".Length..].Trim();
                continue;
            }

            var fields = line.Split(';');
            var classes = fields[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => ClassNames[c]).ToArray();
            var directions = int.Parse(fields[1].Trim(), CultureInfo.InvariantCulture);
            // The second field is a set of bits, one for each direction to try. With 3 the line
            // runs twice, automatic and left to right; with 7 it runs three times, and each run
            // counts as a case.
            foreach (var (bit, direction) in new[] { (1, (int?)null), (2, 0), (4, 1) })
            {
                if ((directions & bit) == 0)
                {
                    continue;
                }

                cases++;
                // This file names classes without characters, so there are no code points to pass.
                var levels = BidiResolver.Resolve(classes, [], direction, out _);
                if (!Matches(classes, levels, levelsField, orderField))
                {
                    failures.Add($"{line} (direction {direction?.ToString(CultureInfo.InvariantCulture) ?? "auto"})");
                }
            }
        }

        Report("BidiTest", whole, cases, failures);
    }

    // Levels compare where the file gives one; the order skips the characters it marks removed.
    private static bool Matches(BidiClass[] classes, byte[] levels, string levelsField, string orderField)
    {
        var expected = levelsField.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The lengths must agree before the loop, which reads both arrays by the same index.
        if (expected.Length != levels.Length)
        {
            return false;
        }

        for (var i = 0; i < levels.Length; i++)
        {
            // An "x" stands for a character the algorithm removes: it has no level to compare, but
            // its class must be one the resolver counts as removed. Any other entry must equal the
            // level found.
            if (expected[i] == "x" ? !BidiResolver.IsRemoved(classes[i]) : levels[i] != byte.Parse(expected[i], CultureInfo.InvariantCulture))
            {
                return false;
            }
        }

        // The order is worked out over all characters and the removed ones are dropped afterwards,
        // so the indexes still count them. Levels 0 1 1 expected as "x 1 1" give the order 0 2 1,
        // compared as "2 1".
        var order = BidiLevels.VisualOrder(levels).Where(i => expected[i] != "x");
        return string.Join(' ', order) == string.Join(' ', orderField.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    // The whole file where the character database is installed (Debian's unicode-data), else skipped; the sample always.
    private static string Source(string name, bool whole)
    {
        if (!whole)
        {
            return Path.Combine(AppContext.BaseDirectory, "Rendering", "data", name + ".sample.txt");
        }

        var installed = Path.Combine(Installed, name + ".txt");
        // Only the whole-file run can be skipped; a missing sample makes the test fail when it is
        // read.
        Skip.IfNot(File.Exists(installed), $"{installed} is not installed (package unicode-data)");
        return installed;
    }

    private void Report(string name, bool whole, int cases, List<string> failures)
    {
        var passed = cases - failures.Count;
        // Math.Max keeps the division sound when no case was read, so the line is still printed
        // before the check below fails.
        output.WriteLine($"{name} ({(whole ? "whole file" : "sample")}): {passed} of {cases} cases, {100.0 * passed / Math.Max(cases, 1):0.00}%");
        // Without this, a file holding only comments would pass with no failures.
        Assert.True(cases > 0, $"{name}: no cases read");
        // The message lists at most ten failing lines, as a fault in one rule can break a great
        // many cases.
        Assert.True(failures.Count == 0, $"{name}: {failures.Count} of {cases} cases differ, first:\n" + string.Join('\n', failures.Take(10)));
    }
}
