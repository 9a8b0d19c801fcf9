using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The detail panel's elements and where they go.</summary>
public sealed partial class LorePanel
{
    private const float CardX = 40;
    private const float CardY = 100;
    private const float CardWidth = 1000;
    private const float CardHeight = 1720;
    private const float Inner = 40;
    private const float LoreTop = 410;
    private const float ActionHeight = 130;
    private const float Gap = 20;

    // Small enough for three lines of the longest name a field takes.
    private const float NameSmallestSize = 28;

    // The sell button's price stays whole down to this size before it would be cut.
    private const float SellSmallestSize = 26;

    private readonly RowContainer[] _rows = new RowContainer[4];
    private Element _card = null!;

    public Button item_icon_button { get; private set; } = null!;

    public Image item_icon { get; private set; } = null!;

    /// <summary>Tells the user, while editing, that the picture can be changed.</summary>
    public Label icon_hint { get; private set; } = null!;

    public TextInput name_edit_field { get; private set; } = null!;

    public TextInput lore_edit_field { get; private set; } = null!;

    public Panel item_name_label_bckgrnd { get; private set; } = null!;

    public Panel item_lore_label_bckgrnd { get; private set; } = null!;

    public Label item_subtext { get; private set; } = null!;

    public Label editLabel { get; private set; } = null!;

    /// <summary>The count, typed while editing a bag item.</summary>
    public TextInput count_edit_field { get; private set; } = null!;

    /// <summary>The value in gold, typed while editing a bag item.</summary>
    public TextInput value_edit_field { get; private set; } = null!;

    /// <summary>One unit's weight in pounds, typed while editing a bag item.</summary>
    public TextInput weight_edit_field { get; private set; } = null!;

    /// <summary>The three number fields and their captions, shown in the summary's place while editing a bag item.</summary>
    public Element numbers_panel { get; private set; } = null!;

    public Button edit_button { get; private set; } = null!;

    public Element feather_icon { get; private set; } = null!;

    public Label savelabel { get; private set; } = null!;

    public Button drop_button { get; private set; } = null!;

    public Button minus_button { get; private set; } = null!;

    public Button plus_button { get; private set; } = null!;

    public Button equip_toggle { get; private set; } = null!;

    public Label equip_label_text { get; private set; } = null!;

    public Panel equip_check_img { get; private set; } = null!;

    public Button sellButton { get; private set; } = null!;

    /// <summary>How many units the sell button sells; shown when the stack holds more than one.</summary>
    public TextInput sell_count_field { get; private set; } = null!;

    public Button sell_minus_button { get; private set; } = null!;

    public Button sell_plus_button { get; private set; } = null!;

    public Button visitTheCreatorButton { get; private set; } = null!;

    public Button scrollButton { get; private set; } = null!;

    public Button close_button { get; private set; } = null!;

    /// <summary>Moves one or all of a bag item into another bag.</summary>
    public Button move_button { get; private set; } = null!;

    /// <summary>The name as read while viewing; the field takes its place while editing.</summary>
    public Label name_view_label { get; private set; } = null!;

    /// <summary>The lore as read while viewing, scrolled when long.</summary>
    public ScrollView lore_view { get; private set; } = null!;

    public Label lore_view_label { get; private set; } = null!;

