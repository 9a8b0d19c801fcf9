namespace Haversack.Platform.Scene;

/// <summary>Yielded by a routine to pause it for scaled seconds (and at least one frame).</summary>
public sealed record WaitForSeconds(double Seconds);
