/*
 * Types into a bare TextInput with a LoreEditHelper attached and checks which letters it turns
 * into capitals. Text goes in one character at a time, as from a keyboard, because the helper
 * works on the field's changes and writes its capital back into the field.
 */
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Tests.InventoryUi;

/// <summary>
/// A sentence mark arms the capitaliser and the next letter uses it up; digits, spaces and line
/// breaks leave it armed. So the point in "3.5 kg" gives "Kg".
/// </summary>
public sealed class LoreEditHelperTests
{
    // '\b' in the typed text is a backspace.
    [Theory]
    [InlineData("", "a", "A")]
    [InlineData("", "hello. world", "Hello. World")]
    [InlineData("", "one. two three", "One. Two three")]
    [InlineData("", "wow! yes? no", "Wow! Yes? No")]
    [InlineData("", "weighs 3.5 kg", "Weighs 3.5 Kg")]
    [InlineData("", "the end. 42", "The end. 42")]
    [InlineData("", "the end. 42 more", "The end. 42 More")]
    [InlineData("", "first line.\nsecond", "First line.\nSecond")]
    [InlineData("", "etc... and so", "Etc... And so")]
    [InlineData("", "é. über", "É. Über")]
    [InlineData("xy", "\b", "X")]
    public void TheStartOfEverySentenceIsCapitalised(string start, string typed, string result)
    {
        var field = new TextInput { Multiline = true };
        // Set before the helper exists, so "xy" stays in small letters until the backspace.
        field.SetTextWithoutNotify(start);
        field.PlaceCaret(start.Length);
        _ = new LoreEditHelper(field);

        foreach (var c in typed)
        {
            if (c == '\b')
            {
                field.Press(EditKey.Backspace, false, new MemoryClipboard());
            }
            else
            {
                field.Insert(c.ToString());
            }
        }

        Assert.Equal(result, field.Text);
    }

    [Theory]
    [InlineData("a", 2)]
    [InlineData("A", 1)]
    [InlineData("hi. there", 11)]
    public void AWriteBackThatChangesNothingRaisesNoFurtherNotice(string typed, int notices)
    {
        var field = new TextInput();
        _ = new LoreEditHelper(field);
        var count = 0;
        field.ValueChanged += _ => count++;

        foreach (var c in typed)
        {
            field.Insert(c.ToString());
        }

        // A written-back capital raises a notice of its own: "hi. there" gives 9 for the
        // characters and 2 for H and T, 11 in all.
        Assert.Equal(notices, count);
    }

    [Fact]
    public void HidingTheFieldDisarmsTheCapitaliser()
    {
        var field = new TextInput();
        var helper = new LoreEditHelper(field);
        field.Insert("Done.");
        Assert.True(helper.capitilizer_armed);

        // Without this call the full stop would still be in force and the x would become X.
        helper.OnFieldHidden();
        field.Insert(" x");

        Assert.Equal("Done. x", field.Text);
    }
}
