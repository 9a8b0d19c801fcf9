using Haversack.Platform.Ui;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>Narrow, middle and wide letters, so that wrapping depends on which letters a line holds.</summary>
internal sealed class ProportionalMeasure : ITextMeasure
{
    public float Advance(int codePoint, float fontSize, bool bold = false) => codePoint switch
    {
        'i' or 'l' or ' ' or '.' => 0.25f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        _ => 0.5f,
    } * fontSize;

    public float LineHeight(float fontSize) => fontSize * 1.3f;
}
