/*
 * Follows a dice roll that belongs to one bag item and is stored under a key built from the item's
 * id. OpenOn seeds the item, with a roll if asked, and opens its detail panel; the tests then roll
 * from the button or with Enter, change the text, or drop the item. They read the key and the
 * roller in the scene, and the neighbour's key shows that nothing else is touched.
 */
using Haversack.Core.Charges;
using Haversack.Dice;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>A bag item's own roll: kept under its key, rolled in the dice roller from the detail panel, gone with the item.</summary>
public sealed class LorePanelRollTests
{
    private const string Field = "LorePanel/item_roll_field";

    /// <summary>
    /// With no roll given the key is left absent rather than set to an empty text. The neighbour
    /// always has the next id.
    /// </summary>
    private static AppHarness OpenOn(int id, string? roll = null)
    {
        var app = Open(s =>
        {
            if (roll is not null)
            {
                s.SetString(ItemExtraKeys.Roll(id), roll);
            }
        }, Thing(id, "Dagger"), Thing(id + 1, "Rope"));
        app.Tap(Row(id));
        Assert.True(LorePanel.is_open);
        return app;
    }

    [Fact]
    public void ThePanelShowsTheItemsRollAndItsButtonRollsItInTheRollerOverThePanel()
    {
        var app = OpenOn(10, "1d4 piercing");
        Assert.Equal("1d4 piercing", app.Text(Field));

        app.Tap("ItemRollButton");

        var roller = app.Scene.FindOne<DiceCanvas>()!;
        var roll = roller.LastRoll!;
        Assert.Equal("piercing", roll.Expression.Label);
        // The text after the dice becomes the label, so the total comes from 1d4 alone and lies
        // between 1 and 4.
        Assert.InRange(roll.Total, 1, 4);
        Assert.Equal("1d4 piercing", app.Text("expression_field"));

        // Escape closes the roller alone; the panel is still there.
        app.PressBack();
        Assert.Null(app.Scene.FindOne<DiceCanvas>());
        Assert.True(LorePanel.is_open);
    }

    [Fact]
    public void ATypedRollIsKeptInOneCommitAndEnterInTheFieldRollsIt()
    {
        var app = OpenOn(10);
        Assert.Equal("", app.Text(Field));

        // The line break is Enter: one stroke both keeps the text and opens the roller with a
        // result.
        app.Type(Field, "2d6+1 slashing\n");

        Assert.Equal("2d6+1 slashing", app.Settings.GetString(ItemExtraKeys.Roll(10)));
        Assert.NotNull(app.Scene.FindOne<DiceCanvas>()?.LastRoll);
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Roll(11)));
    }

    [Fact]
    public void ARollThatCannotBeReadIsNotKeptAndOpensNoRoller()
    {
        var app = OpenOn(10, "1d4 piercing");

        // The plus has nothing to add after it, so the text is refused and the earlier roll stays
        // stored.
        app.Replace(Field, "1d4+ piercing");
        app.Tap("ItemRollButton");

        Assert.Equal("1d4 piercing", app.Settings.GetString(ItemExtraKeys.Roll(10)));
        Assert.Null(app.Scene.FindOne<DiceCanvas>());
        Assert.True(LorePanel.is_open);
    }

    [Fact]
    public void EmptyingTheFieldRemovesTheRoll()
    {
        var app = OpenOn(10, "1d4 piercing");

        app.Replace(Field, "");
        // Neither Enter nor the roll button is used here; a tap elsewhere in the panel is enough
        // for the emptied field to take effect.
        app.Tap("LorePanel/name_view_label");

        Assert.False(app.Settings.HasKey(ItemExtraKeys.Roll(10)));
    }

    [Fact]
    public void DroppingTheItemDeletesItsRoll()
    {
        var app = OpenOn(10, "1d4 piercing");
        app.PressBack();
        // Gives the rope a roll of its own, which must outlive the dagger's.
        app.Settings.SetString(ItemExtraKeys.Roll(11), "1d6");

        Haversack.Core.ItemController.instance!.SetItemQuantity(10, 0);

        Assert.False(app.Settings.HasKey(ItemExtraKeys.Roll(10)));
        Assert.Equal("1d6", app.Settings.GetString(ItemExtraKeys.Roll(11)));
    }

    [Fact]
    public void UndoingTheDropPutsTheRollBack()
    {
        var app = Open(s => s.SetString(ItemExtraKeys.Roll(10), "1d4 piercing"), Thing(10, "Dagger"), Thing(11, "Rope"));
        app.Tap("ToggleOverlayReorderButton");
        // With QuickDrop at 1 the row's button drops the item at once, so the key is already gone
        // at the next check and the undo notice is there to tap.
        app.Settings.SetInt("QuickDrop", 1);
        app.Tap(Row(10) + "/OverlayDropButton");
        Assert.False(app.Settings.HasKey(ItemExtraKeys.Roll(10)));

        app.Tap("UndoNoticeButton");

        Assert.Equal("1d4 piercing", app.Settings.GetString(ItemExtraKeys.Roll(10)));
    }

    [Fact]
    public void TheRollersShortcutStillWorksOverThePanel()
    {
        var app = OpenOn(10);
        // Ctrl+D opens the roller while the panel is up, and one back press closes just the
        // roller.
        app.Press(new KeyChord(Key.D, Ctrl: true));
        Assert.NotNull(app.Scene.FindOne<DiceCanvas>());
        app.PressBack();
        Assert.True(LorePanel.is_open);
    }
}
