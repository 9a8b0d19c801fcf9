namespace SoundBaker;

/// <summary>Equal-tempered pitches: note names and MIDI numbers (A4 = 69 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>Frequency of a MIDI note number.</summary>
    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Pitch class (C = 0) of a note letter with optional '#' or 'b', e.g. "F#".</summary>
    public static int PitchClass(string name)
    {
        var pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note letter: {name}"),
        };
        foreach (var c in name.AsSpan(1))
        {
            pc += c switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new FormatException($"Not an accidental: {name}"),
            };
        }

        return ((pc % 12) + 12) % 12;
    }

    /// <summary>MIDI number of a note name with octave, e.g. "F#5" = 78.</summary>
    public static int Parse(string note)
    {
        var split = note.Length - 1;
        while (split > 0 && char.IsDigit(note[split - 1]))
        {
            split--;
        }

        if (split < 1 || split >= note.Length)
        {
            throw new FormatException($"Not a note: {note}");
        }

        var octave = int.Parse(note.AsSpan(split), System.Globalization.CultureInfo.InvariantCulture);
        var letter = note[..split];
        var natural = PitchClass(letter[..1]);
        var offset = PitchClass(letter) - natural;
        offset = offset > 6 ? offset - 12 : offset < -6 ? offset + 12 : offset;
        return (12 * (octave + 1)) + natural + offset;
    }
}
