namespace SoundBaker;

/// <summary>A small tavern band playing into one mix: melodies from scores, a bass, strummed chords and a drum.</summary>
public sealed class Band
{
    /// <summary>Music is baked at half the interface rate: the voices are soft and the files stay small.</summary>
    public const int Rate = 22050;

    private readonly Rng rng;

    public Band(double secondsPerUnit, int unitsPerBar, Rng rng)
    {
        SecondsPerUnit = secondsPerUnit;
        UnitsPerBar = unitsPerBar;
        this.rng = rng;
    }

    /// <summary>Everything played so far.</summary>
    public Signal Mix { get; } = new(Rate);

    /// <summary>Length of the smallest note value in seconds.</summary>
    public double SecondsPerUnit { get; }

    /// <summary>Units in a bar.</summary>
    public int UnitsPerBar { get; }

    /// <summary>Time of a position given as bar and unit within it.</summary>
    public double TimeOf(int bar, double unit = 0) => ((bar * UnitsPerBar) + unit) * SecondsPerUnit;

    /// <summary>Plays a melody from its score starting at a bar; the first note of each bar is leaned on a little.</summary>
    public void Melody(string score, int startBar, Voice voice, double gain, int transpose = 0)
    {
        var (notes, _) = Score.Parse(score, UnitsPerBar);
        foreach (var note in notes)
        {
            var onBeat = Math.Abs(Math.IEEERemainder(note.Start, UnitsPerBar)) < 1e-9;
            Play(voice, TimeOf(startBar, note.Start), note.Midi + transpose, note.Length * SecondsPerUnit, gain * (onBeat ? 1.1 : 1.0));
        }
    }

    /// <summary>One note by a melody voice, slightly loose in time and strength as a player would be.</summary>
    public void Play(Voice voice, double time, int midi, double seconds, double gain)
    {
        var at = Math.Max(0, time + rng.Range(-0.006, 0.006));
        var level = gain * rng.Range(0.88, 1.0);
        var freq = Pitch.Frequency(midi);
        var part = voice switch
        {
            Voice.Lute => Instruments.Pluck(rng, Rate, freq, seconds + 0.25, 0.4 + (1.4 * Math.Sqrt(440 / freq)), 0.55),
            Voice.Flute => Instruments.Flute(rng, Rate, freq, seconds * 0.96),
            _ => throw new ArgumentOutOfRangeException(nameof(voice)),
        };
        Mix.Mix(at, part, level);
    }

    /// <summary>A dark, long-ringing low string.</summary>
    public void Bass(double time, int midi, double seconds, double gain)
    {
        var at = Math.Max(0, time + rng.Range(-0.004, 0.004));
        Mix.Mix(at, Instruments.Pluck(rng, Rate, Pitch.Frequency(midi), seconds, 2.5, 0.25), gain * rng.Range(0.9, 1.0));
    }

    /// <summary>A chord strummed low to high, a few milliseconds between strings.</summary>
    public void Strum(double time, IReadOnlyList<int> midis, double ringSeconds, double gain)
    {
        var at = Math.Max(0, time + rng.Range(-0.005, 0.005));
        for (var i = 0; i < midis.Count; i++)
        {
            var part = Instruments.Pluck(rng, Rate, Pitch.Frequency(midis[i]), ringSeconds, 1.8, 0.4);
            Mix.Mix(at + (i * 0.012), part, gain * rng.Range(0.85, 1.0));
        }
    }

    /// <summary>A frame drum stroke.</summary>
    public void Drum(double time, double gain) =>
        Mix.Mix(Math.Max(0, time + rng.Range(-0.004, 0.004)), Instruments.FrameDrum(rng, Rate), gain * rng.Range(0.85, 1.0));

    /// <summary>Runs an accompaniment pattern over a progression of one chord per bar.</summary>
    public static void Accompany(string progression, int startBar, Action<Chord, int> pattern)
    {
        var chords = Chord.Progression(progression);
        for (var i = 0; i < chords.Count; i++)
        {
            pattern(chords[i], startBar + i);
        }
    }

    /// <summary>Ends on a ringing chord at a bar, puts the band in the room and masters the track.</summary>
    public Signal Finish(int endBar, Chord chord, int topMidi, bool drum = false)
    {
        var at = TimeOf(endBar);
        Bass(at, chord.Bass, 2.4, 0.5);
        Strum(at, chord.Voicing, 2.2, 0.22);
        Play(Voice.Lute, at + 0.05, topMidi, 2.0, 0.45);
        if (drum)
        {
            Drum(at, 0.3);
        }

        // Plucked strings from a noise burst are brighter than gut strings; take the edge off.
        Biquad.Lowpass(Rate, 6500).Process(Mix.Samples);
        new Reverb(Rate, 0.8, 0.3).Apply(Mix, 0.22);
        Mix.Resize(Mix.IndexOf(at + 2.4));
        Mastering.FinishTrack(Mix, 1.2, 0.2);
        return Mix;
    }
}
