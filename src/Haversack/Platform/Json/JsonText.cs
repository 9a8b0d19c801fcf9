using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Haversack.Platform.Json;

/// <summary>Plain records to JSON text and back: members in field order, unknown members ignored, missing ones at their defaults.</summary>
public static class JsonText
{
    /// <summary>The record as one line of JSON.</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static T? Read<T>(string text, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(text, type);

    /// <summary>Reads a record, or gives false for any text that is not one, never throwing.</summary>
    public static bool TryRead<T>(string? text, JsonTypeInfo<T> type, out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(text, type);
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}
