namespace SoundBaker;

/// <summary>Who plays a part.</summary>
public enum Voice
{
    /// <summary>The plucked lute, melody register.</summary>
    Lute,

    /// <summary>The wooden flute.</summary>
    Flute,
}
