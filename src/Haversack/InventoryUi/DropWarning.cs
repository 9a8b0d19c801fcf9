using System.Globalization;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// The inventory's drop confirmation: how many of the item in hand stay in the bag, or drop them all.
/// A field that does not hold a whole number confirms nothing, says why and leaves the panel open.
/// </summary>
public sealed class DropWarning : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 560;

    private readonly Element _parent;
    private Label _title = null!;
    private Button _confirm = null!;

    public DropWarning(Element parent)
    {
        _parent = parent;
    }

    /// <summary>How many units the entry will have after the drop.</summary>
    public TextInput quantity_field { get; private set; } = null!;

    public override Button? DefaultButton => _confirm;

    protected override PopUpFrame Frame => new("DropWarning", "DropWarningShade", PopUpFrame.CentredCard(CardTop, 900, 700));

    protected override Element? Host => _parent;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "DropWarning", new CardHead("Drop from your bag", 120, Theme.Leather));
        _title = parts.Title!;
        _title.Wrap = false;
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (30, 40, 40, 30);
        body.Add(Widgets.Line("DropWarningQuestion", "How many stay in your bag?", 70, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        quantity_field = body.Add(Widgets.Field("quantity_field", "0", 0, 0, 360, 150, size: Theme.TitleSize));
        quantity_field.Anchor = Anchor.CentreAcross;
        quantity_field.Align = HorizontalAlign.Center;
        quantity_field.CharacterLimit = 12;
        var hint = body.AddSpaced(Widgets.Line("DropWarningHint", "0 leaves none.", 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center), 10);
        quantity_field.LimitRefused += () =>
        {
            hint.Text = "That does not fit: at most 12 characters.";
            hint.Colour = Theme.Danger;
        };

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (40, 40, 50, 20);
        var cancel = Widgets.TextButton("CancelButton", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += CancelButton;
        _confirm = Widgets.TextButton("ConfirmButton", "Confirm", ButtonStyle.Primary);
        _confirm.Clicked += ConfirmButton;
        var all = Widgets.TextButton("DropAllButton", "Drop all", ButtonStyle.Danger);
        all.Clicked += DropAllButton;
        parts.ButtonRow("DropWarningButtons", 130, cancel, _confirm, all);
    }

    protected override void OnOpened()
    {
        var item = InventoryScreen.instance?.item_being_changed;
        _title.Text = item is null ? "Drop from your bag" : TextFit.Ellipsize("Drop " + item.item_name, 840, Theme.HeadingSize, true, Scene.Services.TextMeasure);
        // Typing replaces the preset count.
        quantity_field.SelectAll();
    }

    protected override void OnBackKey() => CancelButton();

    /// <summary>Sets the entry to the typed count; a negative count is 0, which drops it.</summary>
    public void ConfirmButton()
    {
        SFXController.PlayClick();
        if (!int.TryParse(quantity_field.Text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var keep))
        {
            LimitNote.Of(Scene)?.Say(quantity_field, "Type how many stay, as a whole number.");
            return;
        }

        InventoryScreen.instance?.ConfirmedDropForItem(Math.Max(0, keep));
        Hide();
    }

    /// <summary>Drops the whole entry.</summary>
    public void DropAllButton()
    {
        SFXController.PlayClick();
        InventoryScreen.instance?.ConfirmedDropForItem(0);
        Hide();
    }

    /// <summary>Changes nothing.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        Hide();
    }
}
