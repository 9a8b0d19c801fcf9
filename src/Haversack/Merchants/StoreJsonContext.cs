using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>Source-generated JSON of the merchant records, with the same options as the item records they hold.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 64, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(METASTORE))]
[JsonSerializable(typeof(METASTORE_IDS))]
[JsonSerializable(typeof(ShareableStore))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
