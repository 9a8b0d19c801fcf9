namespace Haversack.Platform.Ui;

/// <summary>Where text sits down its box.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
