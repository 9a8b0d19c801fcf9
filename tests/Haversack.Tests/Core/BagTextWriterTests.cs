/*
 * Compares the bag writer's text with the plain serialiser's after changes to a record or to the
 * list. Each test writes once so the writer has JSON to reuse, makes its change on the same
 * objects, and writes again with the same writer. A new writer per write would hide a stale
 * record, as it would have nothing kept.
 */
using Haversack.Core;

namespace Haversack.Tests.Core;

/// <summary>The kept records' JSON must never let a changed record be saved as it was, nor the text drift from the serialiser's.</summary>
public sealed class BagTextWriterTests
{
    /// <summary>
    /// The texts hold quotes, a line break, a tab, a backslash and accented letters, and one weight
    /// is tiny, so escaping and number format are compared too. Special is unset, empty and filled
    /// in turn.
    /// </summary>
    private static List<Item> Bag() =>
    [
        new() { item_name = "Rope", item_lore = "Hempen, \"50 ft\".\n\tKnotted \\ frayed", quantity = 2, value = 1, weight = 0.3f, icon_id = "RopeCoil", unique_id = 2 },
        new() { item_name = "Épée ✓ <b>", item_lore = "", quantity = 1, weight = 1e-7f, icon_id = "ILongsword", special = "", unique_id = 3, eq = true, x = -12.5f, y = 40 },
        new() { item_name = "Journal", quantity = 1, weight = 0, special = SpecialKinds.Journal, unique_id = 4 },
    ];

    public static TheoryData<string> Changes => new()
    {
        "item_name", "item_lore", "quantity", "value", "weight", "icon_id", "special", "unique_id", "eq", "x", "y", "value_cp",
        "negative zero", "NaN", "equal text, new string", "reordered", "removed", "added", "listed twice", "emptied",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeOfARecordInPlaceOrOfTheListGivesTheSerialisersText(string change)
    {
        var items = Bag();
        var writer = new BagTextWriter();
        Assert.Equal(JSONUtilHelper.ToJson([.. items]), writer.Write(items));

        // The middle record, so unchanged neighbours stand on both sides of the change.
        var r = items[1];
        switch (change)
        {
            case "item_name": r.item_name = "Sabre"; break;
            case "item_lore": r.item_lore = "Notched."; break;
            case "quantity": r.quantity = 7; break;
            case "value": r.value = -3; break;
            case "weight": r.weight = 2.25f; break;
            case "icon_id": r.icon_id = "IDagger"; break;
            case "special": r.special = SpecialKinds.Egg; break;
            case "unique_id": r.unique_id = 99; break;
            case "eq": r.eq = false; break;
            case "x": r.x = 3; break;
            case "y": r.y = 3; break;
            case "value_cp": r.value_cp = 3; break;
            // -0f equals 0f under ==, so a comparison by that operator would miss this change.
            case "negative zero": items[2].weight = -0f; break;
            // NaN does not equal itself under ==, so the field looks changed at every comparison;
            // the text must still match.
            case "NaN": r.x = float.NaN; break;
            // The same characters in another object: the text must come out equal whether strings
            // are compared by reference or by value.
            case "equal text, new string": r.item_name = new string("Épée ✓ <b>".ToCharArray()); break;
            case "reordered": items.Reverse(); break;
            case "removed": items.RemoveAt(1); break;
            case "added": items.Insert(0, new Item { item_name = "Torch", quantity = 1, unique_id = 5 }); break;
            // One object in two places, so the increment below has to show in both.
            case "listed twice": items.Add(r); break;
            case "emptied": items.Clear(); break;
        }

        Assert.Equal(JSONUtilHelper.ToJson([.. items]), writer.Write(items));
        // And again, from what it kept of that write.
        r.quantity++;
        // After "removed" and "emptied" the incremented record is no longer listed, and its change
        // must not appear.
        Assert.Equal(JSONUtilHelper.ToJson([.. items]), writer.Write(items));
    }

    [Fact]
    public void ARecordThatLeftTheBagAndCameBackChangedIsWrittenAsItIsNow()
    {
        var items = Bag();
        var writer = new BagTextWriter();
        writer.Write(items);
        var gone = items[0];
        items.RemoveAt(0);
        writer.Write(items);
        // Changed while outside the bag, after a write that did not include it, so JSON kept from
        // the first write would be out of date.
        gone.quantity = 40;
        items.Add(gone);

        Assert.Equal(JSONUtilHelper.ToJson([.. items]), writer.Write(items));
        // Nothing has changed since the last write, so this also checks the text when the record
        // may be reused.
        Assert.Contains("\"quantity\":40", writer.Write(items));
    }
}
