using Haversack.Platform.Settings;

namespace Haversack.Desktop.Hosting;

/// <summary>Keeps the window's place in the settings file from one run to the next.</summary>
internal static class WindowMemory
{
    /// <summary>The place kept by the last run, or null when there is none or it is damaged.</summary>
    public static WindowPlace? Read(ISettingsStore settings) =>
        WindowPlace.TryParse(settings.GetString(WindowPlace.Key), out var place) ? place : null;

    /// <summary>Keeps the window's place now, unless it is minimized or has not moved.</summary>
    public static void Save(ISettingsStore settings)
    {
        if (AppWindow.Current() is { } place && place.ToString() != settings.GetString(WindowPlace.Key))
        {
            settings.SetString(WindowPlace.Key, place.ToString());
        }
    }
}
