using System.Globalization;

namespace Haversack.Platform.Settings;

/// <summary>
/// The keys whose readers put a stored value they do not take as it is (a negative purse, a counter that is
/// recounted, a guide flag that is not "yes") out of use without keeping it: what such a key must hold to be taken
/// as it is. The store keeps any other value aside under the key's unreadable copy before a write replaces it.
/// </summary>
public static class StoredShapes
{
    /// <summary>Whether the key has a shape here.</summary>
    public static bool Has(string key) => Shape(key) is not null;

    /// <summary>Whether the value is what the key must hold to be taken as it is; keys without a shape take anything.</summary>
    public static bool Fits(string key, object value) => Shape(key)?.Invoke(value) ?? true;

    private static Func<object, bool>? Shape(string key) => key switch
    {
        "gold" or "id_key" => Count,
        "first_run" => v => v is 3L,
        "first_run2" => v => v is long and not -1L,
        // No built-in stores, the first one only, or all four.
        "1stStore" => v => v is 0L or 1L or 2019L,
        "firstrunhelp" => v => v is "yes",
        "WindowPlace" => Place,
        _ when IsPerBag(key, "gold") || IsPerBag(key, "itemcount") => Count,
        // Items of a negative weight can make a bag's weight negative.
        _ when IsPerBag(key, "weight") => v => v is long and >= int.MinValue and <= int.MaxValue,
        _ => null,
    };

    // "bag1gold" to "bag4gold", "bag1itemcount", "bag1weight" and so on.
    private static bool IsPerBag(string key, string suffix) =>
        key.Length == 4 + suffix.Length && key.StartsWith("bag", StringComparison.Ordinal) && key[3] is >= '1' and <= '4'
        && key.EndsWith(suffix, StringComparison.Ordinal);

    private static bool Count(object value) => value is long and >= 0 and <= int.MaxValue;

    // Four whole numbers with commas between: left, top, width, height.
    private static bool Place(object value) =>
        value is string text && text.Split(',') is { Length: 4 } parts
        && parts.All(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
}
