namespace Haversack.Platform.Settings;

/// <summary>
/// When the settings log is due for a sync: at the first quiet moment after a commit, and never later than
/// <see cref="LongestWait"/> after the first commit the disk does not have yet, however busy the player is.
/// Whoever asks at least every quarter second (the window does) keeps a power cut's loss under one second.
/// </summary>
public sealed class SyncSchedule
{
    /// <summary>How long without a commit counts as a quiet moment.</summary>
    public const double QuietSeconds = 0.2;

    /// <summary>The longest a commit waits for its sync, counted from the first one not yet synced.</summary>
    public const double LongestWait = 0.5;

    /// <summary>The most a power cut takes back: the wait, a quarter-second tick of a still window, and the sync itself.</summary>
    public const double Bound = 1.0;

    private int _commitsSeen;
    private double _firstUnsynced = double.NaN;
    private double _lastCommit;

    /// <summary>Whether a commit is waiting for its sync.</summary>
    public bool Waiting => !double.IsNaN(_firstUnsynced);

    /// <summary>Takes note of the store's commit count at this time; true when the log should be synced now.</summary>
    public bool IsDue(int commitCount, double now)
    {
        if (commitCount != _commitsSeen)
        {
            _commitsSeen = commitCount;
            _lastCommit = now;
            if (!Waiting)
            {
                _firstUnsynced = now;
            }
        }

        return Waiting && (now - _lastCommit >= QuietSeconds || now - _firstUnsynced >= LongestWait);
    }

    /// <summary>The sync was made (or tried: a failed one is tried again at the next moment).</summary>
    public void Synced(bool succeeded)
    {
        if (succeeded)
        {
            _firstUnsynced = double.NaN;
        }
    }
}
