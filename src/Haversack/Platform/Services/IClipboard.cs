namespace Haversack.Platform.Services;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or the empty text.</summary>
    string GetText();

    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);

    /// <summary>Offers text the player has just selected where the system shares selections (X's PRIMARY); the clipboard is left as it is.</summary>
    void SetSelection(string text)
    {
    }
}
