/*
 * Turns the command line into two output folders, renders each entry of Clips.All and Tunes.All
 * into them, and finishes with tracks.json. Main settles both paths before it renders anything, so
 * a usage error or an unfound default folder ends the run with exit code 2 and nothing written.
 * Bake then writes one signal at a time and prints its measured levels.
 */
using System.Globalization;

namespace SoundBaker;

/// <summary>Bakes the interface sounds and the music tracks: SoundBaker [SOUNDS_DIR] [--music MUSIC_DIR].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? sounds = null;
        string? music = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following argument, which is taken as the folder and skipped
                // by the extra increment. A trailing --music fails the guard and lands in the
                // usage case, which returns 2 for it and 0 for a help request.
                case "--music" when i + 1 < args.Length:
                    music = args[++i];
                    break;
                case "-h" or "--help" or "--music":
                    Console.Error.WriteLine("usage: SoundBaker [SOUNDS_DIR] [--music MUSIC_DIR]");
                    Console.Error.WriteLine("  SOUNDS_DIR defaults to assets/sounds of this repository; MUSIC_DIR to its sibling music/.");
                    return args[i] == "--music" ? 2 : 0;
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
        // The default follows a custom sounds folder too: /a/sounds gives /a/music.
        music = Path.GetFullPath(music ?? Path.Combine(sounds, "..", "music"));
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(music);

        foreach (var (file, make) in Clips.All)
        {
            Bake(Path.Combine(sounds, file), make());
        }

        foreach (var (file, _, _, make) in Tunes.All)
        {
            Bake(Path.Combine(music, file), make());
        }

        TrackListFile.Write(Path.Combine(music, "tracks.json"), Tunes.All.Select(t => (t.File, t.Title, t.Cover)));
        Console.WriteLine($"Wrote {Clips.All.Count} sounds to {sounds} and {Tunes.All.Count} tracks to {music}");
        return 0;
    }

    private static void Bake(string path, Signal signal)
    {
        WavFile.Write(path, signal);
        var data = signal.Samples;
        var sum = 0.0;
        foreach (var x in data)
        {
            sum += x * x;
        }

        // Peak is an amplitude, so it takes 20 log10; the mean of squares takes 10 log10 to land
        // on the same scale, where 0.01 gives -20 dBFS.
        var peakDb = 20 * Math.Log10(Mastering.Peak(data));
        var rmsDb = 10 * Math.Log10(sum / data.Length);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-20} {1,7:F0} ms  peak {2,5:F1} dBFS  rms {3,6:F1} dBFS",
            Path.GetFileName(path),
            signal.Duration * 1000,
            peakDb,
            rmsDb));
    }

    // The build output sits in tools/SoundBaker/bin/...; from there, or from the working folder, find the repository.
    private static string? DefaultSoundsDir()
    {
        // The program's own folder is searched first, climbing to the root; the working folder
        // counts only if that finds nothing.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SoundBaker.csproj")))
                {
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
