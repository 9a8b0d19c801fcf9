namespace Haversack.Platform.Scene;

/// <summary>Marks a static method that clears a class's class-wide fields; every scene boot calls it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetsOnBootAttribute : Attribute;
