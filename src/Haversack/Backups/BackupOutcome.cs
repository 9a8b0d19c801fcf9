namespace Haversack.Backups;

/// <summary>What an export or an import came to: done, with what to say, or refused, with why; nothing changed when refused.</summary>
public sealed record BackupOutcome(bool Done, string Message)
{
    public static BackupOutcome Success(string message) => new(true, message);

    public static BackupOutcome Refused(string why) => new(false, why);
}
