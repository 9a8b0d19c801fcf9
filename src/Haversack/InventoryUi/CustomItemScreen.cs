using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// Makes an item of the user's own: name, lore, quantity, weight, unit value and picture. It goes into the bag or,
/// opened from the merchant screen, onto the loaded merchant's counter. Empty entries get fillers.
/// </summary>
public sealed class CustomItemScreen : PopUp, IIconReceiver
{
    public const string TemplateName = "CustomItemCanvas";
    private const float FieldX = 60;

    private Label _title = null!;
    private const string NumbersHintText = "Quantity and value take whole numbers; weight takes a number such as 2.5.";

    private Label _numbersHint = null!;

    /// <summary>True: the item goes into the current bag; false: to the loaded merchant. Each opener sets it.</summary>
    public static bool is_adding_to_inventory { get; set; } = true;

    [ResetsOnBoot]
    internal static void ResetClassState() => is_adding_to_inventory = true;

    /// <summary>The chosen icon's id.</summary>
    public string icon_key { get; private set; } = "";

    /// <summary>The icon picked at random when the screen started.</summary>
    public int icon_index { get; private set; } = -1;

    /// <summary>The icons of art pack "T".</summary>
    public IconSet[] icon_Set_Ref { get; private set; } = [];

    public Image icon_img { get; private set; } = null!;

    public TextInput name_input { get; private set; } = null!;

    public TextInput lore_input { get; private set; } = null!;

    public TextInput quantity_input { get; private set; } = null!;

    public TextInput weight_input { get; private set; } = null!;

    public TextInput value_input { get; private set; } = null!;

    public SoundClip sfx_paper { get; set; } = Sounds.Paper;

    public SoundClip sfx_done { get; set; } = Sounds.Done;

    /// <summary>Opens the screen for the bag (true) or for the loaded merchant (false). The opener hides itself.</summary>
    public static CustomItemScreen? Open(bool addingToInventory)
    {
        if (Platform.Scene.Scene.Current is not { } scene)
        {
            return null;
        }

        var screen = (CustomItemScreen)scene.Instantiate(TemplateName);
        is_adding_to_inventory = addingToInventory;
        return screen;
    }

    private Button _done = null!;

    public override Button? DefaultButton => _done;

    protected override PopUpFrame Frame => PopUpFrame.Form("CustomItemScreen", Theme.Parchment, startsHidden: false);

    protected override void OnBackKey() => CancelButton();

    protected override void Build(Element card)
    {
        var header = FormHeader.On(card, "CustomItemHeader");
        // No buttons on this bar: the title may take most of it.
        _title = FormHeader.Title(header, "CustomItemTitle", "A new item");
        _title.Anchor = _title.Anchor!.Value with { Left = 100, Right = 100 };

        var column = card.Add(new ColumnContainer { Name = "CustomItemLayout", PaddingTop = Theme.HeaderHeight + 30, PaddingLeft = FieldX, PaddingRight = FieldX, Spacing = 34, Anchor = Anchor.Fill() });
        var iconButton = column.Add(new Button
        {
            Name = "IconButton",
            Width = 280,
            Height = 280,
            CornerRadius = 140,
            Background = Theme.ParchmentDark,
            Border = Theme.Gold,
            BorderWidth = 6,
            Anchor = Anchor.CentreAcross,
        });
        icon_img = iconButton.Add(new Image { Name = "icon_img", Tint = Theme.Ink, Anchor = Anchor.Fill(40) });
        iconButton.Clicked += IconButton;
        column.AddSpaced(Widgets.Line("IconButtonHint", "tap the picture to choose another", 48, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center), 8).Anchor = Anchor.Sides(0, 0);

        name_input = Field(column, "name_input", "Name", CustomItemRecipe.NoName, 120, 24);
        name_input.CharacterLimit = 80;
        lore_input = Field(column, "lore_input", "Lore", "where it came from, what it does", 360, multiline: true);
        // Names stay as typed ("journal" is not "Journal"); the lore reads as sentences.
        _ = new LoreEditHelper(lore_input);

        var numbers = column.Add(new RowContainer { Name = "CustomItemNumbers", Height = 50 + 6 + 120, Spacing = 30 });
        quantity_input = Field(numbers.AddWeighted(new ColumnContainer { Name = "quantity_column" }, 1), "quantity_input", "Quantity", "1", 120);
        weight_input = Field(numbers.AddWeighted(new ColumnContainer { Name = "weight_column" }, 1), "weight_input", "Weight each (lbs)", "0", 120);
        value_input = Field(numbers.AddWeighted(new ColumnContainer { Name = "value_column" }, 1), "value_input", "Value each (gp)", "0", 120);
        foreach (var f in new[] { quantity_input, weight_input, value_input })
        {
            f.Align = HorizontalAlign.Center;
            f.CharacterLimit = 14;
        }

        _numbersHint = column.AddSpaced(Widgets.Line("NumbersHint", NumbersHintText, 110, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center, bold: true), 4);
        _numbersHint.Visible = false;
        name_input.LimitRefused += () => ShowHint(LimitHint(name_input));
        foreach (var f in new[] { quantity_input, weight_input, value_input })
        {
            f.LimitRefused += () => ShowHint(LimitHint(f));
        }

        // Held to the foot, whether or not the hint shows above.
        var buttons = card.Add(new RowContainer { Name = "CustomItemButtons", Height = 150, Spacing = 60, Anchor = new Anchor(FieldX, null, FieldX, 210) });
        var cancel = buttons.AddWeighted(Widgets.TextButton("CancelButton", "Cancel", ButtonStyle.Secondary, Theme.HeadingSize), 1);
        cancel.Clicked += CancelButton;
        _done = buttons.AddWeighted(Widgets.TextButton("DoneButton", "Done", ButtonStyle.Gold, Theme.HeadingSize), 1);
        _done.Clicked += DoneButton;
    }

