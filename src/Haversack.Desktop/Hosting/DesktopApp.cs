using Haversack.Desktop.Audio;
using Haversack.Desktop.Automation;
using Haversack.Desktop.Rendering;
using Haversack.Platform;
using Haversack.Platform.Automation;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Raylib_cs;
using Canvas = Haversack.Platform.Ui.Canvas;
using Scene = Haversack.Platform.Scene.Scene;

namespace Haversack.Desktop.Hosting;

/// <summary>The app in its window: the scene with real services, and the loop that feeds, runs and draws it.</summary>
internal sealed class DesktopApp : IAutomationHost, IDisposable
{
    private readonly HostOptions _options;
    private readonly FontSet _fonts;
    private readonly TextureShelf _textures;
    private readonly Renderer _renderer;
    private readonly FrameTarget _target = new();
    private readonly IHostAudio _audio;
    private readonly AppLifetime _lifetime = new();
    private readonly Scene _scene;
    private readonly AutomationChannel? _channel;
    private readonly AutomationSession? _session;

    /// <summary>Loads the assets and builds the scene; the window must be open. The audio stays the caller's.</summary>
    public DesktopApp(HostOptions options, ISettingsStore settings, ILog log, string assets, AtlasPreload atlas, IHostAudio audio)
    {
        _options = options;
        _fonts = FontSet.Load(assets, log);
        _textures = TextureShelf.Load(atlas, log);
        foreach (var (name, file) in Pictures.All)
        {
            _textures.LoadFile(name, Path.Combine(assets, file));
        }
        _renderer = new Renderer(_fonts, _textures);
        _audio = audio;
        var services = new AppServices(settings, _audio, _audio, new SystemBrowser(log), new RaylibClipboard(), log, new SeededRandom(), _lifetime,
            _fonts, assets);
        _scene = HaversackApp.Build(services);
        _scene.Events.CaretLocator = _renderer.LocateCaret;
        if (options.Automation)
        {
            _channel = new AutomationChannel(Console.OpenStandardInput(), Console.OpenStandardOutput());
            _session = new AutomationSession(_scene, this, _channel.Answer);
            _channel.Start(_session);
        }
    }

    // A command being carried out drives the input; between commands the window's own mouse and keys count.
    private bool TakesWindowInput => _session is null || !_session.Busy;

    // The end of the automation input ends the app as quit does, once what came before it has been carried out.
    private bool AutomationEnded => _channel is { InputEnded: true } && !_session!.Busy;

    /// <summary>Runs until the window is closed or the app quits; gives the process's exit code.</summary>
    public int Run()
    {
        try
        {
            return RunFrames();
        }
        finally
        {
            _scene.End();
        }
    }

    private int RunFrames()
    {
        _scene.Start();
        var frames = 0;
        var shown = true;
        var notice = _scene.FindOne<SaveNotice>();
        while (true)
        {
            // A close with changes the file would not take is warned about once; raylib asks again on the next close.
            if (Raylib.WindowShouldClose() && notice?.MayQuit() != false)
            {
                break;
            }

            if (_lifetime.QuitRequested)
            {
                notice?.MayQuit();
                break;
            }

            // A minimized window covers the app: its clock stops until it shows again.
            var minimized = Raylib.IsWindowMinimized();
            if (minimized == shown)
            {
                shown = !minimized;
                _scene.FindOne<SocialLayer>()?.SetAppShown(shown);
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (TakesWindowInput)
            {
                WindowInput.Read(_scene.Input, Letterbox.For(width, height, Canvas.Width, Canvas.Height));
            }
            else
            {
                WindowInput.Drain();
            }

            _session?.BeforeFrame();
            if (AutomationEnded)
            {
                _lifetime.Quit();
            }
            _scene.RunFrame(Math.Min(Raylib.GetFrameTime(), 0.1f));
            _audio.Update();
            _target.Begin(width, height);
            _renderer.Draw(_scene.Root, width, height);
            _target.EndAndPresent();
            _scene.Input.EndFrame();

            frames++;
            if (frames == 1)
            {
                FirstFrameReport.PrintIfAsked();
            }

            if (_options.Frames is { } n && frames >= n)
            {
                return FinishFrames();
            }
        }

        return DesktopHost.ExitOk;
    }

    private int FinishFrames()
    {
        if (_options.ScreenshotFile is not { } file)
        {
            return DesktopHost.ExitOk;
        }

        if (Screenshot(file) is { } error)
        {
            Console.Error.WriteLine($"Haversack could not save the screenshot: {error}");
            return DesktopHost.ExitUsage;
        }

        return DesktopHost.ExitOk;
    }

    public string? Screenshot(string path) => _target.Save(path);

    public void Dispose()
    {
        _target.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
