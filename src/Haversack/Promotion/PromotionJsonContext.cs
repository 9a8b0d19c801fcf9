using System.Text.Json.Serialization;

namespace Haversack.Promotion;

/// <summary>Source-generated JSON for the promotion's document. Numbers sent as text are read too.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowReadingFromString,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8)]
[JsonSerializable(typeof(PromotionDocument))]
internal sealed partial class PromotionJsonContext : JsonSerializerContext;