    private void BuildView(Element card)
    {
        _card = card;

        item_icon_button = _card.Add(new Button
        {
            Name = "EditIconArtButton",
            X = Inner,
            Y = Inner,
            Width = 260,
            Height = 260,
            CornerRadius = 130,
            Background = Theme.ParchmentDark,
            Border = Theme.Gold,
            BorderWidth = 5,
        });
        item_icon = item_icon_button.Add(new Image { Name = "item_icon", X = 30, Y = 30, Width = 200, Height = 200, Tint = Theme.Ink });
        item_icon_button.Clicked += EditIconArtAction;
        icon_hint = _card.Add(Widgets.Text("icon_hint", "tap to change", Inner - 10, 306, 280, 44, 30, Theme.InkSoft, HorizontalAlign.Center));
        icon_hint.Visible = false;

        item_name_label_bckgrnd = _card.Add(new Panel { Name = "item_name_label_bckgrnd", X = 330, Y = Inner, Width = 630, Height = 124, CornerRadius = 14, Background = ViewingTint, BorderWidth = 3 });
        name_edit_field = _card.Add(new TextInput
        {
            Name = "name_edit_field",
            X = 342,
            Y = Inner + 4,
            Width = 606,
            Height = 116,
            FontSize = Theme.HeadingSize,
            TextColour = Theme.Ink,
            Placeholder = "name",
            Interactable = false,
            CharacterLimit = 80,
        });
        name_view_label = _card.Add(Widgets.Text("name_view_label", "", 342, Inner + 4, 606, 116, Theme.HeadingSize, Theme.Ink, bold: true));
        item_subtext = _card.Add(Widgets.Text("item_subtext", "", 342, 178, 606, 130, 40, Theme.InkSoft));
        item_subtext.VerticalAlign = VerticalAlign.Top;
        BuildNumberFields();

        editLabel = _card.Add(Widgets.Text("editLabel", WareEditingText, Inner, 356, CardWidth - 2 * Inner, 48,
            Theme.SmallSize, Theme.Leather, HorizontalAlign.Center, bold: true));
        // The editing line says so when a field refuses what does not fit.
        foreach (var field in new[] { name_edit_field, count_edit_field, value_edit_field, weight_edit_field })
        {
            LimitHint.Attach(field, editLabel);
        }

        scrollButton = _card.Add(new Button { Name = "scrollButton", X = Inner, Y = LoreTop, Width = CardWidth - 2 * Inner, Height = 600 });
        scrollButton.Clicked += () =>
        {
            if (isEditing)
            {
                Scene.Events.SetFocus(lore_edit_field);
            }
        };
        item_lore_label_bckgrnd = _card.Add(new Panel { Name = "item_lore_label_bckgrnd", X = Inner, Y = LoreTop, Width = CardWidth - 2 * Inner, Height = 600, CornerRadius = 14, Background = ViewingTint, BorderWidth = 3 });
        _card.Add(new Panel { Name = "LoreRule", X = Inner, Y = LoreTop - 8, Width = CardWidth - 2 * Inner, Height = 3, Background = Theme.Leather.WithAlpha(90) });
        lore_edit_field = _card.Add(new TextInput
        {
            Name = "lore_edit_field",
            X = Inner + 18,
            Y = LoreTop + 14,
            Width = CardWidth - 2 * Inner - 36,
            Height = 572,
            FontSize = Theme.BodySize,
            TextColour = Theme.Ink,
            Placeholder = "no lore yet",
            Multiline = true,
            Interactable = false,
        });
        lore_view = _card.Add(Widgets.Scroll("lore_view", Inner, LoreTop, CardWidth - 2 * Inner, 600));
        lore_view_label = lore_view.Content.Add(Widgets.Text("lore_view_label", "", 18, 14, CardWidth - 2 * Inner - 36, 100, Theme.BodySize, Theme.Ink));
        lore_view_label.VerticalAlign = VerticalAlign.Top;

        minus_button = Action("MinusOneButton", "\u2013", ButtonStyle.Secondary, MinusOneButton, Theme.TitleSize);
        plus_button = Action("PlusOneButton", "+", ButtonStyle.Secondary, PlusOneButton, Theme.TitleSize);

        equip_toggle = _card.Add(new Button
        {
            Name = "equip_toggle",
            Width = 400,
            Height = ActionHeight,
            Background = Theme.Parchment,
            CornerRadius = Theme.Radius,
            Border = Theme.LeatherDark.WithAlpha(160),
            BorderWidth = 3,
        });
        var box = equip_toggle.Add(new Panel { Name = "equip_box", X = 26, Y = 27, Width = 76, Height = 76, CornerRadius = 12, Background = Theme.ParchmentLight, Border = Theme.Leather, BorderWidth = 4 });
        equip_check_img = box.Add(new Panel { Name = "equip_check_img", X = 14, Y = 14, Width = 48, Height = 48, CornerRadius = 8, Background = Theme.Gold });
        equip_label_text = equip_toggle.Add(Widgets.Text("equip_label_text", "Equipped", 124, 0, 260, ActionHeight, Theme.BodySize, Theme.Ink, bold: true));
        equip_label_text.Anchor = Anchor.Across(124, 16);
        equip_label_text.Wrap = false;
        equip_toggle.Clicked += EquipToggleAction;

        edit_button = Action("edit_button", "", ButtonStyle.Secondary, EditButtonAction);
        feather_icon = edit_button.Add(new Element { Name = "feather_icon", Width = 300, Height = ActionHeight, Anchor = Anchor.Fill() });
        feather_icon.Add(new Image { Name = "feather_image", X = 22, Y = 25, Width = 80, Height = 80, Sprite = ItemController.instance?.GetIconByName("Quill"), Tint = Theme.Leather });
        feather_icon.Add(Widgets.Text("feather_label", "Edit", 100, 0, 190, ActionHeight, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true)).Anchor = Anchor.Across(100, 10);
        savelabel = edit_button.Add(Widgets.Text("savelabel", "Save", 0, 0, 300, ActionHeight, Theme.BodySize, Theme.Success, HorizontalAlign.Center, bold: true));
        savelabel.Anchor = Anchor.Fill();

        sellButton = Action("sellButton", "Sell", ButtonStyle.Gold, SellButton);
        sellButton.Add(new Image { Name = "sell_coins", X = 22, Y = 25, Width = 80, Height = 80, Sprite = ItemController.instance?.GetIconByName("Coins"), Tint = Theme.LeatherDark });
        drop_button = Action("drop_button", "Drop", ButtonStyle.Danger, UsageButtonAction);
        visitTheCreatorButton = Action("visitTheCreatorButton", "Visit its page", ButtonStyle.Primary, VisitTheCreatorButtonAction);
        move_button = Action("MoveToBagButton", "Move to bag", ButtonStyle.Secondary, MoveToBagButton);
        close_button = Action("CloseButton", "Close", ButtonStyle.Secondary, DisposeOfLorePanel);
        sellButton.Caption!.Anchor = Anchor.Across(100, 16);
        sell_minus_button = Action("SellMinusButton", "\u2013", ButtonStyle.Secondary, SellCountDownButton, Theme.TitleSize);
        sell_plus_button = Action("SellPlusButton", "+", ButtonStyle.Secondary, SellCountUpButton, Theme.TitleSize);
        sell_count_field = _card.Add(Widgets.Field("sell_count_field", "1", 0, 0, 200, ActionHeight, size: Theme.HeadingSize));
        sell_count_field.Align = HorizontalAlign.Center;
        sell_count_field.CharacterLimit = 10;
        sell_count_field.ValueChanged += _ => ShowSellPrice();
        for (var r = 0; r < _rows.Length; r++)
        {
            _rows[r] = _card.Add(new RowContainer { Name = "LorePanelActions" + r, X = Inner, Width = CardWidth - 2 * Inner, Height = ActionHeight, Spacing = Gap });
        }
    }

