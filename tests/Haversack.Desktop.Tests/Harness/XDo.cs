using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>Real X input on the test display through xdotool: the pointer moves and clicks as a person's would.</summary>
internal static class XDo
{
    /// <summary>Why real X input cannot be sent here, or null.</summary>
    public static string? SkipReason =>
        TestDisplay.SkipReason ?? (Tools.OnPath("xdotool") ? null : "xdotool is not installed: apt-get install xdotool");

    /// <summary>Runs xdotool on the test display and gives what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = TestDisplay.Name;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not finish");
        return output.Result;
    }

    /// <summary>The app's window, found by its process id.</summary>
    public static string WindowOf(AppProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = Run("search", "--pid", app.Pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return found[^1];
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the app's window did not appear");
            Thread.Sleep(100);
        }
    }

    /// <summary>Moves the pointer onto the middle of an element of the dump, in a window of the given scale.</summary>
    public static void MoveOnto(string window, JsonElement node, float scale)
    {
        var at = Centre(node) * scale;
        Run("mousemove", "--window", window, Px(at.X), Px(at.Y));
    }

    /// <summary>Moves onto an element and clicks: press and release sent back to back, as a touchpad's tap is.</summary>
    public static void Click(string window, JsonElement node, float scale)
    {
        var at = Centre(node) * scale;
        Run("mousemove", "--window", window, Px(at.X), Px(at.Y), "click", "1");
    }

    /// <summary>Moves onto an element and clicks the secondary (right) button.</summary>
    public static void RightClick(string window, JsonElement node, float scale)
    {
        var at = Centre(node) * scale;
        Run("mousemove", "--window", window, Px(at.X), Px(at.Y), "click", "3");
    }

    /// <summary>The window's position and size as xdotool reports them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var fields = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (fields["X"], fields["Y"], fields["WIDTH"], fields["HEIGHT"]);
    }

    private static Vector2 Centre(JsonElement node)
    {
        var r = node.GetProperty("rect");
        return new Vector2(r[0].GetSingle() + r[2].GetSingle() / 2, r[1].GetSingle() + r[3].GetSingle() / 2);
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
