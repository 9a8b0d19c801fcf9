using Haversack.Desktop.Audio;
using Haversack.Desktop.Rendering;
using Haversack.Platform;
using Haversack.Platform.RemoteConfig;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Scene = Haversack.Platform.Scene.Scene;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// The settings file, the fonts and the scene, made on a worker thread while the window opens on the main one:
/// none of them touches the window or the GL. The window's kept place is told as soon as the file is open, so the
/// window can be placed before it shows. Everything is handed over whole; until then only the worker uses it.
/// </summary>
internal sealed class SceneStart
{
    private readonly TaskCompletionSource<WindowPlace?> _place = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<Started?> _work;
    private SqliteSettingsStore? _settings;
    private bool _taken;

    private SceneStart(string dataFolder, string? promotionFeed, string assets, ILog log, IHostAudio audio, IClipboard clipboard, IAppLifetime lifetime) =>
        _work = Task.Run(() => Make(dataFolder, promotionFeed, assets, log, audio, clipboard, lifetime));

    /// <summary>What the worker made: the open settings file, the promotion's feed, the fonts, the services and the started scene.</summary>
    public sealed record Started(SqliteSettingsStore Settings, RemoteConfigFeed Promotion, FontSet Fonts, AppServices Services, Scene Scene);

    public static SceneStart Begin(string dataFolder, string? promotionFeed, string assets, ILog log, IHostAudio audio, IClipboard clipboard,
        IAppLifetime lifetime) => new(dataFolder, promotionFeed, assets, log, audio, clipboard, lifetime);

    private Started? Make(string dataFolder, string? promotionFeed, string assets, ILog log, IHostAudio audio, IClipboard clipboard, IAppLifetime lifetime)
    {
        try
        {
            _settings = SqliteSettingsStore.Open(dataFolder);
            // Nothing the scene writes while it is built (a first run's starter kit) reaches the file before the
            // window is there: a start called off leaves the file as it found it, and the next start is a first run.
            _settings.HoldCommits();
            StartupTrace.Mark("settings-open");
            _place.SetResult(WindowMemory.Read(_settings));
        }
        catch (Exception e)
        {
            _place.SetException(e);
            throw;
        }

        // No window after all: the file is closed again without anything built or written.
        if (_cancel.IsCancellationRequested)
        {
            return null;
        }

        // The promotion's feed is fetched while the window opens, so its values are in place when the envelope decides.
        var promotion = new RemoteConfigFeed(dataFolder, promotionFeed, log, cacheFolder: PromotionCacheFolder.For(dataFolder, Environment.GetEnvironmentVariable)).Start();
        var fonts = FontSet.Load(assets, log);
        StartupTrace.Mark("fonts");
        var services = new AppServices(_settings, audio, audio, new SystemBrowser(log), clipboard, log, new SeededRandom(), lifetime, fonts, assets)
        {
            RemoteConfig = promotion,
        };
        var scene = HaversackApp.Launch(services);
        StartupTrace.Mark("scene-started");
        return new Started(_settings, promotion, fonts, services, scene);
    }

    /// <summary>The place the window had when last closed (null when none); throws the settings file's problem.</summary>
    public WindowPlace? Place() => _place.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the worker and takes what it made, its writes committed now; throws what it threw.</summary>
    public Started Take()
    {
        var started = _work.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The start was called off.");
        if (!_taken)
        {
            _taken = true;
            // A refusal is kept in memory and shown by the save notice, as for any other commit.
            started.Settings.ReleaseCommits();
        }

        return started;
    }

    /// <summary>Calls the start off (the window could not open): waits for the worker and closes what it opened.</summary>
    public void CallOff()
    {
        _cancel.Cancel();
        try
        {
            _work.GetAwaiter().GetResult()?.Fonts.Dispose();
        }
        catch (SettingsStoreException)
        {
        }

        Close();
    }

    /// <summary>Closes the promotion's feed and the settings file, once the app is done with them.</summary>
    public void Close()
    {
        if (_work.IsCompletedSuccessfully && _work.Result is { } started)
        {
            started.Promotion.Dispose();
        }

        _settings?.Dispose();
    }
}
