/*
 * Builds the service bundle that a headless test scene runs on, and fills each optional argument
 * the caller leaves out with a new object or a fixed default.
 */
using Haversack.Platform;
using Haversack.Platform.Audio;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Harness;

/// <summary>The platform services of a headless scene: the given store, doubles for everything else.</summary>
public static class TestServices
{
    public static AppServices Make(ISettingsStore prefs, ILog log, IClipboard? clipboard = null, RecordingAudio? audio = null,
        RecordingBrowser? browser = null, IAppLifetime? lifetime = null, int seed = 1, string? assetsFolder = null)
    {
        audio ??= new RecordingAudio();
        // The one audio object fills two parameters, so a test sees all sound calls in the same
        // recording.
        return new AppServices(prefs, audio, audio, browser ?? new RecordingBrowser(), clipboard ?? new MemoryClipboard(), log,
            new SeededRandom(seed), lifetime ?? new AppLifetime(), new FixedWidthMeasure(), assetsFolder ?? AppHarness.AssetsFolder);
    }
}