    private void BuildNumberFields()
    {
        const float width = 190;
        const float gap = 18;
        numbers_panel = _card.Add(new Element { Name = "numbers_panel", X = 342, Y = 170, Width = 3 * width + 2 * gap, Height = 140, Visible = false });
        count_edit_field = NumberField("count_edit_field", "count", 0);
        value_edit_field = NumberField("value_edit_field", "value, gp", width + gap);
        weight_edit_field = NumberField("weight_edit_field", "weight, lb", 2 * (width + gap));

        TextInput NumberField(string name, string caption, float x)
        {
            numbers_panel.Add(Widgets.Text(name + "_caption", caption, x, 0, width, 40, 30, Theme.InkSoft, bold: true));
            var field = numbers_panel.Add(Widgets.Field(name, "", x, 44, width, 92, size: 38));
            field.CharacterLimit = 12;
            return field;
        }
    }

    private Button Action(string name, string caption, ButtonStyle style, Action act, float size = Theme.BodySize)
    {
        var b = _card.Add(Widgets.TextButton(name, caption, 0, 0, 300, ActionHeight, style, size));
        b.Clicked += act;
        return b;
    }

    /// <summary>Stacks the shown buttons in rows from the card's bottom up and gives the lore the room above them.</summary>
    private void Reflow()
    {
        var counting = new Element[] { minus_button, plus_button, equip_toggle };
        // A stack of several gets a row for choosing how many to sell; a single item sells from the action row.
        var several = sell_count_field.Visible;
        var selling = several ? new Element[] { sell_minus_button, sell_count_field, sell_plus_button, sellButton } : [];
        var actions = several ? new Element[] { edit_button, drop_button } : new Element[] { edit_button, sellButton, drop_button };
        var leaving = new Element[] { visitTheCreatorButton, move_button, close_button };
        var rows = new List<Element[]> { Shown(counting), Shown(selling) };
        var lower = Shown(actions).Concat(Shown(leaving)).ToArray();
        if (lower.Length <= 3)
        {
            rows.Add(lower);
        }
        else
        {
            rows.Add(Shown(actions));
            rows.Add(Shown(leaving));
        }

        var y = CardHeight - Inner;
        for (var r = _rows.Length - 1; r >= 0; r--)
        {
            var row = _rows[r];
            row.Visible = r < rows.Count && rows[r].Length > 0;
            if (!row.Visible)
            {
                continue;
            }

            y -= ActionHeight;
            row.Y = y;
            // The count buttons stay square-ish; everything else shares the width evenly.
            var withCounts = rows[r].Length == 3 && rows[r].Contains(minus_button);
            foreach (var e in rows[r])
            {
                row.AddWeighted(e, Weight(e, withCounts));
            }

            row.LayoutTree();
            y -= Gap;
        }

        FitSellCaption();
        var loreHeight = y - 10 - LoreTop;
        scrollButton.Height = loreHeight;
        item_lore_label_bckgrnd.Height = loreHeight;
        lore_edit_field.Height = loreHeight - 28;
        lore_view.Height = loreHeight;
    }

