using Haversack.Desktop.Audio;
using Haversack.Desktop.Automation;
using Haversack.Desktop.Rendering;
using Haversack.Platform;
using Haversack.Platform.Automation;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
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
    private readonly PanelPatches? _patches;
    private readonly Renderer _renderer;
    private readonly FrameTarget _target = new();
    private readonly LateAudio _audio;
    private readonly AppLifetime _lifetime;
    private readonly ExitSignals _signals;
    private readonly ILog _log;
    private readonly RunningCopy? _copy;
    private readonly AppServices _services;
    private Scene _scene;
    private readonly AutomationChannel? _channel;
    private readonly AutomationSession? _session;
    // Waking a moment after the caret's flip rather than on it, so the flip is surely seen in that frame.
    private const double FlipMargin = 0.005;

    private readonly FramePacer _pacer;
    private readonly PictureWatch _picture = new();
    private readonly WindowInput _windowInput;
    private PointerCursor _cursor = PointerCursor.Arrow;

    /// <summary>
    /// Uploads the icon atlas and runs the scene the worker built; the window must be open. The audio, the settings
    /// file and the promotion's feed stay the caller's.
    /// </summary>
    public DesktopApp(HostOptions options, SceneStart start, ILog log, string assets, AtlasPreload atlas, LateAudio audio,
        AppLifetime lifetime, ExitSignals signals, RunningCopy? copy = null, X11Connection? x11 = null)
    {
        _signals = signals;
        _copy = copy;
        _windowInput = new WindowInput(x11 is null ? null : X11Buttons.Start(x11));
        _pacer = new FramePacer(_windowInput.Happened, _windowInput.Collect);
        signals.Wake = _pacer.Wake;
        if (copy is not null)
        {
            copy.Wake = _pacer.Wake;
        }

        _options = options;
        _log = log;
        _audio = audio;
        _lifetime = lifetime;
        _textures = TextureShelf.Load(atlas, log);
        StartupTrace.Mark("atlas");
        _textures.AddPictures(assets, Pictures.All);
        _patches = PanelPatches.Create();
        var started = start.Take();
        StartupTrace.Mark("scene-taken");
        _fonts = started.Fonts;
        _services = started.Services;
        _renderer = new Renderer(_fonts, _textures, _patches);
        _scene = started.Scene;
        _scene.Events.CaretLocator = _renderer.LocateCaret;
        if (options.Automation)
        {
            _channel = new AutomationChannel(Console.OpenStandardInput(), Console.OpenStandardOutput());
            _session = new AutomationSession(_scene, this, _channel.Answer);
            _channel.Start(_session, _pacer.Wake);
        }
    }

    private Scene LaunchScene()
    {
        var scene = HaversackApp.Launch(_services);
        scene.Events.CaretLocator = _renderer.LocateCaret;
        return scene;
    }

    // A command that taps, drags or types drives the input; otherwise the window's own mouse and keys count.
    private bool TakesWindowInput => _session is null || !_session.DrivesInput;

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
        var frames = 0;
        var shown = true;
        var drawn = (Width: 0, Height: 0);
        var focused = true;
        _pacer.StartFrame();
        while (!Raylib.WindowShouldClose() && !_lifetime.QuitRequested && !_signals.Requested)
        {
            if (_copy?.TakeAsked() == true)
            {
                BringToFront();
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
                _windowInput.Read(_scene.Input, Letterbox.For(width, height, Canvas.Width, Canvas.Height));
            }
            else
            {
                _windowInput.Drain();
            }

            _session?.BeforeFrame();
            if (AutomationEnded)
            {
                _lifetime.Quit();
            }

            // Time spent sleeping moves the clock as it passed; a frame itself is never longer than a tenth of a second.
            var gap = _pacer.StartFrame();
            if (gap > 0.1)
            {
                _scene.PassIdleTime(gap - 1.0 / 60);
                gap = 1.0 / 60;
            }

            _scene.RunFrame(gap);
            _audio.Update();
            ShowCursor(_scene.Events.Cursor);
            // Coming back into focus redraws too, in case what covered the window left its mark.
            var focus = Raylib.IsWindowFocused();
            var changed = _picture.Changed(_scene) || width != drawn.Width || height != drawn.Height || (focus && !focused);
            focused = focus;
            var drawing = changed || frames == 0;
            if (drawing)
            {
                _target.Begin(width, height);
                _renderer.CaretShown = _picture.CaretShown;
                _renderer.Draw(_scene.Root, width, height);
                _target.EndAndPresent();
                _picture.Drawn();
                drawn = (width, height);
            }

            _scene.Input.EndFrame();
            if (_lifetime.TakeRestart())
            {
                // Erasing all saved data starts the app again from the emptied store, as on a first run. The old scene is
                // dropped without its end, so nothing it held (the doll's positions) is written into the emptied file.
                _scene = LaunchScene();
                _session?.SceneRestarted(_scene);
                _picture.Forget();
                drawn = default;
            }

            frames++;
            if (frames == TestSwitches.CrashFrame)
            {
                throw new InvalidOperationException($"The crash asked for by {TestSwitches.CrashAtFrame}, at frame {frames}.");
            }

            if (frames == 1)
            {
                FirstFrameReport.PrintIfAsked();
                // Nothing sounds before the first frame: the device opens once it is on screen.
                _audio.Open();
            }

            if (_options.Frames is { } n && frames >= n)
            {
                return FinishFrames();
            }

            // Nothing changed, nothing came in and nothing is due: sleep until something needs the next frame.
            var due = _scene.NextDueIn();
            if (!changed && _session?.Busy != true && due != 0 && _options.Frames is null)
            {
                // A focused field's caret wakes the loop just after it flips, about twice a second.
                var flip = _picture.NextChangeIn(_scene) + FlipMargin;
                var wait = Math.Min(Math.Min(due ?? FramePacer.Tick, flip ?? FramePacer.Tick), FramePacer.Tick);
                _pacer.Idle(wait, () => _session?.Busy == true || AutomationEnded || _signals.Requested || _copy?.Asked == true, _audio.Update, polledSinceRead: drawing);
            }
            else if (!changed)
            {
                _pacer.Pace();
            }
        }

        return DesktopHost.ExitOk;
    }

    // Another start on this data folder asked for the window: shown again if minimized, and given the focus.
    private void BringToFront()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
        _log.Info("Another start of Haversack on this data folder asked for this window: it was brought to the front.");
    }

    private void ShowCursor(PointerCursor cursor)
    {
        if (cursor == _cursor)
        {
            return;
        }

        _cursor = cursor;
        Raylib.SetMouseCursor(cursor switch
        {
            PointerCursor.Hand => MouseCursor.PointingHand,
            PointerCursor.IBeam => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    private int FinishFrames()
    {
        if (_options.ScreenshotFile is not { } file)
        {
            return DesktopHost.ExitOk;
        }

        if (Screenshot(file) is { } error)
        {
            _log.Info($"Haversack could not save the screenshot: {error}");
            return DesktopHost.ExitUsage;
        }

        return DesktopHost.ExitOk;
    }

    public string? Screenshot(string path) => _target.Save(path);

    public void Dispose()
    {
        _target.Dispose();
        _textures.Dispose();
        _patches?.Dispose();
        _fonts.Dispose();
    }
}
