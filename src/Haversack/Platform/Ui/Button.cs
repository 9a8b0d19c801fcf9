namespace Haversack.Platform.Ui;

/// <summary>A tappable element; an unusable button ignores taps and looks dimmed.</summary>
public sealed class Button : Element
{
    public override bool BlocksPointer => true;

    /// <summary>False makes the button unusable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A short text shown beside the pointer when it rests on the button; none by default.</summary>
    public string? Tooltip { get; set; }

    /// <summary>The button's caption, if it was made with one.</summary>
    public Label? Caption { get; set; }

    public override void Click()
    {
        if (Interactable)
        {
            base.Click();
        }
    }
}
