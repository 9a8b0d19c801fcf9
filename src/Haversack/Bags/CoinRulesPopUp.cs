/*
 * Shows the coin and carrying options in a pop-up and writes changes to the settings store, which
 * is where the values live; the controls only mirror it. Build lays out the card and wires the
 * controls, and OnOpened, which needs them built, fills them in. A switch or stepper writes its
 * option at once, has the bag picker redo its weight labels, and then calls ShowValues to read the
 * store again. The typed rates wait until DoneButton, where TryKeepRates decides whether the
 * pop-up may close.
 */
using Haversack.Bags.Carrying;
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// The more-options screen's pop-up for how coins are paid and kept and how much a character carries: each switch an
/// int option of its own, Strength and size stepped. The back key and Enter close it, as its done button does.
/// </summary>
public sealed class CoinRulesPopUp : PopUp
{
    private readonly Element _parent;
    /// <summary>
    /// Null until Build makes it, and so is DefaultButton, which hands it out.
    /// </summary>
    private Button _done = null!;

    public CoinRulesPopUp(Element parent) => _parent = parent;

    /// <summary>
    /// The controls from here down are made in Build; touching one before that fails on null.
    /// </summary>
    public Toggle largest_first_toggle { get; private set; } = null!;
    public Toggle consolidate_toggle { get; private set; } = null!;
    public Toggle no_electrum_toggle { get; private set; } = null!;
    public Toggle by_strength_toggle { get; private set; } = null!;
    public Toggle variant_toggle { get; private set; } = null!;

    /// <summary>The campaign's rates: what 1 sp, 1 ep, 1 gp and 1 pp are worth in copper, typed as four numbers.</summary>
    public TextInput rates_field { get; private set; } = null!;

    public Label strength_text { get; private set; } = null!;
    public Button strength_minus { get; private set; } = null!;
    public Button strength_plus { get; private set; } = null!;

    public Label size_text { get; private set; } = null!;
    public Button size_minus { get; private set; } = null!;
    public Button size_plus { get; private set; } = null!;

    public override Button? DefaultButton => _done;

    /// <summary>
    /// Looked up through Scene at each use, so it needs the pop-up to be in a scene and cannot be
    /// used from the constructor.
    /// </summary>
    private ISettingsStore Prefs => Scene.Services.Settings;

    // Where the card stands on the canvas.
    private const float CardTop = 140;

    protected override PopUpFrame Frame => new("CoinRulesPopUp", "CoinRulesShade", PopUpFrame.CentredCard(CardTop, 1000, 0), "CoinRulesCard");

