/*
 * Works the charges pop-up through its fields, buttons and toggles, and checks each step twice: in
 * the text shown and in the settings keys stored for the item's id. OpenOn seeds the store, opens
 * the bag and taps through the item's row to the pop-up; SetCharges fills the form and submits it.
 * The attunement tests seed keys for other items first, because the limit of three is counted
 * across bags. Refused input must leave the keys unwritten, and dropping the item must remove its
 * keys.
 */
using Haversack.Core;
using Haversack.Core.Charges;
using Haversack.InventoryUi;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>An item's charges and attunement, set from the pop-up the detail panel opens, kept under the item's own keys.</summary>
public sealed class ChargesCanvasTests
{
    /// <summary>
    /// The seed fills the settings the app opens with, and the items in more lie in the same bag as
    /// the one under test. The check at the end makes a pop-up that failed to open show here, not
    /// at some later tap.
    /// </summary>
    private static AppHarness OpenOn(int id, Action<Haversack.Platform.Settings.MemorySettingsStore>? seed = null, params Item[] more)
    {
        var app = Open(seed, [Thing(id, "Wand of Magic Missiles"), .. more]);
        app.Tap(Row(id));
        app.Tap("ChargesButton");
        Assert.NotNull(Canvas(app));
        return app;
    }

    private static ChargesCanvas? Canvas(AppHarness app) => app.Scene.FindOne<ChargesCanvas>();

    /// <summary>
    /// Replaces all three fields each time, so nothing stays from an earlier call and an empty
    /// string clears a field.
    /// </summary>
    private static void SetCharges(AppHarness app, string left, string max, string recharge)
    {
        app.Replace("charges_left_field", left);
        app.Replace("charges_max_field", max);
        app.Replace("recharge_field", recharge);
        app.Tap("SetChargesButton");
    }

