using Haversack.Desktop.Audio;
using Haversack.Desktop.Rendering;
using Haversack.Platform.Assets;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>The program: options, the settings file and the scene (on a worker while the window opens), the window, the app, and the exit code.</summary>
internal static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitUsage = 1;
    public const int ExitSettings = 2;
    public const int ExitNoDisplay = 3;

    private static readonly TimeSpan RaiseTimeout = TimeSpan.FromSeconds(1.5);

    public static int Run(string[] args)
    {
        JitProfile.Start();
        StartupTrace.Mark("main");
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Haversack: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.Out.Write(HostOptions.HelpText);
            Console.Out.WriteLine();
            return ExitOk;
        }

        if (options.Version)
        {
            Console.Out.WriteLine($"Haversack {AppVersion.Text}");
            return ExitOk;
        }

        // Raylib's messages must not reach standard output, not even those of the early atlas decoding.
        RaylibLog.Install();
        var assets = AssetFiles.LocateFolder(AppContext.BaseDirectory);
        var atlas = AtlasPreload.Start(assets);

        // The settings file opens and the scene is built on a worker while the window opens here. A settings file
        // that cannot be used stops the app before it shows anything, and is left as it is.
        var dataFolder = DataFolder.Resolve(ArgumentForms.Split(args), Environment.GetEnvironmentVariable);
        var log = HostLog.Current;
        using var signals = ExitSignals.Listen(log);
        var lifetime = new AppLifetime();
        var audio = new LateAudio(assets, log);
        var start = SceneStart.Begin(dataFolder, options.PromotionFeed, assets, log, audio, new RaylibClipboard(), lifetime);

        // The probe's connection stays open for the life of the window: it reads the pointer's buttons.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, out var x11) is { } problem)
        {
            return NoWindow(start, log, dataFolder, $"Haversack cannot open its window: {problem}.");
        }

        using var connection = x11;
        if (!AppWindow.OpenHidden(options.WindowSize))
        {
            return NoWindow(start, log, dataFolder, "Haversack cannot open its window: no usable display or OpenGL driver.");
        }

        RunningCopy? listener = null;
        try
        {
            WindowPlace? place;
            try
            {
                place = start.Place();
            }
            catch (SettingsStoreException e)
            {
                return Refused(e, log, dataFolder, options, signals);
            }

            // This copy holds the data folder's settings file: a second start on it asks this one for its window.
            listener = RunningCopy.Listen(dataFolder, log);
            AppWindow.Show(options.WindowSize, place);
            StartupTrace.Mark("window-open");
            using var app = new DesktopApp(options, start, log, assets, atlas, audio, lifetime, signals, listener, connection);
            var code = app.Run();
            var settings = start.Take().Settings;
            WindowMemory.Save(settings);
            if (!settings.TrySave())
            {
                log.Info($"{settings.SaveProblem}. Haversack quit with changes that are not saved.");
            }

            return code;
        }
        finally
        {
            listener?.Dispose();
            Raylib.CloseWindow();
            // A sound server may take a second to let the device go, and the settings file to close: by then the
            // window is already gone.
            audio.Dispose();
            start.Close();
        }
    }

    // The settings file cannot be used. When that is because this folder's copy already runs, that copy is asked to
    // come to the front; otherwise, started from a menu with no terminal to read, a window says why.
    private static int Refused(SettingsStoreException e, FileLog log, string dataFolder, HostOptions options, ExitSignals signals)
    {
        log.Info(e.Message);
        if (RunningCopy.AskToRaise(dataFolder, RaiseTimeout))
        {
            log.Info("Haversack is already running on this data folder: its window was brought to the front.");
            return ExitSettings;
        }

        if (!options.Automation)
        {
            var shown = MessageWindow.Show("Haversack cannot start", $"{e.Message}\nThe log: {log.FilePath ?? "standard error only"}", options, signals);
            if (shown is not null)
            {
                log.Info($"Haversack could not save the screenshot: {shown}");
            }
        }

        return ExitSettings;
    }

    // No window: a settings file that cannot be used is still the reason given first, as when it was opened first.
    private static int NoWindow(SceneStart start, FileLog log, string dataFolder, string problem)
    {
        try
        {
            start.Place();
        }
        catch (SettingsStoreException e)
        {
            log.Info(e.Message);
            if (RunningCopy.AskToRaise(dataFolder, RaiseTimeout))
            {
                log.Info("Haversack is already running on this data folder: its window was brought to the front.");
            }

            return ExitSettings;
        }
        finally
        {
            start.CallOff();
        }

        log.Info(problem);
        return ExitNoDisplay;
    }
}
