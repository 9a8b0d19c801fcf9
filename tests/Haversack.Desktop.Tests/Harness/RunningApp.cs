using System.Diagnostics;
using System.Text.Json;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// One running app shared by the window tests: started on the test display (and the null sink, when
/// there is one) with a fresh data folder, and watched until its menu has opened by itself.
/// </summary>
public sealed class RunningApp : IDisposable
{
    /// <summary>The five main screens by the element names of their roots.</summary>
    public static readonly string[] MainScreens = ["CoinPurseScreen", "InventoryScreen", "StoreScreen", "BagPickerScreen", "HelpScreen"];

    private readonly AppProcess? _app;
    private readonly PulseSink? _sink;

    public RunningApp()
    {
        SkipReason = TestDisplay.SkipReason;
        DataDir = Directory.CreateTempSubdirectory("haversack-window-").FullName;
        if (SkipReason is not null)
        {
            return;
        }

        // The sink must be the default before the app opens its audio device.
        _sink = PulseSink.TryStart(out var soundSkip);
        SoundSkipReason = soundSkip;
        _app = EndToEnd.Start(DataDir);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (IsShown("MenuDrawer"))
            {
                MenuOpenedAtLaunch = true;
                break;
            }

            App.Do("wait 0.05");
        }

        if (IsShown("FirstRunHelp"))
        {
            App.Do("tap FirstRunHelpDone");
            EndToEnd.WaitGone(App, "FirstRunHelp");
        }
    }

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    /// <summary>Why sound cannot be checked here, or null.</summary>
    public string? SoundSkipReason { get; }

    /// <summary>The app's data folder, holding its settings file.</summary>
    public string DataDir { get; }

    /// <summary>Whether the menu came up by itself after launch.</summary>
    public bool MenuOpenedAtLaunch { get; }

    internal AppProcess App => _app ?? throw new InvalidOperationException(SkipReason);

    internal PulseSink Sink => _sink ?? throw new InvalidOperationException(SoundSkipReason);

    public JsonElement Dump() => App.Do("dump").GetProperty("tree");

    public bool IsShown(string name) => DumpTree.IsShown(Dump(), name);

    /// <summary>Lets the menu's slide finish and opens the menu if it is closed.</summary>
    public void OpenMenu()
    {
        EndToEnd.Settle(App, 0.4);
        if (!IsShown("MenuDrawer"))
        {
            App.Do("tap MenuButton");
            EndToEnd.WaitFor(App, "MenuDrawer");
            EndToEnd.Settle(App, 0);
        }
    }

    /// <summary>Lets the menu's slide finish and closes the menu if it is open.</summary>
    public void CloseMenu()
    {
        EndToEnd.Settle(App, 0.4);
        if (IsShown("MenuDrawer"))
        {
            App.Do("key escape");
            EndToEnd.WaitGone(App, "MenuDrawer");
            EndToEnd.Settle(App, 0.1);
        }
    }

    public void Dispose()
    {
        _app?.Dispose();
        _sink?.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
