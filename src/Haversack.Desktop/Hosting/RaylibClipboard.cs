using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>The system clipboard through the window; call only from the window's thread.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
