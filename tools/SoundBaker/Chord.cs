namespace SoundBaker;

/// <summary>A major or minor triad by root, voiced for the band: bass below, lute chord around middle C.</summary>
public sealed record Chord(int Root, bool Minor)
{
    /// <summary>Parses "D", "Em", "F#m", "Bb".</summary>
    public static Chord Parse(string name)
    {
        var minor = name.Length > 1 && name[^1] == 'm';
        return new Chord(Pitch.PitchClass(minor ? name[..^1] : name), minor);
    }

    /// <summary>Parses a progression of chord names separated by spaces, one per bar.</summary>
    public static IReadOnlyList<Chord> Progression(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    /// <summary>The root in the bass register, E2 to D#3.</summary>
    public int Bass => 40 + ((Root - 4 + 12) % 12);

    /// <summary>The fifth in the bass, above the root while it stays low enough, else below it.</summary>
    public int BassFifth => Bass + 7 <= 52 ? Bass + 7 : Bass - 5;

    /// <summary>The three chord tones, each at its lowest from G3 upwards, low to high.</summary>
    public IReadOnlyList<int> Voicing
    {
        get
        {
            int[] intervals = [0, Minor ? 3 : 4, 7];
            return intervals.Select(i => 55 + ((Root + i - 7 + 24) % 12)).Order().ToArray();
        }
    }
}
