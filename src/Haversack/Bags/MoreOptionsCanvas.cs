/*
 * Lets the player change app options that take effect at once: Build lays out the card, OnOpened
 * fills it from the settings store, and each handler writes its own key as soon as a control is
 * used. Nothing is held back until the card closes, so Done and the back key only close it and
 * there is no way to cancel. The settings store is the one state shared with the rest of the app,
 * and the bag picker, when present, is told to redo its weight labels after a change that affects
 * them. Capacities and coin rules are edited in two child pop-ups that this one creates and
 * destroys.
 */
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// The five app options, the four bags' capacities, and the way to the coin and carrying options; made from its
/// template by the bag picker.
/// </summary>
public sealed class MoreOptionsCanvas : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 110;

    public const string TemplateName = "MoreOptionsCanvas";

    /// <summary>
    /// One slot per bag, in the order of BagKeys.Bags; the slots are null until Build fills them,
    /// and so are the weightConfig properties that read them.
    /// </summary>
    private readonly Button[] _capacityButtons = new Button[4];

    public Toggle toggle_check_box { get; private set; } = null!;
    public Toggle singleClickPurchase_toggle { get; private set; } = null!;
    public Toggle auto_inventory_toggle { get; private set; } = null!;
    public Toggle quick_drop_toggle { get; private set; } = null!;
    public Toggle carry_toggle { get; private set; } = null!;

    public Button weightConfig1 => _capacityButtons[0];
    public Button weightConfig2 => _capacityButtons[1];
    public Button weightConfig3 => _capacityButtons[2];
    public Button weightConfig4 => _capacityButtons[3];

    /// <summary>The pop-up where one bag's capacity is typed.</summary>
    public PopUpForCapacity capacity_popup { get; private set; } = null!;

    /// <summary>The share of an item's value the merchants pay for it.</summary>
    public Label sale_percent_text { get; private set; } = null!;

    public Button sale_percent_minus { get; private set; } = null!;

    public Button sale_percent_plus { get; private set; } = null!;

    /// <summary>Opens the backups screen, which lives with its own feature and is made by its template name.</summary>
    public Button backups_button { get; private set; } = null!;

    public const string BackupsTemplate = "BackupCanvas";

    public const string ExportTemplate = "ExportBagCanvas";

    /// <summary>Opens the coin and carrying options.</summary>
    public Button coin_rules_button { get; private set; } = null!;

    /// <summary>The pop-up of how coins are paid and kept and how much a character carries.</summary>
    public CoinRulesPopUp coin_rules { get; private set; } = null!;

    private ISettingsStore Prefs => Scene.Services.Settings;

    private Button _done = null!;

    /// <summary>
    /// Done is a harmless default, since each change is already stored by the time it is pressed.
    /// </summary>
    public override Button? DefaultButton => _done;

    protected override PopUpFrame Frame => new(TemplateName, "MoreOptionsShade", PopUpFrame.CentredCard(CardTop, 1000, 1700), "MoreOptionsCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "MoreOptions", new CardHead("More Options", 150, Theme.Leather, Theme.TitleSize, Theme.OnLeather, "MoreOptionsBand"));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 40, 40, 20);
        toggle_check_box = AddToggle(body, "toggle_check_box", "Coins weigh 0.02 lb each", BagWeighsSet);
        singleClickPurchase_toggle = AddToggle(body, "singleClickPurchase_toggle", "Buy with a single tap", SingleClickSet);
        auto_inventory_toggle = AddToggle(body, "auto_inventory_toggle", "Open the bag after switching", AutoInventorySet);
        quick_drop_toggle = AddToggle(body, "quick_drop_toggle", "Drop items without asking", QuickDropSet);
        carry_toggle = AddToggle(body, "carry_toggle", "Show carrying capacity", CarryCapacitySet);

        body.AddSpaced(new Panel { Name = "MoreOptionsRule", Height = 4, Background = Theme.ParchmentDark }, 20);
        body.AddSpaced(Widgets.Line("CapacityHeading", "Carrying capacity", 80, Theme.HeadingSize, Theme.Ink, bold: true), 16);
        // The four bags' capacities, two by two.
        for (var k = 0; k < 4; k++)
        {
            // Declared inside the loop, so each click handler captures its own bag; capturing k
            // instead would leave all four handlers with its final value, 4.
            var bag = BagKeys.Bags[k];
            var button = Widgets.TextButton("weightConfig" + (k + 1), "", ButtonStyle.Secondary, Theme.SmallSize);
            // The caption is a nickname and a capacity on separate lines, so it has to wrap; Rich
            // is off because the nickname is to be drawn as plain text.
            button.Caption!.Wrap = true;
            button.Caption.Rich = false;
            button.Clicked += () => ConfigureCapacityForBag(bag);
            _capacityButtons[k] = button;
        }

        body.Add(Pair("CapacityRow1", _capacityButtons[0], _capacityButtons[1]));
        body.AddSpaced(Pair("CapacityRow2", _capacityButtons[2], _capacityButtons[3]), 30);

        var sale = body.Add(new Panel { Name = "SalePercentRow", Height = 100, Background = Theme.Parchment, CornerRadius = Theme.Radius });
        sale_percent_text = sale.Add(Widgets.Line("SalePercentText", "", 100, Theme.BodySize, Theme.Ink));
        (sale_percent_text.Width, sale_percent_text.Anchor, sale_percent_text.Wrap) = (600, new Anchor(30, 0, null, 0), false);
        // This row fills the whole panel and packs its buttons to the right, while the label keeps
        // to a width of 600 at the left; a wider label or more buttons could make the two overlap.
        var steps = sale.Add(new RowContainer { Name = "SalePercentSteps", Spacing = 16, PaddingRight = 14, Justify = HorizontalAlign.Right, ChildAlign = VerticalAlign.Middle, Anchor = Anchor.Fill() });
        sale_percent_minus = steps.Add(Widgets.TextButton("SalePercentMinus", "\u2013", 0, 0, 120, 84, ButtonStyle.Secondary, Theme.TitleSize));
        sale_percent_minus.Clicked += () => StepSalePercent(-SalePrice.Step);
        sale_percent_plus = steps.Add(Widgets.TextButton("SalePercentPlus", "+", 0, 0, 120, 84, ButtonStyle.Secondary, Theme.TitleSize));
        sale_percent_plus.Clicked += () => StepSalePercent(SalePrice.Step);

        coin_rules_button = body.AddSpaced(Widgets.TextButton("CoinRulesButton", "Coins and carrying", 0, 0, 0, 110, ButtonStyle.Secondary), 24);
        coin_rules_button.Clicked += CoinRulesButton;

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (40, 40, 30, 40);
        backups_button = Widgets.TextButton("BackupsButton", "Backups", ButtonStyle.Secondary, Theme.HeadingSize);
        backups_button.Clicked += BackupsButton;
        _done = Widgets.TextButton("DoneButton", "Done", ButtonStyle.Gold, Theme.HeadingSize);
        _done.Clicked += DoneButton;
        // A bag's printable list, written by the backups' side and opened by its template name.
        var export = Widgets.TextButton("ExportBagButton", "Export", ButtonStyle.Secondary, Theme.HeadingSize);
        // Shares Open with the backups button, so a press does nothing, not even a click sound,
        // when the scene lacks the template.
        export.Clicked += () => Open(ExportTemplate);
        parts.ButtonRow("MoreOptionsButtons", 120, backups_button, export, _done);
        // Both child pop-ups are added to the scene and not to the card, which is why OnDestroy
        // has to remove them. The capacity pop-up is handed WriteCapacityCaptions so that the
        // captions here can be rewritten while this card stays open.
        capacity_popup = Scene.Add(new PopUpForCapacity(Root, WriteCapacityCaptions));
        coin_rules = Scene.Add(new CoinRulesPopUp(Root));
    }

    private static RowContainer Pair(string name, Button left, Button right)
    {
        var row = new RowContainer { Name = name, Height = 150, Spacing = 20 };
        row.AddWeighted(left, 1);
        row.AddWeighted(right, 1);
        return row;
    }

    /// <summary>
    /// The handler gets no value: it reads the toggle through its property, which Build assigns
    /// from this method's result. The property must therefore be set before the toggle can change.
    /// </summary>
    private static Toggle AddToggle(ColumnContainer body, string name, string text, Action handler)
    {
        var toggle = body.Add(Widgets.Switch(name, text, 0, 0, 0, 104));
        toggle.ValueChanged += _ => handler();
        return toggle;
    }

    protected override void OnOpened()
    {
        // Set without notifying, because ValueChanged would run the handlers, writing the same
        // values back and making the bag picker redo its labels on every opening.
        toggle_check_box.SetIsOnWithoutNotify(IsOn(BagKeys.GoldWeighs));
        singleClickPurchase_toggle.SetIsOnWithoutNotify(IsOn(BagKeys.SingleClick));
        auto_inventory_toggle.SetIsOnWithoutNotify(IsOn(BagKeys.AutoInventory));
        quick_drop_toggle.SetIsOnWithoutNotify(IsOn(BagKeys.QuickDrop));
        carry_toggle.SetIsOnWithoutNotify(IsOn(BagKeys.CarryCapacity));
        SetCapacityButtonsUsable(IsOn(BagKeys.CarryCapacity));
        WriteCapacityCaptions();
        ShowSalePercent();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Scene.Destroy(capacity_popup);
        Scene.Destroy(coin_rules);
    }

    protected override void OnBackKey() => DoneButton();

    public void BagWeighsSet()
    {
        // Despite the method's name, the option stored is whether coins weigh anything, not
        // whether the bag does.
        Write(BagKeys.GoldWeighs, toggle_check_box);
        Scene.FindOne<BagPickerScreen>()?.ResetWeightLabelsAfterConfigChange();
    }

    public void SingleClickSet() => Write(BagKeys.SingleClick, singleClickPurchase_toggle);

    public void AutoInventorySet() => Write(BagKeys.AutoInventory, auto_inventory_toggle);

    public void QuickDropSet() => Write(BagKeys.QuickDrop, quick_drop_toggle);

    public void CarryCapacitySet()
    {
        Write(BagKeys.CarryCapacity, carry_toggle);
        // Capacities can be edited only while carrying capacity is shown; OnOpened applies the
        // same rule from the stored value.
        SetCapacityButtonsUsable(carry_toggle.IsOn);
        Scene.FindOne<BagPickerScreen>()?.ResetWeightLabelsAfterConfigChange();
    }

    /// <summary>Opens the capacity pop-up for one bag.</summary>
    public void ConfigureCapacityForBag(string bagName)
    {
        // The pop-up is told its bag before it is shown, since the one instance serves all four
        // bags.
        capacity_popup.ConfigureScreenStuff(bagName);
        capacity_popup.Show();
    }

    /// <summary>Lowers or raises the share of an item's value that a sale brings, in steps, between none and all of it.</summary>
    public void StepSalePercent(int step)
    {
        SFXController.PlayClick();
        // Steps from the stored percentage, not from the label, and clamps the result: a step down
        // from 0 stays at 0, and a step up never passes FullValue.
        Prefs.SetInt(SalePrice.PercentKey, Math.Clamp(SalePrice.Percent(Prefs) + step, 0, SalePrice.FullValue));
        ShowSalePercent();
    }

    /// <summary>Opens the coin and carrying options over these.</summary>
    public void CoinRulesButton()
    {
        SFXController.PlayClick();
        coin_rules.Show();
    }

    /// <summary>Opens the backups screen over the options.</summary>
    public void BackupsButton() => Open(BackupsTemplate);

    /// <summary>
    /// Checks for the template first, so a feature that has not registered its screen leaves the
    /// button without effect instead of asking for an unknown template.
    /// </summary>
    private void Open(string template)
    {
        if (!Scene.HasTemplate(template))
        {
            return;
        }

        SFXController.PlayClick();
        Scene.Instantiate(template);
    }

    /// <summary>Closes the options.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        // The flag is static and outlives this pop-up, so it must be cleared on closing; the back
        // key comes through here for the same reason.
        BagPickerScreen.is_viewing_pop_up = false;
        Scene.Destroy(this);
    }

    /// <summary>
    /// A key never written reads as 0, so each option starts switched off; only exactly 1 counts as
    /// on, which matches what Write stores.
    /// </summary>
    private bool IsOn(string key) => Prefs.GetInt(key, 0) == 1;

    private void Write(string key, Toggle toggle) => Prefs.SetInt(key, toggle.IsOn ? 1 : 0);

    private void SetCapacityButtonsUsable(bool usable)
    {
        foreach (var b in _capacityButtons)
        {
            b.Interactable = usable;
        }
    }

    private void ShowSalePercent()
    {
        var percent = SalePrice.Percent(Prefs);
        sale_percent_text.Text = SalePrice.OptionText(percent);
        // Each button is disabled at its own end of the range: at 0 only plus works, at FullValue
        // only minus.
        sale_percent_minus.Interactable = percent > 0;
        sale_percent_plus.Interactable = percent < SalePrice.FullValue;
    }

    /// <summary>
    /// Reads nicknames and capacities afresh each time, so it can be called whenever either may
    /// have changed, once Build has made the buttons. A bag named Pack with a capacity of 150 reads
    /// "Pack" over "150 lbs".
    /// </summary>
    private void WriteCapacityCaptions()
    {
        for (var k = 0; k < 4; k++)
        {
            var bag = BagKeys.Bags[k];
            _capacityButtons[k].Caption!.Text = BagKeys.Nickname(Prefs, bag) + "\n" + NumberText.Whole(BagKeys.Capacity(Prefs, bag)) + " lbs";
        }
    }
}
