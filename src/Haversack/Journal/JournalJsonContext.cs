using System.Text.Json.Serialization;

namespace Haversack.Journal;

/// <summary>Source-generated JSON of the journal record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(Journal))]
internal sealed partial class JournalJsonContext : JsonSerializerContext;
