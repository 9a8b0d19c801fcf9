/*
 * Renders the clips, then the tunes, and writes each one through Bake, which picks the format from
 * the file extension and prints a line of levels. Main settles the folders first, and the music
 * folder defaults to a sibling of the sounds folder. The track list is written after the tracks,
 * from the same Tunes.All entries. Exit code 2 means bad arguments or no folder found; a completed
 * bake or a request for help returns 0.
 */
using System.Globalization;

namespace SoundBaker;

/// <summary>Bakes the interface sounds and the music tracks: SoundBaker [SOUNDS_DIR] [--music MUSIC_DIR] [--music-wav DIR].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? sounds = null;
        string? music = null;
        string? musicWav = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following argument, so a trailing "--music" falls through to
                // the usage case and returns 2. The increment consumes the value, which keeps it
                // from being read as SOUNDS_DIR.
                case "--music" when i + 1 < args.Length:
                    music = args[++i];
                    break;
                case "--music-wav" when i + 1 < args.Length:
                    musicWav = args[++i];
                    break;
                case "-h" or "--help" or "--music" or "--music-wav":
                    Console.Error.WriteLine("usage: SoundBaker [SOUNDS_DIR] [--music MUSIC_DIR] [--music-wav DIR]");
                    Console.Error.WriteLine("  SOUNDS_DIR defaults to assets/sounds of this repository; MUSIC_DIR to its sibling music/.");
                    Console.Error.WriteLine("  --music-wav also writes the tracks uncompressed into DIR, to listen to against the shipped ones.");
                    return args[i] is "--music" or "--music-wav" ? 2 : 0;
                default:
                    sounds = args[i];
                    break;
            }
        }

        sounds ??= DefaultSoundsDir();
        if (sounds is null)
        {
            Console.Error.WriteLine("Cannot find the repository's assets/sounds; pass the folder as an argument.");
            return 2;
        }

        sounds = Path.GetFullPath(sounds);
        // Resolving the path collapses the "..", so assets/sounds gives assets/music.
        music = Path.GetFullPath(music ?? Path.Combine(sounds, "..", "music"));
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(music);

        foreach (var (file, make) in Clips.All)
        {
            Bake(Path.Combine(sounds, file), make());
        }

        foreach (var (file, _, _, make) in Tunes.All)
        {
            // Rendered once, so the optional WAV holds the very signal that went into the
            // compressed track.
            var tune = make();
            Bake(Path.Combine(music, file), tune);
            if (musicWav is not null)
            {
                Directory.CreateDirectory(musicWav);
                WavFile.Write(Path.Combine(musicWav, Path.ChangeExtension(file, ".wav")), tune);
            }
        }

        TrackListFile.Write(Path.Combine(music, "tracks.json"), Tunes.All.Select(t => (t.File, t.Title, t.Cover)));
        Console.WriteLine($"Wrote {Clips.All.Count} sounds to {sounds} and {Tunes.All.Count} tracks to {music}");
        return 0;
    }

    private static void Bake(string path, Signal signal)
    {
        var note = "";
        if (path.EndsWith(".qoa", StringComparison.Ordinal))
        {
            // The music ships compressed; how far the decoded file is from the 16-bit samples is shown with it.
            var pcm = QoaFile.ToPcm(signal);
            var bytes = QoaFile.Encode(pcm, signal.SampleRate);
            File.WriteAllBytes(path, bytes);
            // Decodes the bytes just encoded, so the figure covers the whole round trip and not
            // only the encoder's own estimate.
            note = string.Format(CultureInfo.InvariantCulture, "  snr {0,5:F1} dB  {1,7:N0} bytes", Snr(pcm, QoaFile.Decode(bytes).Samples), bytes.Length);
        }
        else
        {
            WavFile.Write(path, signal);
        }

        var data = signal.Samples;
        var sum = 0.0;
        foreach (var x in data)
        {
            sum += x * x;
        }

        // Peak is an amplitude and takes 20 log10, while the mean of squares is already a power
        // and takes 10. A steady level of 0.5 gives about -6.0 dB either way.
        var peakDb = 20 * Math.Log10(Mastering.Peak(data));
        var rmsDb = 10 * Math.Log10(sum / data.Length);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-20} {1,7:F0} ms  peak {2,5:F1} dBFS  rms {3,6:F1} dBFS{4}",
            Path.GetFileName(path),
            signal.Duration * 1000,
            peakDb,
            rmsDb,
            note));
    }

    /// <summary>
    /// Ratio of signal energy to error energy in dB; decoded must be at least as long as source.
    /// The floor of 1 on the noise keeps a perfect match finite: energy 1,000,000 with no error
    /// reads 60 dB.
    /// </summary>
    private static double Snr(short[] source, short[] decoded)
    {
        double signal = 0, noise = 0;
        for (var i = 0; i < source.Length; i++)
        {
            signal += source[i] * (double)source[i];
            var d = source[i] - (double)decoded[i];
            noise += d * d;
        }

        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    // The build output sits in tools/SoundBaker/bin/...; from there, or from the working folder, find the repository.
    private static string? DefaultSoundsDir()
    {
        // All parents of the program's folder are tried before the working folder, and the nearest
        // match wins. Null makes Main ask for the folder.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SoundBaker.csproj")))
                {
                    // The match here is the project folder itself, two levels below the repository
                    // root; Main later resolves the "..".
                    return Path.Combine(dir.FullName, "..", "..", "assets", "sounds");
                }

                if (File.Exists(Path.Combine(dir.FullName, "tools", "SoundBaker", "SoundBaker.csproj")))
                {
                    return Path.Combine(dir.FullName, "assets", "sounds");
                }
            }
        }

        return null;
    }
}
