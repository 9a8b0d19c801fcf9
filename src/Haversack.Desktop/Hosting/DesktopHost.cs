using Haversack.Desktop.Audio;
using Haversack.Desktop.Rendering;
using Haversack.Platform.Assets;
using Haversack.Platform.Services;
using Haversack.Platform.RemoteConfig;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>The program: options, the settings file (before any window), the window, the app, and the exit code.</summary>
internal static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitUsage = 1;
    public const int ExitSettings = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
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
        var pictures = PicturePreload.Start(assets, Pictures.All);

        // A settings file that cannot be used stops the app before it shows anything, and is left as it is.
        SqliteSettingsStore settings;
        var dataFolder = DataFolder.Resolve(args, Environment.GetEnvironmentVariable);
        try
        {
            settings = SqliteSettingsStore.Open(dataFolder);
        }
        catch (SettingsStoreException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitSettings;
        }

        StartupTrace.Mark("settings-open");
        using (settings)
        {
            // The promotion's feed is fetched while the window opens, so its values are in place when the envelope decides.
            var log = new StandardErrorLog();
            using var promotion = new RemoteConfigFeed(dataFolder, options.PromotionFeed, log).Start();
            // The probe's connection stays open for the life of the window: it reads the pointer's buttons.
            if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, out var x11) is { } problem)
            {
                Console.Error.WriteLine($"Haversack cannot open its window: {problem}.");
                return ExitNoDisplay;
            }

            using var connection = x11;
            if (!AppWindow.Open(options.WindowSize, WindowMemory.Read(settings)))
            {
                Console.Error.WriteLine("Haversack cannot open its window: no usable display or OpenGL driver.");
                return ExitNoDisplay;
            }

            StartupTrace.Mark("window-open");
            IHostAudio? audio = null;
            try
            {
                audio = RaylibAudio.Open(assets, log);
                StartupTrace.Mark("audio-open");
                using var app = new DesktopApp(options, settings, log, assets, atlas, pictures, audio, promotion, connection);
                var code = app.Run();
                WindowMemory.Save(settings);
                if (!settings.TrySave())
                {
                    log.Info($"{settings.SaveProblem}. Haversack quit with changes that are not saved.");
                }

                return code;
            }
            finally
            {
                Raylib.CloseWindow();
                // A sound server may take a second to let the device go: by then the window is already gone.
                audio?.Dispose();
            }
        }
    }
}
