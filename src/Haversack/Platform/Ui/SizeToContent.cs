namespace Haversack.Platform.Ui;

/// <summary>Which sides of an element its content decides at layout, through the measure pass.</summary>
[Flags]
public enum SizeToContent
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}
