using Haversack.Platform.Json;
using Haversack.Platform.Settings;

namespace Haversack.Dice;

/// <summary>
/// The last rolls, newest first, kept as a JSON list of lines under a key of their own. A text that cannot be read
/// counts as no history; it is only replaced when the next roll is written.
/// </summary>
public static class DiceHistory
{
    /// <summary>The settings key of the history.</summary>
    public const string Key = "dice_history";

    /// <summary>The most rolls kept; the oldest goes when one more is added.</summary>
    public const int Limit = 100;

    /// <summary>The kept rolls, newest first; at most <see cref="Limit"/> of them.</summary>
    public static IReadOnlyList<string> Read(ISettingsStore prefs)
    {
        if (!JsonText.TryRead(prefs.GetString(Key), DiceJsonContext.Default.ListString, out var lines) || lines is null)
        {
            return [];
        }

        return [.. lines.Where(l => l is not null).Take(Limit)];
    }

    /// <summary>The history with this line in front, the oldest dropped past the limit.</summary>
    public static IReadOnlyList<string> With(IReadOnlyList<string> history, string line) => [line, .. history.Take(Limit - 1)];

    /// <summary>Adds a roll's line and writes the history: one write, so one commit outside a batch.</summary>
    public static IReadOnlyList<string> Add(ISettingsStore prefs, string line)
    {
        var history = With(Read(prefs), line);
        prefs.SetString(Key, JsonText.Write(history.ToList(), DiceJsonContext.Default.ListString));
        return history;
    }
}
