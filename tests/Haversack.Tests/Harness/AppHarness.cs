using System.Numerics;
using Haversack.Platform.Assets;
using Haversack.Platform.Audio;
using Haversack.Platform.Automation;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Harness;

/// <summary>
/// Boots the whole app headless on doubles and drives it the way a person would: tap by name, type, press back,
/// let time pass, read what is on screen and what is stored.
/// </summary>
public sealed class AppHarness
{
    public const double FrameSeconds = 1.0 / 60;

    public MemorySettingsStore Settings { get; }

    /// <summary>The store the app runs on: <see cref="Settings"/>, unless the harness was given a file store.</summary>
    public ISettingsStore Store { get; }
    public RecordingAudio Audio { get; } = new();
    public RecordingBrowser Browser { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingLog Log { get; } = new();
    public AppLifetime Lifetime { get; } = new();
    public Scene Scene { get; private set; }

    private readonly Haversack.Platform.AppServices _services;

    /// <summary>
    /// Boots the app; the settings can be seeded first, as if left by an earlier run. Unless <paramref name="firstRun"/>
    /// is asked for, the app has been run before: the starting items were given and the guide was seen.
    /// </summary>
    public AppHarness(Action<MemorySettingsStore>? seed = null, MemorySettingsStore? settings = null, bool start = true, bool firstRun = false,
        Haversack.Platform.RemoteConfig.IRemoteConfig? remoteConfig = null, ISettingsStore? store = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Store = store ?? Settings;
        if (!firstRun)
        {
            MarkRunBefore(Store);
        }

        seed?.Invoke(Settings);
        _services = TestServices.Make(Store, Log, Clipboard, Audio, Browser, Lifetime, seed: 1234) with { RemoteConfig = remoteConfig ?? new Haversack.Platform.RemoteConfig.FixedRemoteConfig() };
        Scene = start ? HaversackApp.Launch(_services) : HaversackApp.Build(_services);
        if (start)
        {
            Frame();
        }
    }

    /// <summary>Marks a store as left by an earlier run, past the first-run gifts; keys already there stay.</summary>
    public static void MarkRunBefore(ISettingsStore prefs)
    {
        if (!prefs.HasKey(Haversack.Help.FirstRun.FirstRunKey))
        {
            prefs.SetInt(Haversack.Help.FirstRun.FirstRunKey, Haversack.Help.FirstRun.Given);
        }

        if (!prefs.HasKey(Haversack.Help.FirstRunHelpSystem.first_run_help))
        {
            prefs.SetString(Haversack.Help.FirstRunHelpSystem.first_run_help, "yes");
        }

        if (!prefs.HasKey(Haversack.Promotion.CrossPromoterButton.FirstRun2Key))
        {
            prefs.SetInt(Haversack.Promotion.CrossPromoterButton.FirstRun2Key, 0);
        }
    }

    /// <summary>The assets folder copied beside the tests.</summary>
    public static string AssetsFolder { get; } = AssetFiles.LocateFolder(AppContext.BaseDirectory);

    public InputState Input => Scene.Input;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        Scene.RunFrame(FrameSeconds);
        Input.EndFrame();
        // As the desktop host does: a scene that asked to start again is built anew from what is stored.
        if (Lifetime.TakeRestart())
        {
            Scene = HaversackApp.Launch(_services);
        }
    }

    /// <summary>Lets scaled seconds pass, a frame at a time.</summary>
    public void Advance(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-9));
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>The shown element of that path (names joined by '/'); fails when there is none.</summary>
    public Element Find(string path)
    {
        var e = ElementPath.Resolve(Scene.Root, path, out var error);
        return e ?? throw new InvalidOperationException(error);
    }

    public T Find<T>(string path) where T : Element => Find(path) as T ?? throw new InvalidOperationException($"'{path}' is not a {typeof(T).Name}.");

    /// <summary>Whether an element of that name is shown.</summary>
    public bool IsShown(string path) =>
        ElementPath.Resolve(Scene.Root, path, out _) is { } e && e.IsVisibleInTree;

    /// <summary>Taps the element's centre: a press and a release, a frame each. Whatever lies on top there gets the tap.</summary>
    public void Tap(string path)
    {
        var e = Find(path);
        if (!e.IsVisibleInTree)
        {
            throw new InvalidOperationException($"'{path}' is not shown.");
        }

        TapAt(e.ScreenRect.Center);
    }

    public void TapAt(Vector2 at)
    {
        Input.Pointer = at;
        Input.PointerPressed = true;
        Input.PointerHeld = true;
        Frame();
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Frame();
    }

    /// <summary>Right-clicks the element's centre: the secondary button goes down, for one frame.</summary>
    public void RightClick(string path) => RightClickAt(Find(path).ScreenRect.Center);

    public void RightClickAt(Vector2 at)
    {
        Input.Pointer = at;
        Input.SecondaryPressed = true;
        Frame();
        Frame();
    }

    /// <summary>Drags from the element's centre by a distance, in steps.</summary>
    public void Drag(string path, float dx, float dy, int steps = 8)
    {
        var from = Find(path).ScreenRect.Center;
        Input.Pointer = from;
        Input.PointerPressed = true;
        Input.PointerHeld = true;
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Input.Pointer = from + new Vector2(dx, dy) * i / steps;
            Input.PointerHeld = true;
            Frame();
        }

        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Frame();
    }

    /// <summary>Taps a text input and types text into it; "\n" presses Enter.</summary>
    public void Type(string path, string text)
    {
        var field = Find<TextInput>(path);
        if (Scene.Events.Focused != field)
        {
            Tap(path);
        }

        foreach (var piece in text.Split('\n').Select((p, i) => (p, i)))
        {
            // Enter goes in a frame of its own, so the line breaks where it stands in the text.
            if (piece.i > 0)
            {
                Input.Keys.Add(EditKey.Enter);
                Frame();
            }

            foreach (var rune in piece.p.EnumerateRunes())
            {
                Input.Typed.Add(rune.Value);
            }

            Frame();
        }
    }

    /// <summary>Replaces a field's whole text as a person would: select all, type.</summary>
    public void Replace(string path, string text)
    {
        var field = Find<TextInput>(path);
        if (Scene.Events.Focused != field)
        {
            Tap(path);
        }

        Input.Keys.Add(EditKey.SelectAll);
        Input.Keys.Add(EditKey.Delete);
        Frame();
        Type(path, text);
    }

    /// <summary>Presses a key of a focused text input.</summary>
    public void Press(EditKey key)
    {
        Input.Keys.Add(key);
        Frame();
    }

    /// <summary>Presses a navigation or shortcut key with its modifiers, for one frame.</summary>
    public void Press(KeyChord chord)
    {
        Input.Chords.Add(chord);
        Input.Shift = chord.Shift;
        Frame();
        Input.Shift = false;
    }

    /// <summary>Presses and releases the back key.</summary>
    public void PressBack()
    {
        Input.BackPressed = true;
        Input.BackHeld = true;
        Frame();
        Input.BackHeld = false;
        Frame();
    }

    /// <summary>The text a label (or field, or toggle) shows, without markup.</summary>
    public string Text(string path) => Find(path) switch
    {
        Label l => l.PlainText,
        TextInput t => t.Text,
        Toggle t => t.Text,
        Button { Caption: { } c } => c.PlainText,
        var other => throw new InvalidOperationException($"'{path}' is a {other.GetType().Name}, which shows no text."),
    };

    /// <summary>How many clicks have sounded.</summary>
    public int Clicks => Audio.Played.Count(p => p == "click");
}
