namespace Haversack.Backups;

/// <summary>Whose keys a one-character backup holds: the character's name and portrait when exported.</summary>
public sealed record BackupCharacter(string Name, string Portrait);