    /// <summary>Shows the fields' texts in the read-only labels, the lore as tall as its lines.</summary>
    private void ShowTexts()
    {
        var measure = Scene.Services.TextMeasure;
        // The one place a long name is read whole: it wraps, in a smaller size when it must.
        name_view_label.Text = name_edit_field.Text;
        name_view_label.FontSize = TextLayout.LargestWholeSize(name_view_label.Runs, name_view_label.Width, name_view_label.Height, TextFitMode.Words,
            Theme.HeadingSize, NameSmallestSize, measure, bold: true);
        lore_view_label.Text = lore_edit_field.Text;
        var lines = TextLayout.Wrap(lore_view_label.Runs, lore_view_label.Width, lore_view_label.FontSize, measure).Count;
        lore_view_label.Height = lines * measure.LineHeight(lore_view_label.FontSize) + 30;
        lore_view.Offset = 0;
    }

    private void FitSellCaption()
    {
        var caption = sellButton.Caption!;
        caption.FontSize = TextLayout.LargestWholeSize(caption.Runs, caption.Width, caption.Height, TextFitMode.OneLine,
            Theme.BodySize, SellSmallestSize, Scene.Services.TextMeasure, bold: true);
    }

    private float Weight(Element e, bool withCounts)
    {
        if (e == sellButton && sell_count_field.Visible)
        {
            return 3.4f;
        }

        if (e == sell_minus_button || e == sell_plus_button)
        {
            return 1f;
        }

        if (e == sell_count_field)
        {
            return 1.3f;
        }

        return e == minus_button || e == plus_button || !withCounts ? 1f : 2.4f;
    }

    private static Element[] Shown(Element[] elements) => elements.Where(e => e.Visible).ToArray();
}
