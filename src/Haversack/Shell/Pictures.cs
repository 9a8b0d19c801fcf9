namespace Haversack.Shell;

/// <summary>Pictures with a texture of their own, beside the icon atlas: the name sprites use, and the file under assets.</summary>
public static class Pictures
{
    /// <summary>The paper doll's figure.</summary>
    public const string Figure = "figure";

    /// <summary>Every such picture, for hosts that load them up front.</summary>
    public static IReadOnlyList<(string Name, string File)> All { get; } = [(Figure, "icons/figure.png")];
}
