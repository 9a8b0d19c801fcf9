using System.Collections;

namespace Haversack.Platform.Scene;

/// <summary>A stepwise routine: an enumerator whose yields wait a frame or some scaled seconds.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Steps { get; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>True when the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => IsDone = true;
}
