using System.Text.Json.Serialization;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Automation;

namespace Haversack.Platform.Json;

/// <summary>Source-generated JSON for every plain record the app stores or shares.</summary>
// A float that is not finite (a weight of 1e39 read back as infinity) would otherwise make every later save of its bag throw.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 64, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Item))]
[JsonSerializable(typeof(Wrapper<Item>))]
[JsonSerializable(typeof(IconManifest))]
[JsonSerializable(typeof(AutomationAnswer))]
[JsonSerializable(typeof(METASTORE))]
[JsonSerializable(typeof(METASTORE_IDS))]
[JsonSerializable(typeof(ShareableStore))]
internal sealed partial class HaversackJsonContext : JsonSerializerContext;
