/*
 * Takes advances and line heights from ProportionalMeasure but bidi levels from the app's own
 * BidiLevels, so a test can work out positions by hand and still check the app's real line order.
 */
using Haversack.Desktop.Rendering;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>The proportional test measure, with lines ordered as the app draws them.</summary>
internal sealed class BidiMeasure : ITextMeasure
{
    private readonly ProportionalMeasure _widths = new();

    public float Advance(int codePoint, float fontSize, bool bold = false) => _widths.Advance(codePoint, fontSize, bold);

    public float LineHeight(float fontSize) => _widths.LineHeight(fontSize);

    public byte[]? Levels(string text, int start, int length, out bool rtlParagraph) => BidiLevels.LineLevels(text, start, length, out rtlParagraph);
}
