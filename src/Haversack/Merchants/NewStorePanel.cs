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
        var card = page.Add(Widgets.Card("NewStoreCard", 60, 120, 960, 760));
        card.Add(new Image { Name = "NewStoreIcon", X = 400, Y = 40, Width = 160, Height = 160, Tint = Theme.Leather, Sprite = CounterWidgets.Icon("Quill") });
        card.Add(Widgets.Text("NewStoreCaption", "What is the merchant called?", 40, 220, 880, 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        name_field = card.Add(Widgets.Field("NewStoreNameField", "e.g. The Gilded Goose", 60, 330, 840, 130));
        // As long as an imported store's title or an item's name may be; the shell's note says so when typing reaches it.
        name_field.CharacterLimit = ImportCaps.Title;
        name_field.ValueChanged += _ => EditFieldValueChanged();
        refusal_text = card.Add(Widgets.Text("NewStoreRefusal", "That name begins with a word the app keeps for itself; choose another.", 60, 470, 840, 90, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center));
        refusal_text.Visible = false;
        confirm_button = card.Add(Widgets.TextButton("NewStoreConfirmButton", "Open the shop", 60, 590, 840, 130, ButtonStyle.Gold, Theme.HeadingSize));
        confirm_button.Clicked += CreateNewCustomStore;
        page.Add(Widgets.Text("NewStoreNote", "The new store starts with empty shelves. Load it, then add wares on the merchant screen.",
            100, 920, 880, 140, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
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
