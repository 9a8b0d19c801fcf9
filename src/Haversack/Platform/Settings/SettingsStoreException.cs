namespace Haversack.Platform.Settings;

/// <summary>The settings file cannot be used; the message names the file and why.</summary>
public sealed class SettingsStoreException(string message, Exception? inner = null) : Exception(message, inner);
