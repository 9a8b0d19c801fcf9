namespace Haversack.Platform.Settings;

/// <summary>Batches that give a result.</summary>
public static class SettingsBatchExtensions
{
    /// <summary>Runs the writes as one batch and gives what they returned.</summary>
    public static T Batch<T>(this ISettingsStore prefs, Func<T> writes)
    {
        T result = default!;
        prefs.Batch(() => result = writes());
        return result;
    }
}
