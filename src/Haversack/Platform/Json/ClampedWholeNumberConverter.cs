using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haversack.Platform.Json;

/// <summary>
/// A whole number from outside text, read however it was written: past 32 bits it is held to the nearest end, a
/// fraction is rounded, a number written as text is read as the number, and null (or "NaN") is 0. Only what is no number at
/// all (true, a list, "abc") is refused. Written as a plain JSON number.
/// </summary>
public sealed class ClampedWholeNumberConverter : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return 0;
            case JsonTokenType.Number when reader.TryGetInt32(out var whole):
                return whole;
            case JsonTokenType.Number:
                // Past what a double holds the reader gives false: only the sign is left to go by.
                return Clamp(reader.TryGetDouble(out var number) ? number : reader.ValueSpan[0] == (byte)'-' ? double.NegativeInfinity : double.PositiveInfinity);
            case JsonTokenType.String when double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var written):
                return double.IsNaN(written) ? 0 : Clamp(written);
            default:
                throw new JsonException("not a number");
        }
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    /// <summary>The whole number nearest to the value, held to 32 bits.</summary>
    public static int Clamp(double value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)Math.Round(value, MidpointRounding.AwayFromZero);
}
