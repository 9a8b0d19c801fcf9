namespace Haversack.Platform.Ui;

/// <summary>Stacks its shown children top to bottom in their order, and grows to fit them.</summary>
public sealed class ListContainer : Element
{
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Whether the container's height follows its children.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Moves a child to a place in the order.</summary>
    public void MoveChild(Element child, int index) => child.SetSiblingIndex(index);

    protected override void Arrange()
    {
        var y = PaddingTop;
        var first = true;
        foreach (var c in Children)
        {
            if (!c.Visible)
            {
                continue;
            }

            if (!first)
            {
                y += Spacing;
            }

            c.Y = y;
            y += c.Height;
            first = false;
        }

        if (FitHeight)
        {
            Height = y + PaddingBottom;
        }
    }
}
