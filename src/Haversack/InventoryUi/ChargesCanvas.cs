/*
 * Edits two independent sets of stored values for one item, its charges and its attunement, and
 * holds no copy of either beyond what the controls show. Build lays out the card and ends with
 * ShowStored, which fills the controls from the settings store. The charge buttons work from the
 * typed text or from Stored, leave the judging to ItemCharges and the dice code, and write through
 * Keep, which saves and redraws. The two attunement switches write through KeepAttunement and
 * adjust each other silently. Results and refusals reach the note line through Say.
 */
using System.Globalization;
using Haversack.Core;
using Haversack.Core.Charges;
using Haversack.Dice;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// From the detail panel of a bag item: its charges (so many of a most, used one at a time, brought back by a dice
/// roll) and whether it needs attunement and is attuned. Each change is one commit under the item's own keys.
/// </summary>
public sealed class ChargesCanvas : PopUp
{
    public const string NoChargesText = "No charges set: type how many of how many, then Set.";

    // Where the card stands on the canvas.
    private const float CardTop = 300;

    private const float CardWidth = 940;
    private const float Row = 120;

    /// <summary>
    /// Only its id and name are read here: the charges and attunement live in the settings store
    /// under keys made from the id, not on the item.
    /// </summary>
    private readonly Item _item;
    /// <summary>
    /// Null until Build has run, like the controls below, so the button methods may only be called
    /// after that.
    /// </summary>
    private Button _set = null!;

    public ChargesCanvas(Item item) => _item = item;

    public TextInput left_field { get; private set; } = null!;

    public TextInput max_field { get; private set; } = null!;

    public TextInput recharge_field { get; private set; } = null!;

    /// <summary>"3 of 7 charges", or that there are none.</summary>
    public Label status_label { get; private set; } = null!;

    /// <summary>What the last action said: a refusal's reason, or what a recharge rolled.</summary>
    public Label note_label { get; private set; } = null!;

    public Toggle needs_toggle { get; private set; } = null!;

    public Toggle attuned_toggle { get; private set; } = null!;

    public override Button? DefaultButton => _set;

