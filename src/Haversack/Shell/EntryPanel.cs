using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The number-entry pop-up of a screen that asks for an amount. Showing it empties and focuses the field;
/// the back key hides it and applies nothing. The owning screen reads the field in its done action.
/// </summary>
public sealed class EntryPanel : Behaviour
{
    private readonly string _name;
    private readonly Action _done;

    public EntryPanel(string name, Action done, Element parent)
    {
        _name = name;
        _done = done;
        Parent = parent;
    }

    private Element Parent { get; }

    public TextInput gold_input_field { get; private set; } = null!;

    /// <summary>The field's hint, set by the caller before showing the panel.</summary>
    public Label gold_placeholder_text { get; private set; } = null!;

    /// <summary>The confirm button.</summary>
    public Button DoneButton { get; private set; } = null!;

    protected internal override void Awake()
    {
        var root = new Element { Name = _name, Width = Canvas.Width, Height = Canvas.Height, Visible = false, BlocksPointer = true };
        root.Add(Widgets.Backdrop(_name + "Shade"));
        var card = root.Add(Widgets.Card(_name + "Card", 90, 560, 900, 560));
        gold_placeholder_text = card.Add(Widgets.Text("gold_placeholder_text", "amount", 60, 40, 780, 80, Theme.HeadingSize, Theme.InkSoft, HorizontalAlign.Center));
        gold_input_field = card.Add(Widgets.Field("gold_input_field", "0", 60, 150, 780, 140, size: Theme.TitleSize));
        gold_input_field.Align = HorizontalAlign.Center;
        // Enter confirms, as the done button does; leaving the field otherwise applies nothing.
        gold_input_field.Submitted += _ =>
        {
            if (IsActive)
            {
                _done();
            }
        };
        var cancel = card.Add(Widgets.TextButton(_name + "CancelButton", "Cancel", 60, 370, 370, 130, ButtonStyle.Secondary));
        cancel.Clicked += () =>
        {
            SFXController.PlayClick();
            Hide();
        };
        DoneButton = card.Add(Widgets.TextButton(_name + "DoneButton", "Done", 470, 370, 370, 130, ButtonStyle.Gold));
        DoneButton.Clicked += _done;
        View = root;
        Parent.Add(root);
    }

    protected internal override void OnShow()
    {
        gold_input_field.Text = "";
        Scene.Events.SetFocus(gold_input_field);
        Invoke(nameof(ActivateKeyBoard), 0.1);
    }

    protected internal override void OnHide()
    {
        if (Scene.Events.Focused == gold_input_field)
        {
            Scene.Events.SetFocus(null);
        }
    }

    /// <summary>Gives the field the focus, so a keyboard comes up.</summary>
    public void ActivateKeyBoard()
    {
        if (IsActive)
        {
            Scene.Events.SetFocus(gold_input_field);
        }
    }

    protected internal override void Update()
    {
        if (Scene.Input.BackPressed)
        {
            Hide();
        }
    }
}
