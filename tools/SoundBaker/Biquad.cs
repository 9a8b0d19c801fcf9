/*
 * Filters sound sample by sample, each output being a weighted sum of the current input, the last
 * two inputs and the last two outputs. The factories create a filter and tune it through the
 * matching setter, which computes the weights and leaves the stored samples alone, so a sweep can
 * retune between samples without a restart. Because that history lives in the object, each signal
 * needs its own instance, fed in time order.
 */
namespace SoundBaker;

/// <summary>Second-order filter after the RBJ cookbook; coefficients may change per sample for sweeps.</summary>
public sealed class Biquad
{
    private readonly double rate;
    private double b0;
    private double b1;
    private double b2;
    private double a1;
    private double a2;
    private double x1;
    private double x2;
    private double y1;
    private double y2;

    public Biquad(double rate)
    {
        this.rate = rate;
        // With the other weights at zero, an untuned filter passes its input through unchanged.
        b0 = 1;
    }

    /// <summary>A low-pass filter.</summary>
    public static Biquad Lowpass(double rate, double freq, double q = 0.7071)
    {
        var f = new Biquad(rate);
        f.SetLowpass(freq, q);
        return f;
    }

    /// <summary>A high-pass filter.</summary>
    public static Biquad Highpass(double rate, double freq, double q = 0.7071)
    {
        var f = new Biquad(rate);
        f.SetHighpass(freq, q);
        return f;
    }

    /// <summary>A band-pass filter with 0 dB at its centre.</summary>
    public static Biquad Bandpass(double rate, double freq, double q)
    {
        var f = new Biquad(rate);
        f.SetBandpass(freq, q);
        return f;
    }

    public void SetLowpass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighpass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandpass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Older values move first; storing x in x1 before this would lose the previous input.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters a block in place.</summary>
    public void Process(Span<double> data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = Process(data[i]);
        }
    }

    private (double Cos, double Alpha) Prepare(double freq, double q)
    {
        // Keeps the frequency above zero and below half the rate: at 22050 the ceiling is 9922.5
        // Hz. q is not limited and must not be zero.
        var f = Math.Clamp(freq, 10.0, rate * 0.45);
        var w0 = 2 * Math.PI * f / rate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double a0, double na1, double na2)
    {
        // Dividing by a0 here lets Process leave that factor out for each sample.
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = na1 / a0;
        a2 = na2 / a0;
    }
}
