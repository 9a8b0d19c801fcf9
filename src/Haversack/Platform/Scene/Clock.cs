namespace Haversack.Platform.Scene;

/// <summary>The app clock: scaled time for the rules, unscaled time for the host.</summary>
public sealed class Clock
{
    /// <summary>Seconds of scaled time since the scene booted.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of wall time since the scene booted, whatever the scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>0 stops every timed step; 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Advance(double seconds)
    {
        seconds = Math.Max(0, seconds);
        UnscaledTime += seconds;
        var scaled = seconds * Math.Max(0f, TimeScale);
        Time += scaled;
        DeltaTime = (float)scaled;
        Frame++;
    }
}
