/*
 * Runs one bag through a drop, a search typed in a field and a series of undo and redo chords, to
 * see which history each chord reaches. The bag holds two items from the drop until the focus is
 * cleared, so a count of 2 after the field's undos shows that the drop has not been undone.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Input;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Shell;

/// <summary>Ctrl+Z while a field has the keyboard undoes the typing there; the bag's last action waits for its own.</summary>
public sealed class FieldUndoKeyTests
{
    [Fact]
    public void CtrlZInAFieldUndoesItsTextAndLeavesTheBagsUndoForLater()
    {
        // Quick drop is on, so Delete takes an item out with no further key and the count falls
        // from 3 to 2.
        var app = Open(s => s.SetInt(BagKeys.QuickDrop, 1), Thing(10, "Rope"), Thing(11, "Torch"), Thing(12, "Lantern"));
        app.Advance(0.2);
        app.Press(new KeyChord(Key.Down));
        app.Press(new KeyChord(Key.Delete));
        app.Advance(0.3);
        Assert.Equal(2, ItemController.instance!.GetListAsArray().Length);

        app.Type("InventoryFindInput", "torch");
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        Assert.Equal("", app.Text("InventoryFindInput"));
        Assert.Equal(2, ItemController.instance!.GetListAsArray().Length);

        app.Press(new KeyChord(Key.Z, Ctrl: true, Shift: true));
        Assert.Equal("torch", app.Text("InventoryFindInput"));
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        app.Press(new KeyChord(Key.Y, Ctrl: true));
        Assert.Equal("torch", app.Text("InventoryFindInput"));
        Assert.Equal(2, ItemController.instance!.GetListAsArray().Length);

        // With the keyboard let go, Ctrl+Z is the bag's again.
        app.Scene.Events.SetFocus(null);
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        app.Advance(0.3);
        // The names are compared in order, so the item must come back to its old place.
        Assert.Equal(["Rope", "Torch", "Lantern"], ItemController.instance!.GetListAsArray().Select(i => i.item_name));
    }
}
