namespace Haversack.Platform.Ui;

/// <summary>An on/off switch with a caption.</summary>
public sealed class Toggle : Element
{
    private bool _isOn;

    public override bool BlocksPointer => true;

    public bool Interactable { get; set; } = true;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40;

    public Rgba TextColour { get; set; } = Rgba.Black;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value != _isOn)
            {
                _isOn = value;
                ValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>, for loading saved state.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public override void Click()
    {
        if (Interactable)
        {
            IsOn = !IsOn;
            base.Click();
        }
    }
}
