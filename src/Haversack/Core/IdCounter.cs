using Haversack.Platform.Settings;

namespace Haversack.Core;

/// <summary>The one id counter of the app under "id_key": each new id is the last one plus one, stored before use.</summary>
public static class IdCounter
{
    public const string Key = "id_key";

    /// <summary>Issues the next id and stores it as the last one issued.</summary>
    public static int Next(ISettingsStore prefs)
    {
        // A negative counter (a damaged file) starts again from the first id, once, rather than issuing ids below it.
        var last = Math.Max(0, prefs.GetInt(Key, 1));
        // Past the largest id there is no unused one left; never wrap into ids already issued.
        var next = last == int.MaxValue ? int.MaxValue : last + 1;
        prefs.SetInt(Key, next);
        return next;
    }

    /// <summary>
    /// Raises a counter found below an id already in use, which only a damaged file holds: the value found is kept
    /// aside first, then the counter is raised so that no id is ever issued twice.
    /// </summary>
    public static void Mend(ISettingsStore prefs, int largestInUse)
    {
        if (prefs.GetInt(Key, 1) >= largestInUse)
        {
            return;
        }

        prefs.Batch(() =>
        {
            if (prefs.GetEntry(Key)?.Value is { } found)
            {
                UnreadableValues.Keep(prefs, Key, found);
            }

            prefs.SetInt(Key, largestInUse);
        });
    }

    /// <summary>Raises the counter to at least the largest id in use, so that no id is ever issued twice.</summary>
    public static void KeepAbove(ISettingsStore prefs, int largestInUse)
    {
        if (prefs.GetInt(Key, 1) < largestInUse)
        {
            prefs.SetInt(Key, largestInUse);
        }
    }
}