    protected internal override void Start()
    {
        _title.Text = is_adding_to_inventory ? "A new item" : "A new ware";
        icon_Set_Ref = ItemController.instance?.GetIconSet("T") ?? [];
        if (icon_Set_Ref.Length == 0)
        {
            return;
        }

        icon_index = Scene.Services.Random.Range(0, icon_Set_Ref.Length);
        ChangeIcon(icon_Set_Ref[icon_index].id_name);
    }

    /// <summary>Opens the icon picker, unless one is open.</summary>
    public void IconButton()
    {
        if (IconPickingScreen.is_open)
        {
            return;
        }

        IconPickingScreen.Open(this);
        SFXController.PlayClip(sfx_paper);
    }

    /// <summary>The picker's choice.</summary>
    public void ChangeIcon(string icon_Selected)
    {
        icon_key = icon_Selected;
        icon_img.Sprite = ItemController.instance?.GetIconByName(icon_Selected);
    }

    /// <summary>Makes the item and sends it to the bag or the merchant; a number field that is not a number makes nothing.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        if (!CustomItemRecipe.TryMake(name_input.Text, lore_input.Text, quantity_input.Text, weight_input.Text, value_input.Text, icon_key, out var item))
        {
            ShowHint(NumbersHintText);
            return;
        }

        var random = Scene.Services.Random;
        item.x = random.Range(-50f, 50f);
        item.y = random.Range(-50f, 50f);
        var canvas = Scene.FindOne<CanvasController>();
        // The item, its id and the bag's summary go in one commit.
        Scene.Services.Settings.Batch(() =>
        {
            if (is_adding_to_inventory)
            {
                ItemController.instance?.AddItem2Inventory(item);
                canvas?.InventoryWithoutMenuToggle();
            }
            else
            {
                MerchantLink.Counter?.AddToCurrentStore(item);
                canvas?.ShopWithoutMenuToggle();
            }
        });

        SFXController.PlayClip(sfx_done);
        Scene.Destroy(this);
    }

    /// <summary>Makes nothing and goes back where the screen came from.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        var canvas = Scene.FindOne<CanvasController>();
        if (is_adding_to_inventory)
        {
            canvas?.InventoryWithoutMenuToggle();
        }
        else
        {
            canvas?.ShopWithoutMenuToggle();
        }

        Scene.Destroy(this);
    }

    // A caption over its field, stacked in a column.
    private static TextInput Field(ColumnContainer column, string name, string caption, string placeholder, float height, float? spaceBefore = null,
        bool multiline = false)
    {
        var label = Widgets.Line(name + "Caption", caption, 50, Theme.SmallSize, Theme.InkSoft, bold: true);
        if (spaceBefore is { } space)
        {
            column.AddSpaced(label, space);
        }
        else
        {
            column.Add(label);
        }

        return column.AddSpaced(Widgets.Field(name, placeholder, 0, 0, 0, height, multiline), 6);
    }

    /// <summary>What a field says when typing would pass its limit.</summary>
    public static string LimitHint(TextInput field) =>
        "That does not fit: this field takes at most " + field.CharacterLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters.";

    private void ShowHint(string text)
    {
        _numbersHint.Text = text;
        _numbersHint.Visible = true;
    }
}
