using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// The system clipboard through the window; call only from the window's thread. Selected text also becomes X's
/// PRIMARY selection where there is an X display, served by a connection of its own made at the first selection.
/// </summary>
internal sealed class RaylibClipboard : IClipboard
{
    private bool _primaryTried;
    private X11PrimarySelection? _primary;

    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public void SetSelection(string text)
    {
        if (!_primaryTried)
        {
            _primaryTried = true;
            _primary = X11PrimarySelection.Start();
        }

        _primary?.Offer(text ?? "");
    }
}
