namespace Haversack.Platform.Audio;

/// <summary>A sound clip named by its file under assets/sounds, without the extension.</summary>
public sealed record SoundClip(string Name);
