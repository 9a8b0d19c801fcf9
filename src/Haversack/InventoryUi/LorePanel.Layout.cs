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
    private const float IconSize = 260;
    private const float IconGap = 30;
    private const float NameBoxHeight = 124;
    private const float NameInset = 12;
    private const float LoreInsetX = 18;
    private const float LoreInsetY = 14;

    // The lore stops this far above the gap over the buttons.
    private const float LoreFoot = 10;

    // The pictures on the edit and sell buttons.
    private const float ActionIcon = 80;

    // Small enough for three lines of the longest name a field takes.
    private const float NameSmallestSize = 28;

    // The sell button's price stays whole down to this size before it would be cut.
    private const float SellSmallestSize = 26;

    /// <summary>
    /// The index matches Reflow's list of groups: 0 counting, 1 selling, 2 and 3 the remaining
    /// buttons. A fifth group would get no row unless this array grows with it.
    /// </summary>
    private readonly RowContainer[] _rows = new RowContainer[4];
    /// <summary>
    /// Set first thing in BuildView, because Action and BuildNumberFields add to it.
    /// </summary>
    private Element _card = null!;

    public Button item_icon_button { get; private set; } = null!;

    public Image item_icon { get; private set; } = null!;

    /// <summary>Tells the user, while editing, that the picture can be changed.</summary>
    public Label icon_hint { get; private set; } = null!;

    public TextInput name_edit_field { get; private set; } = null!;

    public TextInput lore_edit_field { get; private set; } = null!;

    public Panel item_name_label_bckgrnd { get; private set; } = null!;

    public Panel item_lore_label_bckgrnd { get; private set; } = null!;

    /// <summary>
    /// Trades places with numbers_panel: ShowNumbers shows one and hides the other.
    /// </summary>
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

    /// <summary>
    /// Visible only while the item is equipped; the box around it stays.
    /// </summary>
    public Panel equip_check_img { get; private set; } = null!;

    /// <summary>
    /// Sits in the action row for a single item and in the selling row for a stack of several.
    /// </summary>
    public Button sellButton { get; private set; } = null!;

    /// <summary>How many units the sell button sells; shown when the stack holds more than one.</summary>
    public TextInput sell_count_field { get; private set; } = null!;

    public Button sell_minus_button { get; private set; } = null!;

    public Button sell_plus_button { get; private set; } = null!;

    /// <summary>
    /// Shown only when the item's special text reads as a web address. It also counts towards how
    /// many rows Reflow needs.
    /// </summary>
    public Button visitTheCreatorButton { get; private set; } = null!;

    public Button scrollButton { get; private set; } = null!;

    public Button close_button { get; private set; } = null!;

    /// <summary>Moves one or all of a bag item into another bag.</summary>
    public Button move_button { get; private set; } = null!;

    /// <summary>The bag item's own roll, saved when the edit ends and rolled in the dice roller.</summary>
    public TextInput item_roll_field { get; private set; } = null!;

    public Button item_roll_button { get; private set; } = null!;

    private Element roll_row = null!;

    // The frame Enter ended the roll field's edit in: that Enter rolls instead of closing the panel.
    private long _rollEnteredIn = -1;

    /// <summary>Makes a bag item a container, or puts it into one of the bag's.</summary>
    public Button container_button { get; private set; } = null!;

    /// <summary>The name as read while viewing; the field takes its place while editing.</summary>
    public Label name_view_label { get; private set; } = null!;

    /// <summary>The lore as read while viewing, scrolled when long.</summary>
    public ScrollView lore_view { get; private set; } = null!;

    /// <summary>
    /// Its height is set from the wrapped lines in ShowTexts, which gives the scroll view its
    /// length to scroll.
    /// </summary>
    public Label lore_view_label { get; private set; } = null!;

    private void BuildView(Element card)
    {
        _card = card;
        var parts = CardParts.On(_card, "LorePanel", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight) = (Inner, Inner, Inner);
        var foot = parts.Foot;
        (foot.PaddingLeft, foot.PaddingRight, foot.PaddingBottom, foot.Spacing) = (Inner, Inner, Inner, Gap);
        // The lore takes what the shown rows of buttons leave, a gap above them.
        parts.FillBodyToFoot(Gap);

        // The picture and the name side by side, the editing line and a rule under them.
        var head = body.Add(new Element { Name = "LorePanelHead", Height = LoreTop - Inner });
        var top = head.Add(new RowContainer { Name = "LorePanelTop", Height = IconSize, Spacing = IconGap, ChildAlign = VerticalAlign.Top, Anchor = Anchor.Sides(0, 0) });
        var iconColumn = top.Add(new Element { Name = "LorePanelIconColumn", Width = IconSize, Height = IconSize });
        item_icon_button = iconColumn.Add(new Button
        {
            Name = "EditIconArtButton",
            Width = IconSize,
            Height = IconSize,
            CornerRadius = IconSize / 2,
            Background = Theme.ParchmentDark,
            Border = Theme.Gold,
            BorderWidth = 5,
        });
        item_icon = item_icon_button.Add(new Image { Name = "item_icon", Tint = Theme.Ink, Anchor = Anchor.Fill(30) });
        item_icon_button.Clicked += EditIconArtAction;
        // A little wider than the picture, just under it.
        icon_hint = iconColumn.Add(Widgets.Line("icon_hint", "tap to change", 44, 30, Theme.InkSoft, HorizontalAlign.Center));
        icon_hint.Anchor = new Anchor(-10, IconSize + 6, -10, null);
        icon_hint.Visible = false;

        var names = top.AddWeighted(new Element { Name = "LorePanelNameColumn", Height = IconSize }, 1);
        item_name_label_bckgrnd = names.Add(new Panel { Name = "item_name_label_bckgrnd", Height = NameBoxHeight, CornerRadius = 14, Background = ViewingTint, BorderWidth = 3, Anchor = Anchor.Sides(0, 0) });
        var inName = new Anchor(NameInset, 4, NameInset, null);
        name_edit_field = names.Add(new TextInput
        {
            Name = "name_edit_field",
            Height = NameBoxHeight - 8,
            Anchor = inName,
            FontSize = Theme.HeadingSize,
            TextColour = Theme.Ink,
            Placeholder = "name",
            Interactable = false,
            CharacterLimit = 80,
        });
        name_view_label = names.Add(Widgets.Line("name_view_label", "", NameBoxHeight - 8, Theme.HeadingSize, Theme.Ink, bold: true));
        name_view_label.Anchor = inName;
        item_subtext = names.Add(Widgets.Line("item_subtext", "", 130, 40, Theme.InkSoft));
        item_subtext.Anchor = new Anchor(NameInset, NameBoxHeight + 14, NameInset, null);
        item_subtext.VerticalAlign = VerticalAlign.Top;
        BuildNumberFields(names);

        editLabel = head.Add(Widgets.Line("editLabel", WareEditingText, 48, Theme.SmallSize, Theme.Leather, HorizontalAlign.Center, bold: true));
        editLabel.Anchor = new Anchor(0, IconSize + 56, 0, null);
        // The editing line says so when a field refuses what does not fit.
        foreach (var field in new[] { name_edit_field, count_edit_field, value_edit_field, weight_edit_field })
        {
            LimitHint.Attach(field, editLabel);
        }

        head.Add(new Panel { Name = "LoreRule", Height = 3, Background = Theme.Leather.WithAlpha(90), Anchor = new Anchor(0, LoreTop - Inner - 8, 0, null) });

        // A bag item's own roll ("1d4 piercing"), a gap above the lore.
        roll_row = body.Add(new Element { Name = "LorePanelRoll", Height = ActionHeight + Gap, Visible = false });
        var roll = roll_row.Add(new RowContainer { Name = "LorePanelRollRow", Height = ActionHeight, Spacing = Gap, Anchor = Anchor.Sides(0, 0) });
        item_roll_field = roll.AddWeighted(Widgets.Field("item_roll_field", "roll: 1d4 piercing", 0, 0, 0, ActionHeight), 1);
        item_roll_field.CharacterLimit = 80;
        item_roll_field.EndEdit += _ => SaveItemRoll();
        item_roll_field.Submitted += _ => _rollEnteredIn = Scene.Clock.Frame;
        item_roll_button = roll.Add(Widgets.TextButton("ItemRollButton", "Roll", 0, 0, 240, ActionHeight, ButtonStyle.Gold));
        item_roll_button.Clicked += ItemRollButton;
        // Charges and attunement live in a pop-up of their own, opened from beside the roll.
        roll.Add(Widgets.TextButton("ChargesButton", "Charges", 0, 0, 260, ActionHeight, ButtonStyle.Secondary)).Clicked += () => Scene.Instantiate(new ChargesCanvas(item_cache.Clone()));

        // The lore: read in a scroll view, or typed in a field in the same place.
        var lore = body.AddWeighted(new Element { Name = "LorePanelLore" }, 1);
        var loreBox = new Anchor(0, 0, 0, LoreFoot);
        scrollButton = lore.Add(new Button { Name = "scrollButton", Anchor = loreBox });
        scrollButton.Clicked += () =>
        {
            if (isEditing)
            {
                Scene.Events.SetFocus(lore_edit_field);
            }
        };
        item_lore_label_bckgrnd = lore.Add(new Panel { Name = "item_lore_label_bckgrnd", CornerRadius = 14, Background = ViewingTint, BorderWidth = 3, Anchor = loreBox });
        lore_edit_field = lore.Add(new TextInput
        {
            Name = "lore_edit_field",
            Anchor = new Anchor(LoreInsetX, LoreInsetY, LoreInsetX, LoreInsetY + LoreFoot),
            FontSize = Theme.BodySize,
            TextColour = Theme.Ink,
            Placeholder = "no lore yet",
            Multiline = true,
            Interactable = false,
        });
        lore_view = lore.Add(Widgets.Scroll("lore_view", 0, 0, CardWidth - 2 * Inner, 0));
        lore_view.Anchor = loreBox;
        // As tall as its lines, with room under the last to scroll it clear of the edge.
        var loreLines = lore_view.Content.Add(new ColumnContainer
        {
            Name = "lore_view_lines",
            PaddingTop = LoreInsetY,
            PaddingBottom = 30,
            PaddingLeft = LoreInsetX,
            PaddingRight = LoreInsetX,
            SizeToContent = SizeToContent.Height,
            Anchor = Anchor.Sides(0, 0),
        });
        lore_view_label = loreLines.Add(Widgets.Line("lore_view_label", "", 0, Theme.BodySize, Theme.Ink));
        lore_view_label.SizeToContent = SizeToContent.Height;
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
        var box = equip_toggle.Add(new Panel { Name = "equip_box", Width = 76, Height = 76, CornerRadius = 12, Background = Theme.ParchmentLight, Border = Theme.Leather, BorderWidth = 4, Anchor = new Anchor { Left = 26, CentreY = 0 } });
        equip_check_img = box.Add(new Panel { Name = "equip_check_img", CornerRadius = 8, Background = Theme.Gold, Anchor = Anchor.Fill(14) });
        equip_label_text = equip_toggle.Add(Widgets.Line("equip_label_text", "Equipped", ActionHeight, Theme.BodySize, Theme.Ink, bold: true));
        equip_label_text.Anchor = Anchor.Across(124, 16);
        equip_label_text.Wrap = false;
        equip_toggle.Clicked += EquipToggleAction;

        edit_button = Action("edit_button", "", ButtonStyle.Secondary, EditButtonAction);
        feather_icon = edit_button.Add(new Element { Name = "feather_icon", Anchor = Anchor.Fill() });
        feather_icon.Add(new Image { Name = "feather_image", Width = ActionIcon, Height = ActionIcon, Sprite = ItemController.instance?.GetIconByName("Quill"), Tint = Theme.Leather, Anchor = new Anchor { Left = 22, CentreY = 0 } });
        feather_icon.Add(Widgets.Line("feather_label", "Edit", ActionHeight, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true)).Anchor = Anchor.Across(100, 10);
        savelabel = edit_button.Add(Widgets.Line("savelabel", "Save", ActionHeight, Theme.BodySize, Theme.Success, HorizontalAlign.Center, bold: true));
        savelabel.Anchor = Anchor.Fill();

        sellButton = Action("sellButton", "Sell", ButtonStyle.Gold, SellButton);
        sellButton.Add(new Image { Name = "sell_coins", Width = ActionIcon, Height = ActionIcon, Sprite = ItemController.instance?.GetIconByName("Coins"), Tint = Theme.LeatherDark, Anchor = new Anchor { Left = 22, CentreY = 0 } });
        drop_button = Action("drop_button", "Drop", ButtonStyle.Danger, UsageButtonAction);
        visitTheCreatorButton = Action("visitTheCreatorButton", "Visit its page", ButtonStyle.Primary, VisitTheCreatorButtonAction);
        move_button = Action("MoveToBagButton", "Move to bag", ButtonStyle.Secondary, MoveToBagButton);
        container_button = Action("ContainerButton", "Container\u2026", ButtonStyle.Secondary, ContainerButton);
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
            _rows[r] = foot.Add(new RowContainer { Name = "LorePanelActions" + r, Width = CardWidth - 2 * Inner, Height = ActionHeight, Spacing = Gap });
        }
    }

    // In the summary's place under the name: three captioned fields side by side.
    private void BuildNumberFields(Element names)
    {
        numbers_panel = names.Add(new RowContainer { Name = "numbers_panel", Height = 140, Spacing = 18, Visible = false, Anchor = new Anchor(NameInset, NameBoxHeight + 6, NameInset, null) });
        count_edit_field = NumberField("count_edit_field", "count");
        value_edit_field = NumberField("value_edit_field", "value, gp");
        weight_edit_field = NumberField("weight_edit_field", "weight, lb");

        TextInput NumberField(string name, string caption)
        {
            var column = ((RowContainer)numbers_panel).AddWeighted(new ColumnContainer { Name = name + "_column", Spacing = 4 }, 1);
            column.Add(Widgets.Line(name + "_caption", caption, 40, 30, Theme.InkSoft, bold: true));
            var field = column.Add(Widgets.Field(name, "", 0, 0, 0, 92, size: 38));
            field.CharacterLimit = 12;
            return field;
        }
    }

    private Button Action(string name, string caption, ButtonStyle style, Action act, float size = Theme.BodySize)
    {
        // The position and the width of 300 are only starting values; Reflow's rows place and size
        // the button.
        var b = _card.Add(Widgets.TextButton(name, caption, 0, 0, 300, ActionHeight, style, size));
        b.Clicked += act;
        return b;
    }

    /// <summary>Puts the shown buttons in rows at the card's foot; the lore takes the room above them.</summary>
    private void Reflow()
    {
        var counting = new Element[] { minus_button, plus_button, equip_toggle };
        // A stack of several gets a row for choosing how many to sell; a single item sells from the action row.
        var several = sell_count_field.Visible;
        var selling = several ? new Element[] { sell_minus_button, sell_count_field, sell_plus_button, sellButton } : [];
        var actions = several ? new Element[] { edit_button, drop_button } : new Element[] { edit_button, sellButton, drop_button };
        var leaving = new Element[] { visitTheCreatorButton, move_button, container_button, close_button };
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

        for (var r = 0; r < _rows.Length; r++)
        {
            var row = _rows[r];
            row.Visible = r < rows.Count && rows[r].Length > 0;
            if (!row.Visible)
            {
                continue;
            }

            // The count buttons stay square-ish; everything else shares the width evenly.
            var withCounts = rows[r].Length == 3 && rows[r].Contains(minus_button);
            foreach (var e in rows[r])
            {
                row.AddWeighted(e, Weight(e, withCounts));
            }
        }

        // Laid out now, so the sell caption is fitted to the width its button gets.
        _card.LayoutTree();
        FitSellCaption();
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
        lore_view.Offset = 0;
    }

    /// <summary>
    /// Needed after a change of either the text or the width, so both ShowSellPrice and Reflow call
    /// it. The search starts from BodySize each time, so a shorter price grows back.
    /// </summary>
    private void FitSellCaption()
    {
        var caption = sellButton.Caption!;
        caption.FontSize = TextLayout.LargestWholeSize(caption.Runs, caption.Width, caption.Height, TextFitMode.OneLine,
            Theme.BodySize, SellSmallestSize, Scene.Services.TextMeasure, bold: true);
    }

    /// <summary>
    /// Gives an element's share of its row. The full count row weighs 1 + 1 + 2.4, and the selling
    /// row 1 + 1.3 + 1 + 3.4 = 6.7, about half of it for the sell button and its price.
    /// </summary>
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

        // The 2.4 falls to equip_toggle alone, beside both count buttons; in the other rows each
        // button reaching this line weighs 1.
        return e == minus_button || e == plus_button || !withCounts ? 1f : 2.4f;
    }

    /// <summary>
    /// Keeps the given order and returns an empty array when all are hidden, which Reflow takes as
    /// a row to hide.
    /// </summary>
    private static Element[] Shown(Element[] elements) => elements.Where(e => e.Visible).ToArray();
}
