using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The number-entry pop-up of a screen that asks for an amount. Showing it empties and focuses the field;
/// the back key hides it and applies nothing; Enter confirms, as the done button does. The owning screen reads the
/// field in its done action, and calls <see cref="Refuse"/> when it cannot use it: the panel then says why and
/// keeps the keyboard in the field, with the text selected for typing again.
/// </summary>
public sealed class EntryPanel : PopUp
{
    // Where the card stands on the canvas, and its size.
    private const float CardTop = 560;
    private const float CardWidth = 900;
    private const float CardHeight = 560;

    // The hint, the field and the refusal down the card; the buttons held to its foot.
    private const float Margin = 40;
    private const float Side = 60;
    private const float HintHeight = 80;
    private const float FieldGap = 30;
    private const float FieldHeight = 140;
    private const float RefusedGap = 5;
    private const float RefusedHeight = 60;
    private const float ButtonHeight = 130;
    private const float ButtonGap = 40;
    private const float FootMargin = 60;

    private readonly string _name;
    private readonly Action _done;
    private readonly Element _parent;

    public EntryPanel(string name, Action done, Element parent)
    {
        _name = name;
        _done = done;
        _parent = parent;
    }

    /// <summary>What the panel says under the field when the amount cannot be used.</summary>
    public const string RefusedText = "Type a whole number of coins, at most 2147483647.";

    private Label _refused = null!;

    public TextInput gold_input_field { get; private set; } = null!;

    /// <summary>The field's hint, set by the caller before showing the panel.</summary>
    public Label gold_placeholder_text { get; private set; } = null!;

    /// <summary>The confirm button.</summary>
    public Button DoneButton { get; private set; } = null!;

    public override Button? DefaultButton => DoneButton;

    protected override PopUpFrame Frame => new(_name, _name + "Shade", PopUpFrame.CentredCard(CardTop, CardWidth, CardHeight));

    protected override Element? Host => _parent;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, _name, null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight) = (Margin, Side, Side);
        gold_placeholder_text = body.Add(Widgets.Line("gold_placeholder_text", "amount", HintHeight, Theme.HeadingSize, Theme.InkSoft, HorizontalAlign.Center));
        gold_input_field = body.AddSpaced(Widgets.Field("gold_input_field", "0", 0, 0, 0, FieldHeight, size: Theme.TitleSize), FieldGap);
        gold_input_field.Align = HorizontalAlign.Center;
        _refused = body.AddSpaced(Widgets.Line(_name + "Refused", "", RefusedHeight, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center, bold: true), RefusedGap);
        _refused.Wrap = false;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (Side, Side, FootMargin, ButtonGap);
        var cancel = Widgets.TextButton(_name + "CancelButton", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += () =>
        {
            SFXController.PlayClick();
            Hide();
        };
        DoneButton = Widgets.TextButton(_name + "DoneButton", "Done", ButtonStyle.Gold);
        DoneButton.Clicked += _done;
        parts.ButtonRow(_name + "Buttons", ButtonHeight, cancel, DoneButton);
    }

    /// <summary>Opens the panel with this hint, with the click of a button.</summary>
    public void Ask(string placeholder)
    {
        gold_placeholder_text.Text = placeholder;
        Show();
        SFXController.PlayClick();
    }

    /// <summary>The typed text for the done action; an empty field closes the panel instead and gives false.</summary>
    public bool TryTakeText(out string text)
    {
        text = gold_input_field.Text;
        if (text.Length > 0)
        {
            return true;
        }

        Hide();
        return false;
    }

    /// <summary>The amount typed cannot be used: says so, and gives the field the keyboard again with its text selected.</summary>
    public void Refuse()
    {
        _refused.Text = RefusedText;
        Scene.Events.SetFocus(gold_input_field);
        gold_input_field.SelectAll();
    }

    /// <summary>The amount cannot be used for this reason: the note beside the field says it, and the keyboard stays there.</summary>
    public void Refuse(string reason)
    {
        _refused.Text = "";
        Scene.Events.SetFocus(gold_input_field);
        gold_input_field.SelectAll();
        LimitNote.Of(Scene)?.Say(gold_input_field, reason);
    }

    protected override void OnOpened()
    {
        _refused.Text = "";
        gold_input_field.Text = "";
        Schedule(ActivateKeyBoard, 0.1);
    }

    /// <summary>Gives the field the focus, so a keyboard comes up.</summary>
    public void ActivateKeyBoard()
    {
        if (IsActive)
        {
            Scene.Events.SetFocus(gold_input_field);
        }
    }

    protected override void OnBackKey() => Hide();
}
