namespace SoundBaker;

/// <summary>Building blocks of the interface sounds: struck bodies, noise bursts, bells, crackle and swishes.</summary>
public static class Synth
{
    /// <summary>Sample rate of the interface sounds.</summary>
    public const int Rate = 44100;

    /// <summary>Damped sinusoids with a very short attack: wood, metal, glass.</summary>
    public static double[] Modes(double seconds, IReadOnlyList<Mode> modes, double attack = 0.0003, double phase = 0)
    {
        var n = Samples(seconds);
        var data = new double[n];
        foreach (var mode in modes)
        {
            if (mode.Freq >= Rate * 0.45)
            {
                continue;
            }

            var w = 2 * Math.PI * mode.Freq / Rate;
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / Rate;
                data[i] += mode.Amp * Math.Exp(-t / mode.Decay) * Math.Sin((w * i) + phase);
            }
        }

        ApplyAttack(data, attack);
        ApplyRelease(data);
        return data;
    }

    /// <summary>Noise with an exponential decay, shaped by a filter.</summary>
    public static double[] NoiseBurst(Rng rng, double seconds, double decay, Biquad filter, double attack = 0.0005)
    {
        var n = Samples(seconds);
        var data = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            data[i] = filter.Process(rng.Noise()) * Math.Exp(-t / decay);
        }

        ApplyAttack(data, attack);
        ApplyRelease(data);
        return data;
    }

    /// <summary>A bell or chime tone: a few near-harmonic partials, a faint detuned twin for shimmer.</summary>
    public static double[] Bell(double freq, double seconds, double decay, double brightness = 1.0)
    {
        var partials = new[]
        {
            new Mode(freq, 1.0, decay),
            new Mode(freq * 1.0035, 0.35, decay * 0.9),
            new Mode(freq * 2.0, 0.32 * brightness, decay * 0.55),
            new Mode(freq * 3.01, 0.12 * brightness, decay * 0.3),
            new Mode(freq * 4.17, 0.07 * brightness, decay * 0.18),
        };
        return Modes(seconds, partials, attack: 0.0015);
    }

    /// <summary>A metal coin struck against another: inharmonic ring plus a bright tick.</summary>
    public static double[] Coin(Rng rng, double freq, double seconds)
    {
        var ratios = new[] { 1.0, 1.593, 2.135, 2.653, 3.457 };
        var amps = new[] { 1.0, 0.75, 0.55, 0.4, 0.25 };
        var decays = new[] { 0.16, 0.11, 0.08, 0.055, 0.035 };
        var modes = new Mode[ratios.Length];
        for (var i = 0; i < ratios.Length; i++)
        {
            modes[i] = new Mode(freq * ratios[i] * rng.Range(0.995, 1.005), amps[i] * rng.Range(0.7, 1.0), decays[i] * rng.Range(0.8, 1.2));
        }

        var ring = Modes(seconds, modes, phase: rng.Range(0, Math.PI));
        var tick = NoiseBurst(rng, 0.01, 0.0012, Biquad.Highpass(Rate, 4000));
        for (var i = 0; i < tick.Length && i < ring.Length; i++)
        {
            ring[i] += tick[i] * 0.8;
        }

        return ring;
    }

    /// <summary>Random short clicks at a mean rate: paper crinkle, wax crackle.</summary>
    public static double[] Crackle(Rng rng, double seconds, double perSecond, Func<double, double> density, double minDecay, double maxDecay)
    {
        var n = Samples(seconds);
        var data = new double[n];
        var t = 0.0;
        while (true)
        {
            t += -Math.Log(1 - rng.NextDouble()) / perSecond;
            if (t >= seconds)
            {
                break;
            }

            var amp = density(t / seconds) * rng.Range(0.2, 1.0);
            var decay = rng.Range(minDecay, maxDecay);
            var start = (int)(t * Rate);
            var span = Math.Min(n - start, (int)(decay * 6 * Rate));
            for (var i = 0; i < span; i++)
            {
                data[start + i] += amp * rng.Noise() * Math.Exp(-(double)i / Rate / decay);
            }
        }

        return data;
    }

    /// <summary>Band-passed noise whose centre and loudness follow curves over normalised time: swishes of paper.</summary>
    public static double[] Swish(Rng rng, double seconds, Func<double, double> centreHz, double q, Func<double, double> envelope)
    {
        var n = Samples(seconds);
        var data = new double[n];

        // Two stages: one band-pass alone leaves so much of the spectrum that every swish sounds like hiss.
        var first = new Biquad(Rate);
        var second = new Biquad(Rate);
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            if ((i & 15) == 0)
            {
                var centre = centreHz(x);
                first.SetBandpass(centre, q);
                second.SetBandpass(centre, q);
            }

            data[i] = second.Process(first.Process(rng.Noise())) * envelope(x);
        }

        return data;
    }

    /// <summary>Low-passed noise whose cutoff and loudness follow curves over normalised time: air pushed by cloth.</summary>
    public static double[] Whoosh(Rng rng, double seconds, Func<double, double> cutoffHz, Func<double, double> envelope)
    {
        var n = Samples(seconds);
        var data = new double[n];
        var first = new Biquad(Rate);
        var second = new Biquad(Rate);
        var rumble = Biquad.Highpass(Rate, 60);
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            if ((i & 15) == 0)
            {
                var cutoff = cutoffHz(x);
                first.SetLowpass(cutoff, 0.7071);
                second.SetLowpass(cutoff, 1.2);
            }

            data[i] = rumble.Process(second.Process(first.Process(rng.Noise()))) * envelope(x);
        }

        return data;
    }

    /// <summary>A low thump whose pitch falls: a flap landing, a drum, a jaw closing.</summary>
    public static double[] Thump(double startHz, double endHz, double sweep, double decay, double seconds) =>
        Glide(startHz, endHz, sweep, decay, seconds, [1.0]);

    /// <summary>A tone gliding from one pitch towards another, with the given harmonic amplitudes (first is the fundamental).</summary>
    public static double[] Glide(double startHz, double endHz, double sweep, double decay, double seconds, IReadOnlyList<double> harmonics)
    {
        var n = Samples(seconds);
        var data = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = endHz + ((startHz - endHz) * Math.Exp(-t / sweep));
            phase += 2 * Math.PI * f / Rate;
            var y = 0.0;
            for (var h = 0; h < harmonics.Count; h++)
            {
                if (f * (h + 1) < Rate * 0.45)
                {
                    y += harmonics[h] * Math.Sin(phase * (h + 1));
                }
            }

            data[i] = y * Math.Exp(-t / decay);
        }

        ApplyAttack(data, 0.002);
        ApplyRelease(data);
        return data;
    }

    /// <summary>Sustained sines that swell and fade together, with a tremolo: a soft magical pad.</summary>
    public static double[] Pad(IReadOnlyList<double> freqs, double seconds, double tremoloHz, double peakAt)
    {
        var n = Samples(seconds);
        var data = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var y = 0.0;
            for (var k = 0; k < freqs.Count; k++)
            {
                y += Math.Sin((2 * Math.PI * freqs[k] * t) + k) / freqs.Count;
            }

            var tremolo = 1 + (0.3 * Math.Sin(2 * Math.PI * tremoloHz * t));
            data[i] = y * tremolo * Hump((double)i / n, peakAt);
        }

        return data;
    }

    /// <summary>Multiplies a block by a curve over normalised time.</summary>
    public static void Shape(Span<double> data, Func<double, double> envelope)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= envelope((double)i / data.Length);
        }
    }

    /// <summary>A smooth hump: rises over the first part of normalised time and falls over the rest.</summary>
    public static double Hump(double x, double peakAt)
    {
        if (x <= 0 || x >= 1)
        {
            return 0;
        }

        var s = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
        return Math.Sin(s * Math.PI / 2) * Math.Sin(s * Math.PI / 2);
    }

    private static int Samples(double seconds) => (int)Math.Ceiling(seconds * Rate);

    // Parts are cut at a fixed length; a short taper keeps the cut from clicking.
    private static void ApplyRelease(double[] data)
    {
        var n = Math.Min(data.Length, (int)(0.01 * Rate));
        for (var i = 0; i < n; i++)
        {
            data[data.Length - 1 - i] *= (double)i / n;
        }
    }

    private static void ApplyAttack(double[] data, double attack)
    {
        var n = Math.Min(data.Length, (int)(attack * Rate));
        for (var i = 0; i < n; i++)
        {
            data[i] *= (double)i / n;
        }
    }
}
