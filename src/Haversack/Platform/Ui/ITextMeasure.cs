namespace Haversack.Platform.Ui;

/// <summary>Glyph advances of the app's font, for word wrap and caret placement.</summary>
public interface ITextMeasure
{
    /// <summary>The advance of one code point at a font size, in layout units.</summary>
    float Advance(int codePoint, float fontSize, bool bold = false);

    /// <summary>The height of one line at a font size, in layout units.</summary>
    float LineHeight(float fontSize);
}
