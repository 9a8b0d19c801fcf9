namespace Haversack.Platform.Ui;

/// <summary>A picture tinted by a colour, stretched to its box or kept in its aspect.</summary>
public sealed class Image : Element
{
    public Sprite? Sprite { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;

    public bool PreserveAspect { get; set; } = true;
}
