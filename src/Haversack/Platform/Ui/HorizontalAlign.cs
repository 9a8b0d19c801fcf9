namespace Haversack.Platform.Ui;

/// <summary>Where text sits across its box.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
