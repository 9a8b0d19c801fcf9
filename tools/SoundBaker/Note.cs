namespace SoundBaker;

/// <summary>A note of a score: start and length in the score's units, and its MIDI pitch.</summary>
public sealed record Note(double Start, double Length, int Midi);
