using Haversack.Platform.Services;

namespace Haversack.Merchants;

/// <summary>The clipboard written and read directly.</summary>
public sealed class EditorBoard(IClipboard clipboard) : IBoard
{
    public void SetText(string str) => clipboard.SetText(str ?? "");

    public string GetText() => clipboard.GetText() ?? "";
}
