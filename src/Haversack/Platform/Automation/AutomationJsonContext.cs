using System.Text.Json.Serialization;

namespace Haversack.Platform.Automation;

/// <summary>Source-generated JSON of the automation channel's answers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, MaxDepth = 64, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AutomationAnswer))]
internal sealed partial class AutomationJsonContext : JsonSerializerContext;
