using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>The body font and its bold cut; also the app's text measure, so wrapping and carets match what is drawn.</summary>
internal sealed class FontSet : ITextMeasure, IDisposable
{
    /// <summary>Line height in ems; the font's own line box (about 1.46 em for the body font) is centred in it.</summary>
    public const float LineSpacing = 1.3f;

    /// <summary>The size the fonts are rasterized at; they are scaled down from it.</summary>
    public const int LoadSize = 96;

    public FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        BoldFace = bold;
    }

    public FontFace Regular { get; }

    public FontFace BoldFace { get; }

    public static FontSet Load(string assetsFolder, ILog log)
    {
        var folder = Path.Combine(assetsFolder, "fonts");
        return new FontSet(FontFace.Load(Path.Combine(folder, "Body.ttf"), LoadSize, log), FontFace.Load(Path.Combine(folder, "BodyBold.ttf"), LoadSize, log));
    }

    public FontFace Face(bool bold) => bold ? BoldFace : Regular;

    public float Advance(int codePoint, float fontSize, bool bold = false)
    {
        var face = Face(bold);
        return face.Advance(codePoint) * fontSize / face.EmSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        Regular.Dispose();
        BoldFace.Dispose();
    }
}
