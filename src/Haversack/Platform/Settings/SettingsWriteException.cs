namespace Haversack.Platform.Settings;

/// <summary>A commit failed; the message names the file and the reason in words a player understands.</summary>
public sealed class SettingsWriteException(string message, Exception? inner = null) : Exception(message, inner);
