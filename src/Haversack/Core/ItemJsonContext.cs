using System.Text.Json.Serialization;

namespace Haversack.Core;

/// <summary>Source-generated JSON of the item records and the icon manifest.</summary>
// A float that is not finite (a weight of 1e39 read back as infinity) would otherwise make every later save of its bag throw.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 64, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Item))]
[JsonSerializable(typeof(Wrapper<Item>))]
[JsonSerializable(typeof(IconManifest))]
internal sealed partial class ItemJsonContext : JsonSerializerContext;
