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

    private SceneStart(string dataFolder, string assets, ILog log, IHostAudio audio, IClipboard clipboard, IAppLifetime lifetime, IRemoteConfig promotion) =>
        _work = Task.Run(() => Make(dataFolder, assets, log, audio, clipboard, lifetime, promotion));

    /// <summary>What the worker made: the open settings file, the fonts, the services and the started scene.</summary>
    public sealed record Started(SqliteSettingsStore Settings, FontSet Fonts, AppServices Services, Scene Scene);

    public static SceneStart Begin(string dataFolder, string assets, ILog log, IHostAudio audio, IClipboard clipboard, IAppLifetime lifetime,
        IRemoteConfig promotion) => new(dataFolder, assets, log, audio, clipboard, lifetime, promotion);

    private Started? Make(string dataFolder, string assets, ILog log, IHostAudio audio, IClipboard clipboard, IAppLifetime lifetime, IRemoteConfig promotion)
    {
        try
        {
            _settings = SqliteSettingsStore.Open(dataFolder);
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

        var fonts = FontSet.Load(assets, log);
        StartupTrace.Mark("fonts");
        var services = new AppServices(_settings, audio, audio, new SystemBrowser(log), clipboard, log, new SeededRandom(), lifetime, fonts, assets)
        {
            RemoteConfig = promotion,
        };
        var scene = HaversackApp.Launch(services);
        StartupTrace.Mark("scene-started");
        return new Started(_settings, fonts, services, scene);
    }

    /// <summary>The place the window had when last closed (null when none); throws the settings file's problem.</summary>
    public WindowPlace? Place() => _place.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the worker and takes what it made; throws what it threw.</summary>
    public Started Take() => _work.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The start was called off.");

    /// <summary>Calls the start off (the window could not open): waits for the worker and closes what it opened.</summary>
    public void CallOff()
    {
        _cancel.Cancel();
        try
        {
            if (_work.GetAwaiter().GetResult() is { } started)
            {
                started.Fonts.Dispose();
            }
        }
        catch (SettingsStoreException)
        {
        }

        _settings?.Dispose();
    }
}
