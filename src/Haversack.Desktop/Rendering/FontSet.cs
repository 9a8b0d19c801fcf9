using System.Globalization;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// The body font, its bold cut and the fallback faces of other scripts; which face draws each code point; the
/// glyph atlas they are rasterised into. Also the app's text measure, so wrapping and carets match what is drawn.
/// </summary>
internal sealed class FontSet : ITextMeasure, IDisposable
{
    /// <summary>Line height in ems; the body font's own line box is centred in it.</summary>
    public const float LineSpacing = 1.3f;

    /// <summary>The width of the box drawn for a character no face has, in ems.</summary>
    public const float BoxAdvance = 0.6f;

    private const short RegularFace = 0;
    private const short BoldFace = 1;
    private const short FirstFallback = 2;

    private readonly List<FontFace?> _faces;
    private readonly bool[] _tried;
    private readonly string _folder;
    private readonly ILog _log;
    private readonly Dictionary<int, GlyphRef> _regular = [];
    private readonly Dictionary<int, GlyphRef> _bold = [];
    private readonly Lazy<GlyphAtlas> _atlas;

    private FontSet(string folder, FontFace? regular, FontFace? bold, ILog log)
    {
        _folder = folder;
        _log = log;
        _faces = [regular ?? bold, bold ?? regular];
        _faces.AddRange(GlyphRanges.Fallbacks.Select(_ => (FontFace?)null));
        _tried = new bool[_faces.Count];
        var metrics = _faces[RegularFace];
        Ascender = metrics?.Ascender ?? 0.9f;
        Descender = metrics?.Descender ?? -0.3f;
        _atlas = new Lazy<GlyphAtlas>(() => new GlyphAtlas(this));
    }

    /// <summary>Height above the baseline of the body font's line box, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline of the body font's line box, in ems (negative).</summary>
    public float Descender { get; }

    /// <summary>The texture glyphs are drawn from, made on first use; the window must be open by then.</summary>
    public GlyphAtlas Atlas => _atlas.Value;

    /// <summary>Opens the body faces; the fallbacks wait until their script appears. Measuring needs no window.</summary>
    public static FontSet Load(string assetsFolder, ILog log)
    {
        var folder = Path.Combine(assetsFolder, "fonts");
        var regular = FontFace.Load(Path.Combine(folder, "Body.ttf"), log);
        var bold = FontFace.Load(Path.Combine(folder, "BodyBold.ttf"), log);
        if (regular is null && bold is null)
        {
            // Without the body font every letter is a box, the notice saying so too: any Latin face will do meanwhile.
            regular = StandIn(folder, log);
            log.Fault(regular is null
                ? $"The app's fonts in {folder} are missing or damaged, and no stand-in was found: text shows as boxes. Installing the app again brings them back."
                : $"The app's fonts in {folder} are missing or damaged: text is drawn in a stand-in face. Installing the app again brings them back.");
        }
        else if (regular is null || bold is null)
        {
            log.Fault($"One of the app's fonts in {folder} is missing or damaged: all text is drawn in the other. Installing the app again brings it back.");
        }

        return new FontSet(folder, regular, bold, log);
    }

    private static readonly string[] StandIns =
    [
        "Title.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static FontFace? StandIn(string folder, ILog log)
    {
        foreach (var name in StandIns)
        {
            var path = Path.IsPathRooted(name) ? name : Path.Combine(folder, name);
            if (File.Exists(path) && FontFace.Load(path, log) is { } face)
            {
                return face;
            }
        }

        return null;
    }

    /// <summary>The face of an index from a <see cref="GlyphRef"/>; null for none.</summary>
    public FontFace? Face(short index) => index >= 0 && index < _faces.Count ? _faces[index] : null;

    /// <summary>How many fallback faces have been opened so far.</summary>
    public int OpenFallbacks => _faces.Skip(FirstFallback).Count(f => f is not null);

    /// <summary>The face and glyph that draw a code point: the body face, else the fallback of its script, else a box.</summary>
    public GlyphRef Resolve(int codePoint, bool bold = false)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(codePoint, out var r))
        {
            return r;
        }

        r = Find(codePoint, bold);
        cache[codePoint] = r;
        return r;
    }

    public float Advance(int codePoint, float fontSize, bool bold = false) => Resolve(codePoint, bold).Advance * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    private GlyphRef Find(int codePoint, bool bold)
    {
        if (codePoint is < 0x20 or (>= 0x7F and < 0xA0))
        {
            // A tab is four spaces wide; the other control characters take no room.
            return new GlyphRef(GlyphRef.Blank, 0, codePoint == '\t' ? 4 * Resolve(' ', bold).Advance : 0);
        }

        var first = bold ? BoldFace : RegularFace;
        foreach (var index in new[] { first, first == BoldFace ? RegularFace : BoldFace })
        {
            if (_faces[index] is { } face && face.TryGlyph(codePoint, out var glyph))
            {
                return new GlyphRef(index, glyph, face.Advance(glyph));
            }
        }

        var fallback = GlyphRanges.FallbackFor(codePoint);
        if (fallback >= 0 && Open((short)(FirstFallback + fallback)) is { } extra && extra.TryGlyph(codePoint, out var g))
        {
            return new GlyphRef((short)(FirstFallback + fallback), g, extra.Advance(g));
        }

        // Format characters (direction marks, joiners) have no ink of their own; anything else shows as a box.
        var category = codePoint <= 0x10FFFF && !(codePoint is >= 0xD800 and <= 0xDFFF)
            ? CharUnicodeInfo.GetUnicodeCategory(codePoint)
            : UnicodeCategory.Surrogate;
        return category is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            ? new GlyphRef(GlyphRef.Blank, 0, 0)
            : new GlyphRef(GlyphRef.Missing, 0, BoxAdvance);
    }

    private FontFace? Open(short index)
    {
        if (!_tried[index])
        {
            _tried[index] = true;
            _faces[index] = FontFace.Load(Path.Combine(_folder, "fallback", GlyphRanges.Fallbacks[index - FirstFallback].File), _log);
        }

        return _faces[index];
    }

    public void Dispose()
    {
        if (_atlas.IsValueCreated)
        {
            _atlas.Value.Dispose();
        }

        foreach (var f in _faces.Distinct())
        {
            f?.Dispose();
        }
    }
}
