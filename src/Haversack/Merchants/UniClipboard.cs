using Haversack.Platform.Scene;

namespace Haversack.Merchants;

/// <summary>The one clipboard bridge of the share and import panels. Platform failures pass through for the panels to show.</summary>
public static class UniClipboard
{
    private static IBoard? _board;

    [ResetsOnBoot]
    internal static void ResetClassState() => _board = null;

    public static void SetText(string str) => Board.SetText(str);

    public static string GetText() => Board.GetText();

    private static IBoard Board => _board ??= new AndroidBoard(
        Scene.Current?.Services.Clipboard ?? throw new InvalidOperationException("No scene is running, so there is no clipboard."));
}
