using Haversack.Platform.Ui;

namespace Haversack.InventoryUi;

/// <summary>
/// Capitalises the start of sentences in one text field while the user types: the first letter of the text,
/// and the first letter that follows a full stop, an exclamation or a question mark.
/// </summary>
public sealed class LoreEditHelper
{
    private readonly TextInput _field;

    /// <summary>Attaches the helper to a field; it checks the text on every change.</summary>
    public LoreEditHelper(TextInput field)
    {
        _field = field;
        _field.ValueChanged += _ => CheckAutoCapitalize();
    }

    /// <summary>Set after a sentence mark, until the next letter has been capitalised.</summary>
    public bool capitilizer_armed { get; private set; }

    /// <summary>Looks at the last character of the field's text and capitalises or arms as it says.</summary>
    public void CheckAutoCapitalize()
    {
        var t = _field.Text;
        var n = t.Length;
        if (n == 0)
        {
            return;
        }

        var last = t[n - 1];
        if (n >= 2 && capitilizer_armed && char.IsLetter(last))
        {
            capitilizer_armed = false;
            // Writing back the same text raises no change, so this cannot loop.
            _field.Text = t[..(n - 1)] + Upper(last);
        }
        else if (n == 1)
        {
            _field.Text = Upper(last).ToString();
        }

        if (n >= 2 && last is '.' or '!' or '?')
        {
            capitilizer_armed = true;
        }
    }

    /// <summary>The field was hidden: the next sentence starts afresh.</summary>
    public void OnFieldHidden() => capitilizer_armed = false;

    private static char Upper(char c) => c.ToString().ToUpperInvariant()[0];
}
