using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The frame of a pop-up: the root's name, the shade's name (none for a form), the card's place (none for a form
/// that fills the canvas) and name, whether it starts hidden, and a form's own background.
/// </summary>
public sealed record PopUpFrame(string Root, string? Shade, RectF? Card, string? CardName = null, bool StartsHidden = true, Rgba? RootBackground = null)
{
    /// <summary>A card of that size across the canvas's middle, its top this far down.</summary>
    public static RectF CentredCard(float top, float width, float height) => new((Canvas.Width - width) / 2, top, width, height);

    /// <summary>A full-canvas form with its own background and no shade or card.</summary>
    public static PopUpFrame Form(string root, Rgba background, bool startsHidden = true) => new(root, null, null, null, startsHidden, background);
}
