namespace Haversack.Platform.Services;

/// <summary>A clipboard held in memory, for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text on the clipboard.</summary>
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";

    /// <summary>The text last offered as the selection.</summary>
    public string Selection { get; private set; } = "";

    public void SetSelection(string text) => Selection = text ?? "";
}
