using Haversack.Platform.Settings;

namespace Haversack.Shell;

/// <summary>One undoable action: its words, and each key it touched as it was before and as it left it (null: missing).</summary>
public sealed record UndoEntry(string Label, IReadOnlyDictionary<string, StoredEntry?> Before, IReadOnlyDictionary<string, StoredEntry?> After);
