namespace Haversack.Backups;

/// <summary>What reading a backup file gave: its entries, or why it was refused (never both).</summary>
public sealed record SaveBackupReading(IReadOnlyList<SavedValue> Values, string Saved, string? Refusal)
{
    public bool IsRefused => Refusal is not null;

    /// <summary>The character a one-character backup holds; none for a whole save.</summary>
    public BackupCharacter? Character { get; init; }

    public static SaveBackupReading Read(IReadOnlyList<SavedValue> values, string saved) => new(values, saved, null);

    public static SaveBackupReading Refused(string why) => new([], "", why);
}
