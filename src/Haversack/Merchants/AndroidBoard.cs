using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Merchants;

/// <summary>The clipboard reached the way a person copies: the text in a fresh field, all of it selected and copied.</summary>
public sealed class AndroidBoard(IClipboard clipboard) : IBoard
{
    public void SetText(string str)
    {
        str ??= "";
        if (str.Length == 0)
        {
            // Copying an empty selection copies nothing; an empty share must not leave the last text on the clipboard.
            clipboard.SetText("");
            return;
        }

        // Multi-line, so the text reaches the clipboard exactly as given, line breaks and all.
        var field = new TextInput { Multiline = true };
        field.SetTextWithoutNotify(str);
        field.SelectAll();
        field.Press(EditKey.Copy, shift: false, clipboard);
    }

    public string GetText() => clipboard.GetText() ?? "";
}
