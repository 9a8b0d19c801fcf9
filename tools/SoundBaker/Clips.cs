namespace SoundBaker;

/// <summary>The interface sounds, each from its own seed so changing one leaves the others byte-identical.</summary>
public static class Clips
{
    /// <summary>No clip runs longer than this, trailing silence included.</summary>
    public const double MaxSeconds = 1.2;

    private const int Rate = Synth.Rate;

    /// <summary>File names the app loads, with their recipes.</summary>
    public static IReadOnlyList<(string File, Func<Signal> Make)> All { get; } =
    [
        ("click.wav", Click),
        ("coins.wav", Coins),
        ("add_coins.wav", AddCoins),
        ("paper.wav", Paper),
        ("done.wav", Done),
        ("open_paper_doll.wav", OpenPaperDoll),
        ("toggle.wav", Toggle),
        ("page.wav", Page),
        ("appear.wav", Appear),
        ("open.wav", Open),
        ("add_item.wav", AddItem),
        ("chomp.wav", Chomp),
        ("dice.wav", Dice),
    ];

    /// <summary>A soft wooden tap; its modes sit in 1–4 kHz where a recording can find it.</summary>
    public static Signal Click()
    {
        var rng = new Rng(101);
        var s = new Signal(Rate);
        s.Mix(0, Synth.Modes(0.035, [new(1150, 0.55, 0.0075), new(2380, 0.5, 0.0045), new(3650, 0.3, 0.003), new(5200, 0.1, 0.002)]));
        s.Mix(0, Synth.NoiseBurst(rng, 0.02, 0.0025, Biquad.Bandpass(Rate, 2800, 1.2)), 0.6);
        return Finish(s, 0.008);
    }

    /// <summary>A few coins clinking together on the counter.</summary>
    public static Signal Coins()
    {
        var rng = new Rng(202);
        var s = new Signal(Rate);
        double[] times = [0, 0.085, 0.16, 0.31];
        double[] gains = [1.0, 0.65, 0.8, 0.45];
        for (var i = 0; i < times.Length; i++)
        {
            s.Mix(times[i], Synth.Coin(rng, rng.Range(2100, 3000), 0.65), gains[i]);
        }

        return Finish(s, 0.04);
    }

    /// <summary>Coins pouring into a leather purse: bright at first, duller as the pile inside grows.</summary>
    public static Signal AddCoins()
    {
        var rng = new Rng(303);
        var s = new Signal(Rate);
        s.Mix(0, Synth.Thump(180, 95, 0.02, 0.05, 0.25), 0.3);
        const int count = 18;
        for (var i = 0; i < count; i++)
        {
            var x = (double)i / (count - 1);
            var t = Math.Max(0, 0.03 + (0.72 * Math.Pow(x, 1.35)) + rng.Range(-0.012, 0.012));
            var coin = Synth.Coin(rng, rng.Range(1900, 3200), 0.5);
            Biquad.Lowpass(Rate, 11000 - (6500 * x)).Process(coin);
            s.Mix(t, coin, rng.Range(0.45, 1.0) * (1.0 - (0.35 * x)));
        }

        s.Mix(0.8, Synth.Thump(150, 80, 0.02, 0.06, 0.25), 0.3);
        s.Mix(0.8, Synth.NoiseBurst(rng, 0.08, 0.015, Biquad.Lowpass(Rate, 800)), 0.35);
        return Finish(s, 0.06);
    }

    /// <summary>A sheet of paper handled: a hiss with crinkles on top.</summary>
    public static Signal Paper()
    {
        var rng = new Rng(404);
        var s = new Signal(Rate);
        const double length = 0.5;
        s.Mix(0, Synth.Swish(rng, length, x => 2500 + (1500 * Math.Sin(x * 9)), 0.6, x => 0.25 * Synth.Hump(x, 0.3)));
        var crinkle = Synth.Crackle(rng, length, 140, x => Synth.Hump(x, 0.35), 0.0008, 0.004);
        Biquad.Highpass(Rate, 1200).Process(crinkle);
        s.Mix(0, crinkle);
        var folds = Synth.Crackle(rng, length, 40, x => Synth.Hump(x, 0.4), 0.002, 0.008);
        Biquad.Bandpass(Rate, 1200, 0.8).Process(folds);
        s.Mix(0, folds, 0.8);
        return Finish(s, 0.05);
    }

