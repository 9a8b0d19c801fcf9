using System.Text.Json;
using Haversack.Platform.Json;
using Haversack.Platform.Settings;

namespace Haversack.Core;

/// <summary>Saved item lists: records to the wrapped JSON text and back, and a bag's list read from the settings store.</summary>
public static class JSONUtilHelper
{
    /// <summary>The records as the <c>Items</c> member of a saved list, on one line.</summary>
    public static string ToJson(Item[] items) =>
        JsonText.Write(new Wrapper<Item> { Items = items }, ItemJsonContext.Default.WrapperItem);

    /// <summary>The records of a saved list; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static Item[] FromJson(string text) =>
        (JsonText.Read(text, ItemJsonContext.Default.WrapperItem)?.Items ?? []).Where(i => i is not null).ToArray();

    /// <summary>The records of a saved list, or false for any text that is not one; never throws.</summary>
    public static bool TryFromJson(string? text, out Item[] items)
    {
        if (JsonText.TryRead(text, ItemJsonContext.Default.WrapperItem, out var wrapper))
        {
            items = (wrapper!.Items ?? []).Where(i => i is not null).ToArray();
            return true;
        }

        items = [];
        return false;
    }

    /// <summary>One record of its own (no wrapper), as the shipped single records are kept.</summary>
    public static Item? ItemFromJson(string text) => JsonText.Read(text, ItemJsonContext.Default.Item);

    /// <summary>One record as JSON text.</summary>
    public static string ItemToJson(Item item) => JsonText.Write(item, ItemJsonContext.Default.Item);

    /// <summary>Items written as a bag is saved.</summary>
    public static string CreateJSONStringFromArray(Item[] items) => ToJson(items);

    /// <summary>The list stored under a key; none when the key is empty, never written, or holds the empty text.</summary>
    public static Item[]? GetListFromPref(ISettingsStore prefs, string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var text = prefs.GetString(key, "");
        return text.Length == 0 ? null : FromJson(text);
    }

    /// <summary>Stores a text under a key.</summary>
    public static void SaveAsPref(ISettingsStore prefs, string key, string text) => prefs.SetString(key, text);
}
