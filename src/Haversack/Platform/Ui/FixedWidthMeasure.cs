namespace Haversack.Platform.Ui;

/// <summary>Every glyph half as wide as the font size: a measure for headless runs and tests.</summary>
public sealed class FixedWidthMeasure : ITextMeasure
{
    public float Advance(int codePoint, float fontSize, bool bold = false) => fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
