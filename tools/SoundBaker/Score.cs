using System.Globalization;

namespace SoundBaker;

/// <summary>
/// Reads a melody written as "A4:2 D5:1 F#5:2 R:1 | ...": a note or rest (R) and its length in units;
/// '|' marks a bar, and every bar must add up to the bar length, which catches slips in the tunes.
/// </summary>
public static class Score
{
    /// <summary>Parses a melody into its notes (rests dropped) and returns them with its length in bars.</summary>
    public static (IReadOnlyList<Note> Notes, int Bars) Parse(string text, int unitsPerBar)
    {
        var notes = new List<Note>();
        var position = 0.0;
        var barStart = 0.0;
        var bars = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CloseBar(position - barStart, unitsPerBar, bars);
                bars++;
                barStart = position;
                continue;
            }

            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 1)
            {
                throw new FormatException($"Expected NOTE:LENGTH, got '{token}'");
            }

            var length = double.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "R")
            {
                notes.Add(new Note(position, length, Pitch.Parse(name)));
            }

            position += length;
        }

        CloseBar(position - barStart, unitsPerBar, bars);
        return (notes, bars + 1);
    }

    private static void CloseBar(double units, int unitsPerBar, int bar)
    {
        if (Math.Abs(units - unitsPerBar) > 1e-9)
        {
            throw new FormatException($"Bar {bar + 1} holds {units} units, not {unitsPerBar}");
        }
    }
}
