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
    public static bool TryRead<T>(string? text, JsonTypeInfo<T> type, out T? value) => TryRead(text, type, out value, out _);

    /// <summary>Reads a record, or gives false with what was wrong for any text that is not one, never throwing.</summary>
    public static bool TryRead<T>(string? text, JsonTypeInfo<T> type, out T? value, out JsonFault? fault)
    {
        value = default;
        fault = null;
        if (string.IsNullOrEmpty(text))
        {
            fault = new JsonFault(JsonFaultKind.NotJson, "$", 0, 0);
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(text, type);
            if (value is null)
            {
                fault = new JsonFault(JsonFaultKind.WrongKind, "$", 0, 0);
            }

            return value is not null;
        }
        catch (JsonException e)
        {
            fault = Classify(text, type.Options, e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            fault = new JsonFault(JsonFaultKind.BadText, "$", 0, 0);
            return false;
        }
    }

    // The serializer says where it stopped, not why: the text is read again as plain JSON to tell a text that is no
    // JSON from a member of the wrong kind or a text that holds no characters. Only done for a text refused anyway.
    private static JsonFault Classify(string text, JsonSerializerOptions options, JsonException e)
    {
        var path = e.Path ?? "$";
        var documentOptions = new JsonDocumentOptions
        {
            MaxDepth = options.MaxDepth == 0 ? 64 : options.MaxDepth,
            CommentHandling = options.ReadCommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
        };
        try
        {
            using var document = JsonDocument.Parse(text, documentOptions);
            var at = new JsonFault(JsonFaultKind.WrongKind, path, 0, 0);
            if (ElementAt(document.RootElement, at.Parts()) is { ValueKind: JsonValueKind.String } element)
            {
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException)
                {
                    return at with { Kind = JsonFaultKind.BadText };
                }
            }

            return at;
        }
        catch (JsonException syntax)
        {
            return new JsonFault(JsonFaultKind.NotJson, syntax.Path ?? path, (syntax.LineNumber ?? 0) + 1, (syntax.BytePositionInLine ?? 0) + 1);
        }
    }

    private static JsonElement? ElementAt(JsonElement element, IReadOnlyList<string> parts)
    {
        foreach (var part in parts)
        {
            if (part.StartsWith('[') && element.ValueKind == JsonValueKind.Array && int.TryParse(part.AsSpan(1, part.Length - 2), out var index)
                && index >= 0 && index < element.GetArrayLength())
            {
                element = element[index];
            }
            else if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty(part, out var member))
            {
                element = member;
            }
            else
            {
                return null;
            }
        }

        return element;
    }
}
