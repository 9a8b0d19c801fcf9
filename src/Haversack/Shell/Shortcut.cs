using Haversack.Platform.Input;

namespace Haversack.Shell;

/// <summary>A key chord, what it does in a few words (for the help and tooltips), when it applies, and the action.</summary>
public sealed record Shortcut(KeyChord Chord, string Does, Func<bool> When, Action Run);