    [Fact]
    public void AWandsChargesAreUsedToNoneAndTheNextUseIsRefusedWithTheReason()
    {
        var app = OpenOn(10);
        Assert.Equal("No charges", app.Text("ChargesStatus"));

        SetCharges(app, "2", "7", "1d6+1");
        Assert.Equal(7, app.Settings.GetInt(ItemExtraKeys.MaxCharges(10)));
        Assert.Equal(2, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        Assert.Equal("1d6+1", app.Settings.GetString(ItemExtraKeys.Recharge(10)));

        // Two uses take 2 down to 0. The third must leave the stored 0 alone, not go to -1, and
        // give the reason in the note.
        app.Tap("UseOneButton");
        app.Tap("UseOneButton");
        Assert.Equal(0, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        Assert.Equal("0 of 7 charges", app.Text("ChargesStatus"));

        app.Tap("UseOneButton");
        Assert.Equal(0, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        Assert.Equal("No charges left: it recharges at dawn.", app.Text("ChargesNote"));
    }

    [Fact]
    public void UsingOneWithNoChargesSetSaysSoAndWritesNoKey()
    {
        var app = OpenOn(10);
        app.Tap("UseOneButton");
        Assert.Equal(ChargesCanvas.NoChargesText, app.Text("ChargesNote"));
        // A refused use must not leave a zero behind: an item without charges has no keys at all.
        Assert.All(ItemExtraKeys.All(10), k => Assert.False(app.Settings.HasKey(k)));
    }

    [Fact]
    public void ARechargeAddsTheRollNeverPastTheMostAndSaysWhatWasRolled()
    {
        var app = OpenOn(10);
        // 1d6+6 brings at least 7 back: from 6 of 7 it must stop at 7.
        SetCharges(app, "6", "7", "1d6+6");
        app.Tap("RechargeButton");
        Assert.Equal(7, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        Assert.StartsWith("Rolled ", app.Text("ChargesNote"));
        // The note counts what was really added, 7 - 6 = 1, though the roll itself is between 7
        // and 12.
        Assert.Contains("; 1 back", app.Text("ChargesNote"));
        Assert.Contains("held to the most of 7", app.Text("ChargesNote"));

        // From none, 1d1 brings exactly one back.
        SetCharges(app, "0", "7", "1d1");
        app.Tap("RechargeButton");
        Assert.Equal(1, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        // 0 + 1 stays under 7, so nothing was cut off and the note must not say so.
        Assert.DoesNotContain("held", app.Text("ChargesNote"));
    }

    /// <summary>
    /// Each row breaks one rule: 8 left is above the most of 7, a most of 0 is below the least of
    /// 1, and "x" is not a number.
    /// </summary>
    [Theory]
    [InlineData("8", "7", "1d6", "The charges left are 0 to 7.")]
    [InlineData("0", "0", "1d6", "An item holds 1 to 999 charges.")]
    [InlineData("x", "7", "1d6", "Type the charges left and the most as whole numbers.")]
    public void ChargesThatCannotBeAreRefusedAndNothingIsWritten(string left, string max, string recharge, string reason)
    {
        var app = OpenOn(10);
        SetCharges(app, left, max, recharge);
        Assert.Equal(reason, app.Text("ChargesNote"));
        Assert.False(app.Settings.HasKey(ItemExtraKeys.MaxCharges(10)));
    }

    [Fact]
    public void ARechargeThatCannotBeReadIsRefused()
    {
        var app = OpenOn(10);
        // The counts are good and only the dice text breaks off, yet the most is not stored
        // either: the form is taken whole or not at all.
        SetCharges(app, "1", "7", "1d6+");
        Assert.NotEqual("", app.Text("ChargesNote"));
        Assert.False(app.Settings.HasKey(ItemExtraKeys.MaxCharges(10)));
    }

    [Fact]
    public void TheLastOfSevenIsAllowedAndEmptyFieldsRemoveTheCharges()
    {
        var app = OpenOn(10);
        // Left may equal the most, and an empty recharge is accepted but stores no key.
        SetCharges(app, "7", "7", "");
        Assert.Equal("7 of 7 charges", app.Text("ChargesStatus"));
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Recharge(10)));

        // Only with the most empty too are the charges removed; an empty left beside a given most
        // means full, as a later test shows.
        SetCharges(app, "", "", "");
        Assert.False(app.Settings.HasKey(ItemExtraKeys.MaxCharges(10)));
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Charges(10)));
    }

    [Fact]
    public void AFourthAttunedItemOfTheFourBagsIsRefusedWithTheReason()
    {
        // Two attuned in this bag, one in another bag: the wand would be the fourth.
        var app = OpenOn(10, s =>
        {
            // Item 30 must really lie in bag3 for its key to count. With 11 and 12 in the open bag
            // that makes three, so item 10 is refused.
            s.SetString("bag3", JSONUtilHelper.CreateJSONStringFromArray([Thing(30, "Cloak")]));
            foreach (var id in new[] { 11, 12, 30 })
            {
                s.SetInt(ItemExtraKeys.Attunement(id), (int)AttunementState.Attuned);
            }
        }, Thing(11, "Ring"), Thing(12, "Amulet"));

        app.Tap("AttunedToggle");

        // The tap must not leave the toggle on: it shows what is stored, and nothing was.
        Assert.False(app.Find<Haversack.Platform.Ui.Toggle>("AttunedToggle").IsOn);
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Attunement(10)));
        Assert.Equal("You are attuned to three items already: end one of those first.", app.Text("ChargesNote"));
    }

    [Fact]
    public void TheThirdAttunedItemIsAllowedAndMarksItNeedingAttunement()
    {
        // A key left behind by an item no longer in any bag does not fill a slot.
        var app = OpenOn(10, s =>
        {
            // Three keys say attuned, but 99 lies in no bag, so only two count and item 10 becomes
            // the third.
            foreach (var id in new[] { 11, 12, 99 })
            {
                s.SetInt(ItemExtraKeys.Attunement(id), (int)AttunementState.Attuned);
            }
        }, Thing(11, "Ring"), Thing(12, "Amulet"));

        app.Tap("AttunedToggle");

        Assert.Equal((int)AttunementState.Attuned, app.Settings.GetInt(ItemExtraKeys.Attunement(10)));
        // Attuning also turns on the toggle for needing attunement, so the two cannot disagree.
        Assert.True(app.Find<Haversack.Platform.Ui.Toggle>("NeedsAttunementToggle").IsOn);

        // Needing none ends the attunement and takes the key away.
        app.Tap("NeedsAttunementToggle");
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Attunement(10)));
        Assert.False(app.Find<Haversack.Platform.Ui.Toggle>("AttunedToggle").IsOn);
    }

    [Fact]
    public void TheKeysWrittenGoWhenTheItemIsDroppedAndOtherItemsKeepTheirs()
    {
        // Item 11 gets a key of its own so that the end of the test can tell removing one item's
        // keys from removing everyone's.
        var app = OpenOn(10, s => s.SetInt(ItemExtraKeys.Attunement(11), (int)AttunementState.Needed), Thing(11, "Ring"));
        SetCharges(app, "3", "7", "1d6+1");
        app.Tap("AttunedToggle");
        Assert.Equal((int)AttunementState.Attuned, app.Settings.GetInt(ItemExtraKeys.Attunement(10)));
        // The first back press closes the charges pop-up, and the second goes to what was open
        // beneath it, before the item is dropped.
        app.PressBack();
        Assert.Null(Canvas(app));
        app.PressBack();

        // A quantity of 0 drops the item, and its charge, recharge and attunement keys must go
        // with it.
        ItemController.instance!.SetItemQuantity(10, 0);

        Assert.All(ItemExtraKeys.All(10), k => Assert.False(app.Settings.HasKey(k)));
        Assert.Equal((int)AttunementState.Needed, app.Settings.GetInt(ItemExtraKeys.Attunement(11)));
    }

    [Fact]
    public void EnterInAFieldSetsTheChargesAndAnEmptyLeftMeansFull()
    {
        var app = OpenOn(10);
        // The newline stands for the Enter key. Only the most is typed, so the charges left are
        // taken as 5 too.
        app.Type("charges_max_field", "5\n");

        Assert.Equal("5 of 5 charges", app.Text("ChargesStatus"));
        Assert.Equal(5, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
        // Enter must be used up by the field and not also close the panel under the pop-up.
        Assert.True(LorePanel.is_open);
    }

    [Fact]
    public void AnotherBagThatCannotBeReadDoesNotStopAnAttunement()
    {
        var app = OpenOn(10, s => s.SetString("bag2", "{not json"));

        app.Tap("AttunedToggle");

        Assert.Equal((int)AttunementState.Attuned, app.Settings.GetInt(ItemExtraKeys.Attunement(10)));
        // The unreadable bag is passed over in the count, and its text must stay exactly as it
        // was, not be replaced by an empty bag.
        Assert.Equal("{not json", app.Settings.GetString("bag2"));
    }
}
