using System.Text.Json.Serialization;

namespace Haversack.Dice;

/// <summary>Source-generated JSON of the roll history: a list of lines.</summary>
[JsonSourceGenerationOptions(WriteIndented = false, MaxDepth = 8)]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class DiceJsonContext : JsonSerializerContext;
