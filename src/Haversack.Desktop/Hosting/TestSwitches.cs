using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Hooks for the window tests, read from the environment and honoured only while HAVERSACK_TEST_SWITCHES is 1, so
/// that no stray variable changes what a player's copy does.
/// </summary>
internal static class TestSwitches
{
    public const string Switch = "HAVERSACK_TEST_SWITCHES";
    public const string CrashAtFrame = "HAVERSACK_CRASH_AT_FRAME";

    /// <summary>The frame that throws, to prove the crash report; null when none is asked for.</summary>
    public static int? CrashFrame { get; } = ReadCrashFrame(Environment.GetEnvironmentVariable);

    internal static int? ReadCrashFrame(Func<string, string?> environment) =>
        environment(Switch) == "1" && int.TryParse(environment(CrashAtFrame), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : null;
}
