using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Haversack.Platform.Json;

namespace Haversack.Merchants;

/// <summary>The JSON of the merchant records: the app's record types, written without escaping apostrophes or accents.</summary>
public static class StoreJson
{
    // Shared texts are read by people and pasted between apps; "Zandle's Store" should not turn into "Zandle\u0027s Store".
    private static readonly JsonSerializerOptions Options = new(StoreJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonTypeInfo<METASTORE> Header { get; } = TypeOf<METASTORE>();

    public static JsonTypeInfo<METASTORE_IDS> StoreList { get; } = TypeOf<METASTORE_IDS>();

    public static JsonTypeInfo<ShareableStore> Shared { get; } = TypeOf<ShareableStore>();

    public static string Write<T>(T value, JsonTypeInfo<T> type) => JsonText.Write(value, type);

    /// <summary>The record, or none for any text that is not one; never throws.</summary>
    public static T? TryRead<T>(string? text, JsonTypeInfo<T> type) where T : class =>
        JsonText.TryRead(text, type, out var value) ? value : null;

    private static JsonTypeInfo<T> TypeOf<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
}
