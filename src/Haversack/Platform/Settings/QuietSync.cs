using Haversack.Platform.Scene;

namespace Haversack.Platform.Settings;

/// <summary>
/// Has the settings store sync its log to the disk at the first quiet moment after a commit, and at most half a
/// second after it (<see cref="SyncSchedule"/>): the wait for the disk falls between the player's changes, and a
/// power cut takes back at most the last second of them, never part of one.
/// </summary>
public sealed class QuietSync : Behaviour
{
    private readonly SyncSchedule _schedule = new();

    protected internal override void Update()
    {
        if (Scene.Services.Settings.Underlying is not SettingsStoreBase store)
        {
            return;
        }

        if (_schedule.IsDue(store.CommitCount, Scene.Clock.UnscaledTime))
        {
            _schedule.Synced(store.Settle());
        }
    }
}
