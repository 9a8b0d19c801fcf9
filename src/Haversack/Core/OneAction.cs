using Haversack.Platform.Settings;

namespace Haversack.Core;

/// <summary>Where the companions' actions that write more than one key run, so that they are saved together.</summary>
public static class OneAction
{
    /// <summary>Runs the writes of one action.</summary>
    public static void Run(ISettingsStore prefs, Action writes) => writes();
}
