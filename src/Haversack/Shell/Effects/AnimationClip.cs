namespace Haversack.Shell.Effects;

/// <summary>An animation by its name and length; what it does is its owner's business.</summary>
public sealed record AnimationClip(string Name, double Length);
