using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>Names and opens a new, empty store; names the app keeps for itself are refused.</summary>
public sealed class NewStorePanel(StorePickMain owner, Element parent) : StoreListSubPanel(owner, parent)
{
    public TextInput name_field { get; private set; } = null!;

    public Button confirm_button { get; private set; } = null!;

    /// <summary>Says why a typed name cannot be used.</summary>
    public Label refusal_text { get; private set; } = null!;

    protected override string PanelName => "NewStorePanel";

    protected override string Title => "New Store";

    protected override void BuildPage(Element page)
    {
        var column = page.Add(new ColumnContainer { Name = "NewStoreLayout", PaddingTop = 120, PaddingLeft = 60, PaddingRight = 60, Anchor = Anchor.Fill() });
        var card = column.Add(Widgets.Card("NewStoreCard", 0, 0, 0, 760));
        var parts = CardParts.On(card, "NewStore", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 40, 40, 30);
        body.Add(new Image { Name = "NewStoreIcon", Width = 160, Height = 160, Tint = Theme.Leather, Sprite = CounterWidgets.Icon("Quill"), Anchor = Anchor.CentreAcross });
        body.AddSpaced(Widgets.Line("NewStoreCaption", "What is the merchant called?", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true), 20);
        name_field = body.Add(Widgets.Field("NewStoreNameField", "e.g. The Gilded Goose", 0, 0, 0, 130));
        name_field.Anchor = Anchor.Sides(60, 60);
        // As long as an imported store's title or an item's name may be; the shell's note says so when typing reaches it.
        name_field.CharacterLimit = ImportCaps.Title;
        name_field.ValueChanged += _ => EditFieldValueChanged();
        refusal_text = body.AddSpaced(Widgets.Line("NewStoreRefusal", "That name begins with a word the app keeps for itself; choose another.", 90, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center), 10);
        refusal_text.Anchor = Anchor.Sides(60, 60);
        refusal_text.Visible = false;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (60, 60, 40);
        confirm_button = Widgets.TextButton("NewStoreConfirmButton", "Open the shop", ButtonStyle.Gold, Theme.HeadingSize);
        confirm_button.Clicked += CreateNewCustomStore;
        parts.ButtonRow("NewStoreButtons", 130, confirm_button);
        var note = column.AddSpaced(Widgets.Line("NewStoreNote", "The new store starts with empty shelves. Load it, then add wares on the merchant screen.",
            140, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center), 40);
        note.Anchor = Anchor.Sides(100, 100);
    }

    protected internal override void Start() => confirm_button.Interactable = false;

    /// <summary>Enter opens the shop once the name allows it, as its button does.</summary>
    public override Button? DefaultButton => confirm_button;

    /// <summary>The confirm button is usable exactly when the name is there and allowed.</summary>
    public void EditFieldValueChanged()
    {
        var text = name_field.Text;
        var allowed = MagicStringValidator.IsStringAllowed(text);
        confirm_button.Interactable = text.Length > 0 && allowed;
        refusal_text.Visible = text.Length > 0 && !allowed;
    }

    /// <summary>Registers an empty store under fresh keys, at the end of the list; it is not loaded.</summary>
    public void CreateNewCustomStore()
    {
        var controller = StoreController.instance;
        var title = name_field.Text;
        if (controller is null || title.Length == 0 || !MagicStringValidator.IsStringAllowed(title))
        {
            return;
        }

        Scene.Services.Settings.Batch(() => controller.CreateNewEmptyLocalStore(controller.NewNumberedStoreHeader(title, 0)));
        Owner.PopulateStoreList();
        DoneButtonAction();
    }

    public override void DoneButtonAction()
    {
        SFXController.PlayClick();
        if (Scene.Events.Focused == name_field)
        {
            Scene.Events.SetFocus(null);
        }

        ReturnToList();
    }
}