    protected override Element? Host => _parent;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "CoinRules", new CardHead("Coins and carrying", 130, Theme.Leather));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (30, 40, 40, 16);
        body.Add(Widgets.Line("CoinRulesCoinsHeading", "Coins", 70, Theme.HeadingSize, Theme.Ink, bold: true));
        largest_first_toggle = AddToggle(body, "largest_first_toggle", "Pay with the largest coins first", CoinOptions.PayOrderKey);
        consolidate_toggle = AddToggle(body, "consolidate_toggle", "Make change into the fewest coins", CoinOptions.ConsolidateKey);
        no_electrum_toggle = AddToggle(body, "no_electrum_toggle", "Leave electrum out", CoinOptions.NoElectrumKey);
        var ratesRow = body.Add(new RowContainer { Name = "CoinRatesRow", Height = 100, Spacing = 16, ChildAlign = VerticalAlign.Middle });
        var ratesLabel = ratesRow.AddWeighted(Widgets.Line("CoinRatesLabel", "Rates in cp: sp ep gp pp", 100, Theme.SmallSize, Theme.Ink), 1);
        ratesLabel.Wrap = false;
        rates_field = ratesRow.Add(Widgets.Field("coin_rates_field", "", 0, 0, 420, 90, size: Theme.BodySize));
        rates_field.Align = HorizontalAlign.Center;
        // Room for four ten-digit numbers with a space between them, which take 43 characters.
        rates_field.CharacterLimit = 48;

        body.AddSpaced(new Panel { Name = "CoinRulesRule", Height = 4, Background = Theme.ParchmentDark }, 24);
        body.AddSpaced(Widgets.Line("CoinRulesCarryHeading", "Carrying", 70, Theme.HeadingSize, Theme.Ink, bold: true), 20);
        by_strength_toggle = AddToggle(body, "by_strength_toggle", "Carry by Strength (15 lb each)", CarryingOptions.ByStrengthKey);
        variant_toggle = AddToggle(body, "variant_toggle", "Encumbered above 5 and 10 lb each", CarryingOptions.VariantKey);
        (strength_text, strength_minus, strength_plus) = AddStepper(body, "Strength", () => StepStrength(-1), () => StepStrength(1));
        (size_text, size_minus, size_plus) = AddStepper(body, "Size", () => StepSize(-1), () => StepSize(1));

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (200, 200, 40);
        _done = Widgets.TextButton("CoinRulesDoneButton", "Done", ButtonStyle.Gold, Theme.HeadingSize);
        _done.Clicked += DoneButton;
        parts.ButtonRow("CoinRulesButtons", 120, _done);
        // Comes last, after the body's rows, the foot's paddings and the button row are in place.
        parts.FitCard(20);
    }

    /// <summary>
    /// Makes a switch bound to one settings key. The switch starts without a stored value;
    /// ShowValues sets it once the pop-up opens.
    /// </summary>
    private Toggle AddToggle(ColumnContainer body, string name, string text, string key)
    {
        var toggle = body.Add(Widgets.Switch(name, text, 0, 0, 0, 110));
        toggle.ValueChanged += on =>
        {
            // The write comes before the label reset, so the labels are worked out from the new
            // value. Coin switches take this path too, and without a bag picker in the scene the
            // reset is skipped.
            Prefs.Batch(() =>
            {
                Prefs.SetInt(key, on ? 1 : 0);
                // The carried bag's line and state follow a change of the carrying rule.
                Scene.FindOne<BagPickerScreen>()?.ResetWeightLabelsAfterConfigChange();
            });
            // One switch can change what others allow: turning off carrying by Strength also
            // disables the variant switch and the four step buttons.
            ShowValues();
        };
        return toggle;
    }

    /// <summary>
    /// Makes a row with a text on the left and minus and plus buttons on the right. The text stays
    /// empty here because ShowValues writes it, and the caller's actions do the stepping.
    /// </summary>
    private static (Label, Button, Button) AddStepper(ColumnContainer body, string name, Action down, Action up)
    {
        var row = body.Add(new Panel { Name = name + "Row", Height = 100, Background = Theme.Parchment, CornerRadius = Theme.Radius });
        var text = row.Add(Widgets.Line(name + "Text", "", 100, Theme.BodySize, Theme.Ink));
        (text.Width, text.Anchor, text.Wrap) = (600, new Anchor(30, 0, null, 0), false);
        var steps = row.Add(new RowContainer { Name = name + "Steps", Spacing = 16, PaddingRight = 14, Justify = HorizontalAlign.Right, ChildAlign = VerticalAlign.Middle, Anchor = Anchor.Fill() });
        var minus = steps.Add(Widgets.TextButton(name + "Minus", "\u2013", 0, 0, 120, 84, ButtonStyle.Secondary, Theme.TitleSize));
        minus.Clicked += down;
        var plus = steps.Add(Widgets.TextButton(name + "Plus", "+", 0, 0, 120, 84, ButtonStyle.Secondary, Theme.TitleSize));
        plus.Clicked += up;
        return (text, minus, plus);
    }

    protected override void OnOpened()
    {
        // The rates are filled in only here, not in ShowValues, so flipping a switch does not wipe
        // rates that are typed but not yet kept.
        rates_field.Text = CoinOptions.RatesText(CoinOptions.RatesOf(Prefs));
        ShowValues();
    }

    /// <summary>
    /// The back key passes the same check as the button, so unusable rates hold the pop-up open
    /// here as well.
    /// </summary>
    protected override void OnBackKey() => DoneButton();

    /// <summary>Keeps the typed rates and closes; rates that cannot be used keep it open with the reason.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        if (!TryKeepRates())
        {
            return;
        }

        Hide();
    }

    // The rates are written only when they changed, a key each; the usual table typed back writes the usual worths.
    private bool TryKeepRates()
    {
        var current = CoinOptions.RatesOf(Prefs);
        // Compares with the text the stored rates would show. Only the ends are trimmed, so an
        // extra space between two numbers counts as a change and goes on to be parsed.
        if (string.Equals(rates_field.Text.Trim(), CoinOptions.RatesText(current), StringComparison.Ordinal))
        {
            return true;
        }

        if (!CoinOptions.TryReadRates(rates_field.Text, current.UseElectrum, out var rates, out var reason))
        {
            // Without a limit note the reason goes unsaid, but the field still gets the focus and
            // the pop-up stays open.
            LimitNote.Of(Scene)?.Say(rates_field, reason);
            Scene.Events.SetFocus(rates_field);
            return false;
        }

        // Reached only when the whole text was read, so one bad number leaves all four stored
        // rates as they were.
        Prefs.Batch(() =>
        {
            Prefs.SetInt(CoinOptions.SilverRateKey, (int)rates.Silver);
            Prefs.SetInt(CoinOptions.ElectrumRateKey, (int)rates.Electrum);
            Prefs.SetInt(CoinOptions.GoldRateKey, (int)rates.Gold);
            Prefs.SetInt(CoinOptions.PlatinumRateKey, (int)rates.Platinum);
        });
        return true;
    }

    /// <summary>Lowers or raises the character's Strength, within 1 to 30.</summary>
    public void StepStrength(int step)
    {
        SFXController.PlayClick();
        // Steps from the stored value, not the shown text. At the maximum, a step of 1 is clamped
        // back to the same Strength, which is then written again.
        var strength = Math.Clamp(CarryingOptions.Of(Prefs).Strength + step, StrengthCarrying.MinStrength, StrengthCarrying.MaxStrength);
        Write(CarryingOptions.StrengthKey, strength);
    }

    /// <summary>Steps the character's size, from tiny to gargantuan.</summary>
    public void StepSize(int step)
    {
        SFXController.PlayClick();
        // The step is taken on the enum's number, so the sizes must be numbered without gaps, from
        // Tiny up to Gargantuan.
        var size = Math.Clamp((int)CarryingOptions.Of(Prefs).Size + step, (int)CreatureSize.Tiny, (int)CreatureSize.Gargantuan);
        Write(CarryingOptions.SizeKey, size);
    }

    /// <summary>
    /// The steppers' shared way to the store, in the same order as the switches: value, weight
    /// labels, then the controls.
    /// </summary>
    private void Write(string key, int value)
    {
        Prefs.Batch(() =>
        {
            Prefs.SetInt(key, value);
            Scene.FindOne<BagPickerScreen>()?.ResetWeightLabelsAfterConfigChange();
        });
        ShowValues();
    }

    /// <summary>
    /// Redraws every switch and stepper from the store, whichever option changed, but leaves the
    /// rates field alone.
    /// </summary>
    private void ShowValues()
    {
        var coins = CoinOptions.Of(Prefs);
        // Set without notifying, because ValueChanged would write the option again and call back
        // into this method.
        largest_first_toggle.SetIsOnWithoutNotify(coins.Order == Coins.PayOrder.LargestFirst);
        consolidate_toggle.SetIsOnWithoutNotify(coins.Consolidate);
        // Inverted: the switch is on when electrum is out of use.
        no_electrum_toggle.SetIsOnWithoutNotify(!coins.Rates.UseElectrum);
        var carrying = CarryingOptions.Of(Prefs);
        by_strength_toggle.SetIsOnWithoutNotify(carrying.ByStrength);
        variant_toggle.SetIsOnWithoutNotify(carrying.Variant);
        // Only the control is disabled; the stored variant choice stays and still shows.
        variant_toggle.Interactable = carrying.ByStrength;
        // The capacity depends on both Strength and size, so a size step changes this line too. It
        // is shown even while carrying by Strength is off.
        strength_text.Text = "Strength " + NumberText.Whole(carrying.Strength) + ": carries " + NumberText.Weight((float)StrengthCarrying.Capacity(carrying.Strength, carrying.Size)) + " lb";
        size_text.Text = "Size: " + CarryingOptions.SizeWord(carrying.Size);
        // A button is disabled at its end of the range: at the lowest Strength minus is off while
        // plus still works.
        strength_minus.Interactable = carrying.ByStrength && carrying.Strength > StrengthCarrying.MinStrength;
        strength_plus.Interactable = carrying.ByStrength && carrying.Strength < StrengthCarrying.MaxStrength;
        size_minus.Interactable = carrying.ByStrength && carrying.Size > CreatureSize.Tiny;
        size_plus.Interactable = carrying.ByStrength && carrying.Size < CreatureSize.Gargantuan;
    }
}