    protected override PopUpFrame Frame => new("ChargesCanvas", "ChargesShade", PopUpFrame.CentredCard(CardTop, CardWidth, 1260), "ChargesCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Charges", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (36, 50, 50, 18);
        body.Add(Widgets.Line("ChargesTitle", "Charges and attunement", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var name = body.Add(Widgets.Line("ChargesItemName", OneLineText.Flatten(_item.item_name), 60, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        name.Wrap = false;
        // A name can be text the user typed, so it is shown as plain characters and not read as
        // markup.
        name.Rich = false;

        var numbers = body.Add(new RowContainer { Name = "ChargesNumbers", Height = Row, Spacing = 16 });
        left_field = numbers.AddWeighted(Widgets.Field("charges_left_field", "left", 0, 0, 0, Row, size: Theme.HeadingSize), 1);
        numbers.Add(Widgets.Line("ChargesOf", "of", Row, Theme.BodySize, Theme.Ink, HorizontalAlign.Center)).Width = 60;
        max_field = numbers.AddWeighted(Widgets.Field("charges_max_field", "most", 0, 0, 0, Row, size: Theme.HeadingSize), 1);
        // The two number fields and this one share what the fixed "of" leaves over as 1 : 1 : 1.6,
        // since dice text runs longer than a count.
        recharge_field = numbers.AddWeighted(Widgets.Field("recharge_field", "1d6+1", 0, 0, 0, Row, size: Theme.HeadingSize), 1.6f);
        foreach (var f in new[] { left_field, max_field })
        {
            // This only bounds the typing; whether the numbers are allowed is decided by
            // ItemCharges.TryCreate when Set is pressed.
            f.CharacterLimit = 3;
            f.Align = HorizontalAlign.Center;
        }

        recharge_field.CharacterLimit = 40;
        body.Add(Widgets.Line("ChargesHint", "charges left, the most, the dice that recharge it at dawn", 50, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));

        status_label = body.Add(Widgets.Line("ChargesStatus", "", 70, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var uses = body.Add(new RowContainer { Name = "ChargesUses", Height = Row, Spacing = 20 });
        _set = uses.AddWeighted(Widgets.TextButton("SetChargesButton", "Set", ButtonStyle.Secondary), 1);
        _set.Clicked += SetChargesButton;
        uses.AddWeighted(Widgets.TextButton("UseOneButton", "Use one", ButtonStyle.Gold), 1).Clicked += UseOneButton;
        uses.AddWeighted(Widgets.TextButton("RechargeButton", "Recharge", ButtonStyle.Primary), 1).Clicked += RechargeButton;
        note_label = body.Add(Widgets.Line("ChargesNote", "", 110, Theme.SmallSize, Theme.Leather, HorizontalAlign.Center));

        needs_toggle = body.Add(Widgets.Switch("NeedsAttunementToggle", "Needs attunement", 0, 0, 0, 100));
        needs_toggle.ValueChanged += NeedsAttunementChanged;
        attuned_toggle = body.Add(Widgets.Switch("AttunedToggle", "Attuned", 0, 0, 0, 100));
        attuned_toggle.ValueChanged += AttunedChanged;

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (200, 200, 40);
        var close = Widgets.TextButton("ChargesClose", "Close", ButtonStyle.Secondary);
        close.Clicked += Dismiss;
        parts.ButtonRow("ChargesButtons", 130, close);
        // Must come last, since it writes to the controls created above. The change handlers are
        // already attached by now, so it relies on the setters that do not notify.
        ShowStored();
    }

    protected override void OnBackKey() => Dismiss();

    /// <summary>The item's charges as stored; none when no most is kept.</summary>
    public ItemCharges? Stored()
    {
        var prefs = Scene.Services.Settings;
        var id = _item.unique_id;
        // The key for the most decides whether the item has charges at all; without it, a leftover
        // count or dice text is ignored.
        if (!prefs.HasKey(ItemExtraKeys.MaxCharges(id)))
        {
            return null;
        }

        // The most is brought into range first because it is the upper bound for the count on the
        // next line; being at least 1, it keeps that range valid.
        var max = Math.Clamp(prefs.GetInt(ItemExtraKeys.MaxCharges(id), 1), 1, ItemCharges.Limit);
        // A missing count reads as full, and one past the most is held to it: a stored 9 of 7
        // reads as 7 of 7. The correction is not written back here.
        return new ItemCharges(Math.Clamp(prefs.GetInt(ItemExtraKeys.Charges(id), max), 0, max), max, prefs.GetString(ItemExtraKeys.Recharge(id)));
    }

    /// <summary>Keeps the typed charges; both number fields empty removes them. Refused numbers are answered and nothing changes.</summary>
    public void SetChargesButton()
    {
        SFXController.PlayClick();
        var prefs = Scene.Services.Settings;
        var id = _item.unique_id;
        var leftText = left_field.Text.Trim();
        var maxText = max_field.Text.Trim();
        // Dice text alone does not count as an entry: with both numbers empty, all three keys go
        // and ShowStored blanks the dice field too.
        if (leftText.Length == 0 && maxText.Length == 0)
        {
            prefs.Batch(() =>
            {
                foreach (var key in new[] { ItemExtraKeys.Charges(id), ItemExtraKeys.MaxCharges(id), ItemExtraKeys.Recharge(id) })
                {
                    prefs.DeleteKey(key);
                }
            });
            Say("");
            ShowStored();
            return;
        }

        // Only left empty, the item is taken to be full.
        if (!int.TryParse(maxText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var max)
            || !int.TryParse(leftText.Length == 0 ? maxText : leftText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var left))
        {
            // An empty most always ends here, because empty text does not parse: "3" of nothing is
            // refused, while nothing of "7" is read as 7 of 7.
            Say("Type the charges left and the most as whole numbers.");
            return;
        }

        var recharge = recharge_field.Text.Trim();
        // Empty dice text is accepted and means no recharge. Anything else has to parse before a
        // key is written, so a typing mistake leaves the stored charges as they were.
        if (recharge.Length > 0 && DiceParser.Parse(recharge) is { Ok: false } bad)
        {
            Say(bad.Error);
            return;
        }

        if (!ItemCharges.TryCreate(left, max, recharge, out var charges, out var reason))
        {
            Say(reason);
            return;
        }

        Keep(charges);
        Say("");
    }

    /// <summary>Takes one charge; with none left, refuses with the reason.</summary>
    public void UseOneButton()
    {
        SFXController.PlayClick();
        // Works on the stored charges, not the typed ones. Numbers typed but not yet Set are
        // ignored, and the redraw in Keep replaces them.
        if (Stored() is not { } charges)
        {
            Say(NoChargesText);
            return;
        }

        if (!charges.TryUseOne(out var after, out var reason))
        {
            Say(reason);
            return;
        }

        Keep(after);
        Say("One charge used.");
    }

    /// <summary>Rolls the recharge dice with the scene's random source and adds what came up, never past the most.</summary>
    public void RechargeButton()
    {
        SFXController.PlayClick();
        if (Stored() is not { } charges)
        {
            Say(NoChargesText);
            return;
        }

        if (charges.Recharge.Length == 0)
        {
            Say("Type the dice that recharge it, such as 1d6+1, then Set.");
            return;
        }

        // The dice text comes from the store and not straight from the check in SetChargesButton,
        // so it is parsed again and a failure is told instead of rolled.
        var parse = DiceParser.Parse(charges.Recharge);
        if (!parse.Ok)
        {
            Say(parse.Error);
            return;
        }

        var roll = DiceRoller.Roll(parse.Expression!, Scene.Services.Random);
        var after = charges.Recharged(roll.Total);
        Keep(after);
        // Counts what was really added, not what was rolled. With 5 of 7 and a roll of 4 the item
        // ends at 7, so 2 came back, and as 5 + 4 = 9 passes 7 the note adds that it was held to
        // the most. A roll of 2 reaches 7 exactly and adds nothing.
        var gained = after.Current - charges.Current;
        var capped = charges.Current + Math.Max(0, roll.Total) > after.Max ? $", held to the most of {after.Max}" : "";
        Say($"Rolled {roll.Text}; {gained} back{capped}.");
    }

    /// <summary>
    /// Keeps the rule that an attuned item also needs attunement: switching the need off clears the
    /// other switch. That is done without notifying, or AttunedChanged would run as well, with a
    /// second click sound and a second write.
    /// </summary>
    private void NeedsAttunementChanged(bool on)
    {
        SFXController.PlayClick();
        if (!on && attuned_toggle.IsOn)
        {
            attuned_toggle.SetIsOnWithoutNotify(false);
        }

        KeepAttunement(on ? AttunementState.Needed : AttunementState.NotNeeded);
        Say("");
    }

    private void AttunedChanged(bool on)
    {
        SFXController.PlayClick();
        // Ending attunement is never refused; the item falls back to whatever the other switch
        // says.
        if (!on)
        {
            KeepAttunement(needs_toggle.IsOn ? AttunementState.Needed : AttunementState.NotNeeded);
            Say("");
            return;
        }

        var prefs = Scene.Services.Settings;
        // The limit is judged on the other items in the current inventory; without an
        // ItemController the list is empty.
        var others = AttunedItems.Count(prefs, ItemController.instance?.inventory_items ?? [], _item.unique_id);
        if (!AttunementRule.CanAttune(others, out var reason))
        {
            // The switch has already moved when this handler runs, so a refusal has to move it
            // back. Nothing is stored, and the other switch stays as it was.
            attuned_toggle.SetIsOnWithoutNotify(false);
            Say(reason);
            return;
        }

        // Being attuned means it needs attunement.
        needs_toggle.SetIsOnWithoutNotify(true);
        KeepAttunement(AttunementState.Attuned);
        Say("");
    }

    // No key for an item that needs none, so an item never touched here stays as older copies left it.
    private void KeepAttunement(AttunementState state)
    {
        var prefs = Scene.Services.Settings;
        var key = ItemExtraKeys.Attunement(_item.unique_id);
        if (state == AttunementState.NotNeeded)
        {
            prefs.DeleteKey(key);
        }
        else
        {
            // One key carries both switches as the state's number, so renumbering AttunementState
            // would change the meaning of saved data.
            prefs.SetInt(key, (int)state);
        }
    }

    /// <summary>
    /// All three charge buttons save through here. The batch groups the keys into one commit, so
    /// the count and the most are kept together, and the redraw waits until it is done.
    /// </summary>
    private void Keep(ItemCharges charges)
    {
        var prefs = Scene.Services.Settings;
        var id = _item.unique_id;
        prefs.Batch(() =>
        {
            prefs.SetInt(ItemExtraKeys.MaxCharges(id), charges.Max);
            prefs.SetInt(ItemExtraKeys.Charges(id), charges.Current);
            // Deleting the key keeps dice from an earlier Set from outliving a Set with that field
            // empty.
            if (charges.Recharge.Length == 0)
            {
                prefs.DeleteKey(ItemExtraKeys.Recharge(id));
            }
            else
            {
                prefs.SetString(ItemExtraKeys.Recharge(id), charges.Recharge);
            }
        });
        ShowStored();
    }

    /// <summary>
    /// Reads everything back from the store, so the controls show the values as Stored corrects
    /// them. Text typed but not saved is lost on each call.
    /// </summary>
    private void ShowStored()
    {
        var charges = Stored();
        status_label.Text = charges?.ToString() ?? "No charges";
        // Written in the invariant culture, the one SetChargesButton parses with.
        left_field.SetTextWithoutNotify(charges is { } c ? c.Current.ToString(CultureInfo.InvariantCulture) : "");
        max_field.SetTextWithoutNotify(charges is { } m ? m.Max.ToString(CultureInfo.InvariantCulture) : "");
        recharge_field.SetTextWithoutNotify(charges?.Recharge ?? "");
        var state = AttunedItems.State(Scene.Services.Settings, _item.unique_id);
        // Both Needed and Attuned turn this switch on; only Attuned turns on the next.
        needs_toggle.SetIsOnWithoutNotify(state != AttunementState.NotNeeded);
        attuned_toggle.SetIsOnWithoutNotify(state == AttunementState.Attuned);
    }

    private void Say(string text) => note_label.Text = text;
}
