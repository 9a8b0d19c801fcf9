using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>
/// A shared weight as a JSON number that always reads as a decimal ("w":0.0, "w":2.5), the form players have been
/// passing around; read back exactly as any JSON number.
/// </summary>
public sealed class ShareWeightConverter : JsonConverter<float>
{
    private static readonly SearchValues<char> WholeNumberCharacters = SearchValues.Create("-0123456789");

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value))
        {
            throw new JsonException("A shared weight must be a number that fits a float.");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteRawValue(Format(value), skipInputValidation: true);

    /// <summary>The shortest text that reads back to the same float, with ".0" on whole numbers; JSON has no NaN or infinity, so those write as 0.0.</summary>
    public static string Format(float value)
    {
        if (!float.IsFinite(value))
        {
            return "0.0";
        }

        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().ContainsAnyExcept(WholeNumberCharacters) ? text : text + ".0";
    }
}
