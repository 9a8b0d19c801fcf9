using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>
/// A shared weight as a JSON number that always reads as a decimal ("w":0.0, "w":2.5), the form players have been
/// passing around; read back exactly as any JSON number. Read leniently, as the other shared numbers: a number
/// past a float's range is held to it, a number written as text is read, null is 0; the item's range is applied after.
/// </summary>
public sealed class ShareWeightConverter : JsonConverter<float>
{
    private static readonly SearchValues<char> WholeNumberCharacters = SearchValues.Create("-0123456789");

    public override bool HandleNull => true;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return 0;
            case JsonTokenType.Number when reader.TryGetSingle(out var value) && float.IsFinite(value):
                return value;
            case JsonTokenType.Number:
                return reader.TryGetDouble(out var wide) ? Narrow(wide) : reader.ValueSpan[0] == (byte)'-' ? float.MinValue : float.MaxValue;
            case JsonTokenType.String when double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var written):
                return double.IsNaN(written) ? 0 : Narrow(written);
            default:
                throw new JsonException("not a number");
        }
    }

    private static float Narrow(double value) => (float)Math.Clamp(value, float.MinValue, float.MaxValue);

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