    /// <summary>Two bright bell notes rising a fifth.</summary>
    public static Signal Done()
    {
        var s = new Signal(Rate);
        s.Mix(0, Synth.Bell(1046.5, 0.9, 0.22), 0.8);
        s.Mix(0.12, Synth.Bell(1568.0, 0.95, 0.26), 1.0);
        return Finish(s, 0.08);
    }

    /// <summary>A cloth-and-leather flap swung open, landing with a soft thump.</summary>
    public static Signal OpenPaperDoll()
    {
        var rng = new Rng(505);
        var s = new Signal(Rate);
        const double length = 0.46;
        s.Mix(0, Synth.Whoosh(rng, length, x => 300 + (1500 * Synth.Hump(x, 0.5)), x => Synth.Hump(x, 0.45)));
        s.Mix(0, Synth.Swish(rng, length, x => 2200 + (1200 * x), 1.2, x => 0.08 * Synth.Hump(x, 0.4)));
        s.Mix(0.26, Synth.Thump(140, 70, 0.015, 0.045, 0.2), 0.6);
        s.Mix(0.26, Synth.NoiseBurst(rng, 0.06, 0.012, Biquad.Lowpass(Rate, 900)), 0.7);
        return Finish(s, 0.05);
    }

    /// <summary>A small metal clasp: click and clack.</summary>
    public static Signal Toggle()
    {
        var rng = new Rng(606);
        var s = new Signal(Rate);
        s.Mix(0, Synth.Modes(0.05, [new(3300, 0.6, 0.005), new(5150, 0.45, 0.0035), new(7400, 0.25, 0.002)]));
        s.Mix(0, Synth.NoiseBurst(rng, 0.01, 0.0008, Biquad.Highpass(Rate, 3000)), 0.7);
        s.Mix(0, Synth.Modes(0.03, [new(620, 0.3, 0.006)]));
        s.Mix(0.026, Synth.Modes(0.06, [new(2700, 0.5, 0.006), new(4350, 0.35, 0.004), new(6900, 0.2, 0.0025)]), 0.8);
        s.Mix(0.026, Synth.NoiseBurst(rng, 0.01, 0.001, Biquad.Highpass(Rate, 2500)), 0.5);
        return Finish(s, 0.01);
    }

    /// <summary>A page lifted, swept over and laid down.</summary>
    public static Signal Page()
    {
        var rng = new Rng(707);
        var s = new Signal(Rate);
        const double length = 0.42;
        s.Mix(0, Synth.Swish(rng, length, x => 800 + (2600 * Synth.Hump(x, 0.45)), 0.8, x => Synth.Hump(x, 0.4)));
        var lift = Synth.Crackle(rng, 0.12, 120, x => 1 - x, 0.0008, 0.003);
        Biquad.Highpass(Rate, 1500).Process(lift);
        s.Mix(0, lift, 0.5);
        s.Mix(0.3, Synth.NoiseBurst(rng, 0.08, 0.015, Biquad.Lowpass(Rate, 700)), 0.8);
        return Finish(s, 0.05);
    }

    /// <summary>A magical shimmer: rising pentatonic sparkles over a soft swelling pad.</summary>
    public static Signal Appear()
    {
        var rng = new Rng(808);
        var s = new Signal(Rate);
        int[] pentatonic = [0, 2, 4, 7, 9];
        const int sparkles = 30;
        for (var i = 0; i < sparkles; i++)
        {
            var x = (double)i / (sparkles - 1);
            var t = Math.Max(0, (0.85 * x) + rng.Range(-0.02, 0.02));
            var step = Math.Clamp((int)Math.Round((x * 10) + rng.Range(-1.5, 1.5)), 0, 12);
            var midi = 84 + (12 * (step / 5)) + pentatonic[step % 5];
            var gain = rng.Range(0.15, 0.35) * (0.4 + (0.6 * Synth.Hump(x, 0.6)));
            s.Mix(t, Synth.Bell(Pitch.Frequency(midi), 0.3, rng.Range(0.05, 0.12), 0.4), gain);
        }

        s.Mix(0, Synth.Pad([523.25, 784.0, 1318.5], 1.1, 7, 0.45), 0.35);
        s.Mix(0, Synth.Swish(rng, 1.1, x => 6000 + (3000 * x), 0.8, x => 0.12 * Synth.Hump(x, 0.5)));
        return Finish(s, 0.1);
    }

