using Haversack.Platform.Scene;

namespace Haversack.Platform.Settings;

/// <summary>
/// Has the settings store sync its log into the file once no commit has come for a moment: the wait for the disk
/// falls in a quiet frame rather than in a player's change, and a power cut can take back only the last moment's changes.
/// </summary>
public sealed class QuietSync : Behaviour
{
    /// <summary>How long after the last commit the store is synced.</summary>
    public const double QuietSeconds = 1.0;

    private int _commitsSeen;
    private double _lastCommitAt;
    private bool _due;

    protected internal override void Update()
    {
        if (Scene.Services.Settings.Underlying is not SettingsStoreBase store)
        {
            return;
        }

        if (store.CommitCount != _commitsSeen)
        {
            _commitsSeen = store.CommitCount;
            _lastCommitAt = Scene.Clock.UnscaledTime;
            _due = true;
        }
        else if (_due && Scene.Clock.UnscaledTime - _lastCommitAt >= QuietSeconds)
        {
            _due = false;
            store.Settle();
        }
    }
}
