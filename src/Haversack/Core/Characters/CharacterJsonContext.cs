using System.Text.Json.Serialization;

namespace Haversack.Core.Characters;

/// <summary>Source-generated JSON of the roster.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 16)]
[JsonSerializable(typeof(RosterRecord))]
internal sealed partial class CharacterJsonContext : JsonSerializerContext;