    /// <summary>A wax seal cracking, then the flap lifting and the letter sliding out.</summary>
    public static Signal Open()
    {
        var rng = new Rng(909);
        var s = new Signal(Rate);
        foreach (var at in new[] { 0.0, 0.011, 0.019, 0.034 })
        {
            var crack = Synth.NoiseBurst(rng, 0.03, rng.Range(0.002, 0.004), Biquad.Bandpass(Rate, rng.Range(1200, 2600), 1.1));
            s.Mix(at, crack, rng.Range(0.6, 1.0));
        }

        s.Mix(0, Synth.Modes(0.05, [new(380, 0.5, 0.01), new(910, 0.3, 0.006)]), 0.6);
        s.Mix(0.07, Synth.Swish(rng, 0.5, x => 1500 + (2200 * x), 0.7, x => 0.7 * Synth.Hump(x, 0.35)));
        var crinkle = Synth.Crackle(rng, 0.5, 70, x => Synth.Hump(x, 0.3), 0.0008, 0.003);
        Biquad.Highpass(Rate, 1500).Process(crinkle);
        s.Mix(0.07, crinkle, 0.5);
        return Finish(s, 0.06);
    }

    /// <summary>A quick rising arpeggio with a sparkling tail: something good went into the bag.</summary>
    public static Signal AddItem()
    {
        var rng = new Rng(1010);
        var s = new Signal(Rate);
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Mix(i * 0.055, Synth.Bell(notes[i], 0.7 - (i * 0.05), 0.16 + (0.04 * i), 0.7), 0.55 + (0.12 * i));
        }

        const int sparkles = 10;
        for (var i = 0; i < sparkles; i++)
        {
            var t = 0.18 + (i * 0.04) + rng.Range(-0.01, 0.01);
            s.Mix(t, Synth.Bell(rng.Range(3500, 7500), 0.2, 0.04, 0.3), 0.15 * (1.0 - ((double)i / sparkles)));
        }

        return Finish(s, 0.08);
    }

    /// <summary>A cartoon bite: a hollow falling "omp" with a crunch as the jaw shuts, and a smaller second munch.</summary>
    public static Signal Chomp()
    {
        var rng = new Rng(1111);
        var s = new Signal(Rate);
        s.Mix(0, Synth.NoiseBurst(rng, 0.05, 0.012, Biquad.Bandpass(Rate, 3800, 0.9)), 0.35);
        var mouth = Synth.Glide(360, 130, 0.04, 0.045, 0.2, [1.0, 0, 0.33, 0, 0.2]);
        Biquad.Lowpass(Rate, 1800).Process(mouth);
        s.Mix(0.02, mouth, 0.9);
        s.Mix(0.055, Synth.NoiseBurst(rng, 0.06, 0.01, Biquad.Bandpass(Rate, 1900, 1.3)), 0.9);
        s.Mix(0.055, Synth.Thump(160, 90, 0.01, 0.03, 0.12), 0.6);
        s.Mix(0.17, Synth.NoiseBurst(rng, 0.05, 0.008, Biquad.Bandpass(Rate, 2300, 1.3)), 0.45);
        s.Mix(0.17, Synth.Thump(150, 85, 0.01, 0.025, 0.1), 0.3);
        return Finish(s, 0.03);
    }

    /// <summary>Two dice thrown on a wooden table: hard clacks that bounce closer and softer until they settle.</summary>
    public static Signal Dice()
    {
        var rng = new Rng(1212);
        var s = new Signal(Rate);
        for (var die = 0; die < 2; die++)
        {
            var t = 0.01 + (die * rng.Range(0.02, 0.05));
            var gap = rng.Range(0.1, 0.14);
            var gain = 1.0;
            for (var bounce = 0; bounce < 7 && t < 0.85; bounce++)
            {
                var pitch = rng.Range(0.9, 1.15);
                s.Mix(t, Synth.Modes(0.05, [new(2900 * pitch, 0.5, 0.004), new(4700 * pitch, 0.35, 0.0025), new(6800 * pitch, 0.2, 0.0015)]), gain);
                s.Mix(t, Synth.NoiseBurst(rng, 0.015, 0.0012, Biquad.Bandpass(Rate, rng.Range(3000, 4500), 1.4)), 0.5 * gain);
                // The table answers each landing with a low knock.
                s.Mix(t, Synth.Modes(0.06, [new(rng.Range(320, 420), 0.35, 0.012), new(rng.Range(820, 980), 0.2, 0.007)]), gain);
                t += gap + rng.Range(-0.01, 0.01);
                gap *= 0.72;
                gain *= 0.68;
            }
        }

        return Finish(s, 0.04);
    }

    private static Signal Finish(Signal s, double fadeSeconds)
    {
        Mastering.FinishClip(s, MaxSeconds, fadeSeconds);
        return s;
    }
}
