namespace SoundBaker;

/// <summary>The tavern band's voices: a plucked lute string, a wooden flute and a frame drum.</summary>
public static class Instruments
{
    /// <summary>
    /// A plucked string (Karplus–Strong). An all-pass in the loop tunes it exactly; the string is damped
    /// after <paramref name="ringSeconds"/> so chords do not smear into each other.
    /// </summary>
    public static double[] Pluck(Rng rng, int rate, double freq, double ringSeconds, double decaySeconds, double brightness)
    {
        const double release = 0.08;
        var total = (int)((ringSeconds + release) * rate);
        var output = new double[total];

        // The two-point average in the loop delays by half a sample; the all-pass supplies the fraction.
        var loopDelay = (rate / freq) - 0.5;
        var length = (int)Math.Floor(loopDelay - 0.1);
        var fraction = loopDelay - length;
        var c = (1 - fraction) / (1 + fraction);

        var line = Excitation(rng, rate, freq, length, brightness);
        var loss = Math.Pow(10, -3.0 / (decaySeconds * freq));
        var damp = (int)(ringSeconds * rate);
        var attack = rate / 1000;
        double previous = 0, apIn = 0, apOut = 0;
        var index = 0;
        for (var n = 0; n < total; n++)
        {
            var current = line[index];
            var envelope = n < damp ? Math.Min(1.0, (double)n / attack) : Math.Cos((double)(n - damp) / (total - damp) * Math.PI / 2);
            output[n] = current * envelope;
            var average = 0.5 * (current + previous);
            previous = current;
            var shifted = (c * average) + apIn - (c * apOut);
            apIn = average;
            apOut = shifted;
            line[index] = loss * shifted;
            index = (index + 1) % length;
        }

        return output;
    }

    /// <summary>A breathy wooden flute: soft attack, a touch of chiff, vibrato that grows on long notes.</summary>
    public static double[] Flute(Rng rng, int rate, double freq, double seconds)
    {
        const double attack = 0.05;
        const double release = 0.09;
        var total = (int)((seconds + release) * rate);
        var output = new double[total];
        var breath = Biquad.Bandpass(rate, freq * 2, 1.5);
        var chiff = Biquad.Bandpass(rate, Math.Min(freq * 4, rate * 0.4), 2);
        var vibratoPhase = rng.Range(0, 2 * Math.PI);
        var phase = 0.0;
        for (var n = 0; n < total; n++)
        {
            var t = (double)n / rate;
            var depth = 0.0035 * Math.Clamp((t - 0.15) / 0.3, 0, 1);
            var f = freq * (1 + (depth * Math.Sin((2 * Math.PI * 5.0 * t) + vibratoPhase)));
            phase += 2 * Math.PI * f / rate;
            var tone = Math.Sin(phase) + (0.2 * Math.Sin(2 * phase)) + (0.06 * Math.Sin(3 * phase)) + (0.025 * Math.Sin(4 * phase));
            var noise = rng.Noise();
            var air = (0.08 * breath.Process(noise)) + (0.3 * Math.Exp(-t / 0.015) * chiff.Process(noise));
            double envelope;
            if (t < attack)
            {
                envelope = Math.Sin(t / attack * Math.PI / 2);
            }
            else if (t < seconds)
            {
                envelope = 1.0;
            }
            else
            {
                envelope = Math.Cos(Math.Min(1, (t - seconds) / release) * Math.PI / 2);
            }

            output[n] = envelope * envelope * ((0.9 * tone) + air);
        }

        return output;
    }

    /// <summary>A soft frame drum: a low falling thump with a little skin noise.</summary>
    public static double[] FrameDrum(Rng rng, int rate)
    {
        var total = (int)(0.35 * rate);
        var output = new double[total];
        var skin = Biquad.Lowpass(rate, 900);
        var phase = 0.0;
        for (var n = 0; n < total; n++)
        {
            var t = (double)n / rate;
            phase += 2 * Math.PI * (75 + (60 * Math.Exp(-t / 0.03))) / rate;
            output[n] = (Math.Sin(phase) * Math.Exp(-t / 0.16)) + (0.4 * skin.Process(rng.Noise()) * Math.Exp(-t / 0.012));
        }

        return output;
    }

    /// <summary>Low-passed noise shaped by the pick position: what the string starts from.</summary>
    private static double[] Excitation(Rng rng, int rate, double freq, int length, double brightness)
    {
        var filter = Biquad.Lowpass(rate, Math.Min(rate * 0.45, freq * (2 + (14 * brightness))));
        var noise = new double[length];
        for (var i = 0; i < length; i++)
        {
            noise[i] = filter.Process(rng.Noise());
        }

        // Plucking a fifth of the way along the string removes every fifth harmonic, as a real pick does.
        var pick = Math.Max(1, length / 5);
        var line = new double[length];
        var mean = 0.0;
        for (var i = 0; i < length; i++)
        {
            line[i] = noise[i] - (i >= pick ? noise[i - pick] : 0);
            mean += line[i] / length;
        }

        var peak = 1e-9;
        for (var i = 0; i < length; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }

        for (var i = 0; i < length; i++)
        {
            line[i] /= peak;
        }

        return line;
    }
}
