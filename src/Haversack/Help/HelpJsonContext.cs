using System.Text.Json.Serialization;

namespace Haversack.Help;

/// <summary>Source-generated JSON for the help screens' configuration.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(HelpPages))]
internal sealed partial class HelpJsonContext : JsonSerializerContext;
