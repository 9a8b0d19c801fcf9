namespace Haversack.Platform.Services;

/// <summary>A clipboard held in memory, for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text on the clipboard.</summary>
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
