namespace Haversack.Platform.Ui;

/// <summary>Glyph advances of the app's font, for word wrap and caret placement.</summary>
public interface ITextMeasure
{
    /// <summary>The advance of one code point at a font size, in layout units.</summary>
    float Advance(int codePoint, float fontSize, bool bold = false);

    /// <summary>The height of one line at a font size, in layout units.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// The bidirectional level of each UTF-16 unit of the line text[start..start+length) as it is drawn (even left to
    /// right, odd right to left), and whether its paragraph runs right to left; none when all of it runs left to right.
    /// </summary>
    byte[]? Levels(string text, int start, int length, out bool rtlParagraph)
    {
        rtlParagraph = false;
        return null;
    }
}
