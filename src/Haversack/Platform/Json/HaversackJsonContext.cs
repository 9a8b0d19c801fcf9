using System.Text.Json.Serialization;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Automation;

namespace Haversack.Platform.Json;

/// <summary>Source-generated JSON for every plain record the app stores or shares.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 64)]
[JsonSerializable(typeof(Item))]
[JsonSerializable(typeof(Wrapper<Item>))]
[JsonSerializable(typeof(IconManifest))]
[JsonSerializable(typeof(AutomationAnswer))]
[JsonSerializable(typeof(METASTORE))]
[JsonSerializable(typeof(METASTORE_IDS))]
[JsonSerializable(typeof(ShareableStore))]
internal sealed partial class HaversackJsonContext : JsonSerializerContext;
