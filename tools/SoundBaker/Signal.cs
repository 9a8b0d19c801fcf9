namespace SoundBaker;

/// <summary>A growable mono buffer; parts are rendered separately and mixed in at a time.</summary>
public sealed class Signal
{
    private double[] buffer;
    private int length;

    public Signal(int sampleRate, double seconds = 0)
    {
        SampleRate = sampleRate;
        length = Math.Max(0, (int)Math.Ceiling(seconds * sampleRate));
        buffer = new double[Math.Max(length, 16)];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int Length => length;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)length / SampleRate;

    /// <summary>The samples, writable in place.</summary>
    public Span<double> Samples => buffer.AsSpan(0, length);

    /// <summary>Sample index of a time.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Grows (with zeros) or cuts the buffer to a number of samples.</summary>
    public void Resize(int samples)
    {
        if (samples > buffer.Length)
        {
            // Doubling keeps thousands of note mixes linear.
            Array.Resize(ref buffer, Math.Max(samples, buffer.Length * 2));
        }
        else if (samples < length)
        {
            Array.Clear(buffer, samples, length - samples);
        }

        length = samples;
    }

    /// <summary>Adds a rendered part at a time, growing the buffer when the part runs past its end.</summary>
    public void Mix(double atSeconds, ReadOnlySpan<double> part, double gain = 1.0)
    {
        var start = IndexOf(atSeconds);
        var skip = start < 0 ? -start : 0;
        start = Math.Max(start, 0);
        var end = start + part.Length - skip;
        if (end > length)
        {
            Resize(end);
        }

        for (var i = skip; i < part.Length; i++)
        {
            buffer[start + i - skip] += part[i] * gain;
        }
    }

    /// <summary>Adds another signal of the same rate at a time.</summary>
    public void Mix(double atSeconds, Signal other, double gain = 1.0) => Mix(atSeconds, other.Samples, gain);

    /// <summary>Appends digital silence.</summary>
    public void AppendSilence(double seconds) => Resize(length + (int)Math.Round(seconds * SampleRate));
}
