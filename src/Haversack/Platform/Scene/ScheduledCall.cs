namespace Haversack.Platform.Scene;

/// <summary>A call waiting for its time on the scene's clock; cancelled with its owner's destruction.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour owner, string? name, Action run, double dueAt, long madeInFrame, double period)
    {
        Owner = owner;
        Name = name;
        Run = run;
        DueAt = dueAt;
        MadeInFrame = madeInFrame;
        Period = period;
    }

    /// <summary>Whether the call is still to come.</summary>
    public bool IsPending => !Owner.IsDestroyed && Owner.Scene.IsPending(this);

    internal Behaviour Owner { get; }

    /// <summary>The method's name for a call made by name; none for a scheduled action.</summary>
    internal string? Name { get; }

    internal Action Run { get; }

    internal double DueAt { get; set; }

    internal long MadeInFrame { get; set; }

    internal double Period { get; }

    /// <summary>Takes the call back; nothing happens if it already ran.</summary>
    public void Cancel()
    {
        if (!Owner.IsDestroyed)
        {
            Owner.Scene.Cancel(this);
        }
    }
}
