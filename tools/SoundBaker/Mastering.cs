namespace SoundBaker;

/// <summary>The last steps every baked file goes through: clean ends, a common peak level, trailing silence.</summary>
public static class Mastering
{
    /// <summary>Peak level of every file, about -3 dBFS.</summary>
    public const double PeakDb = -3.0;

    /// <summary>
    /// Trims an interface sound to where it has died away, fades its end, normalises its peak
    /// and appends silence; the whole clip stays within the length limit.
    /// </summary>
    public static void FinishClip(Signal clip, double maxSeconds, double fadeSeconds = 0.012, double tailSeconds = 0.03)
    {
        RemoveDc(clip);
        var data = clip.Samples;
        var floor = Peak(data) * Math.Pow(10, -55 / 20.0);
        var end = data.Length;
        while (end > 0 && Math.Abs(data[end - 1]) < floor)
        {
            end--;
        }

        end = Math.Min(end + clip.IndexOf(0.002), clip.IndexOf(maxSeconds - tailSeconds));
        clip.Resize(Math.Min(end, clip.Length));
        FadeOut(clip.Samples, clip.IndexOf(fadeSeconds));
        Normalize(clip.Samples, PeakDb);
        clip.AppendSilence(tailSeconds);
    }

    /// <summary>Fades a music track in briefly and out over its last seconds, normalises it and appends silence.</summary>
    public static void FinishTrack(Signal track, double fadeSeconds, double tailSeconds)
    {
        RemoveDc(track);
        var data = track.Samples;
        var fadeIn = Math.Min(data.Length, track.IndexOf(0.01));
        for (var i = 0; i < fadeIn; i++)
        {
            data[i] *= (double)i / fadeIn;
        }

        FadeOut(track.Samples, track.IndexOf(fadeSeconds));
        Normalize(track.Samples, PeakDb);
        track.AppendSilence(tailSeconds);
    }

    /// <summary>Largest absolute sample.</summary>
    public static double Peak(ReadOnlySpan<double> data)
    {
        var peak = 0.0;
        foreach (var x in data)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    private static void RemoveDc(Signal signal) => Biquad.Highpass(signal.SampleRate, 25).Process(signal.Samples);

    private static void FadeOut(Span<double> data, int samples)
    {
        samples = Math.Min(samples, data.Length);
        for (var i = 0; i < samples; i++)
        {
            var x = (double)i / samples;
            data[data.Length - samples + i] *= Math.Cos(x * Math.PI / 2) * Math.Cos(x * Math.PI / 2);
        }
    }

    private static void Normalize(Span<double> data, double peakDb)
    {
        var peak = Peak(data);
        if (peak <= 0)
        {
            return;
        }

        var gain = Math.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }
}
