namespace SoundBaker;

/// <summary>One ringing partial of a struck body: frequency in Hz, amplitude, and decay time constant in seconds.</summary>
public readonly record struct Mode(double Freq, double Amp, double Decay);
