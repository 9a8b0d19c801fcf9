using Haversack.Desktop.Rendering;
using Haversack.Platform.Assets;
using Haversack.Platform.Services;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>Which face draws what, and how runs come out shaped; HarfBuzz only, no window.</summary>
public sealed class ScriptsTests : IDisposable
{
    private readonly FontSet _fonts = FontSet.Load(AssetFiles.LocateFolder(AppContext.BaseDirectory), new RecordingLog());
    private readonly TextShaper _shaper;

    public ScriptsTests() => _shaper = new TextShaper(_fonts);

    public void Dispose()
    {
        _shaper.Dispose();
        _fonts.Dispose();
    }

    [Theory]
    [InlineData('A', "Body")]
    [InlineData('ж', "Body")]            // Cyrillic and Greek come from the body font
    [InlineData('λ', "Body")]
    [InlineData('é', "Body")]
    [InlineData('م', "NotoSansArabic")]
    [InlineData('ש', "NotoSansHebrew")]
    [InlineData('क', "NotoSansDevanagari")]
    [InlineData('ก', "NotoSansThai")]
    [InlineData('商', "NotoSansCJK")]
    [InlineData('の', "NotoSansCJK")]
    [InlineData('마', "NotoSansCJK")]
    public void EachScriptIsDrawnByAFaceThatHasIt(char c, string face)
    {
        var r = _fonts.Resolve(c);
        Assert.True(r.Face >= 0, $"no face for U+{(int)c:X4}");
        Assert.Equal(face, _fonts.Face(r.Face)!.Name);
        Assert.True(r.Advance > 0);
    }

    [Fact]
    public void FallbackFacesOpenOnlyWhenTheirScriptFirstAppears()
    {
        _fonts.Resolve('a');
        _fonts.Resolve('Ω');
        Assert.Equal(0, _fonts.OpenFallbacks);
        _fonts.Resolve('商');
        Assert.Equal(1, _fonts.OpenFallbacks);
    }

    [Theory]
    [InlineData(0x1F600)]      // an emoji: no face has one
    [InlineData(0x1200)]       // Ethiopic
    [InlineData(0xE000)]       // private use
    public void ACharacterNoFaceHasIsABoxNeverAQuestionMark(int cp)
    {
        var r = _fonts.Resolve(cp);
        Assert.Equal(GlyphRef.Missing, r.Face);
        Assert.Equal(FontSet.BoxAdvance, r.Advance);
        var glyphs = _shaper.Shape(char.ConvertFromUtf32(cp), bold: false);
        Assert.Equal(GlyphRef.Missing, Assert.Single(glyphs).Face);
    }

    [Fact]
    public void ALoneHalfOfASurrogatePairIsABox() =>
        Assert.Equal(GlyphRef.Missing, Assert.Single(_shaper.Shape("\uD83D", bold: false)).Face);

    [Fact]
    public void DirectionMarksAndControlCharactersDrawNothing()
    {
        Assert.Equal(0, _fonts.Advance(0x200F, 10));
        Assert.All(_shaper.Shape("\u200F", false), g => Assert.Equal(0, g.Advance));
        Assert.Equal(4 * _fonts.Advance(' ', 10), _fonts.Advance('\t', 10), 3);
    }

    // The marks that set a name apart in a sentence are never drawn and take no room, in any face's run.
    [Theory]
    [InlineData("Sold \u2068שיקוי\u2069 for 7 gp.")]
    [InlineData("Sold \u2068Rope\u2069 for 7 gp.")]
    [InlineData("\u2068متجر\u2069: 0 entries")]
    [InlineData("\u2066a\u2067b\u2069\u2069")]
    public void IsolateMarksDrawNothingAndTakeNoRoom(string text)
    {
        foreach (var mark in new[] { 0x2066, 0x2067, 0x2068, 0x2069 })
        {
            Assert.Equal(0, _fonts.Advance(mark, 10));
        }

        var bare = new string([.. text.Where(c => c is < '\u2066' or > '\u2069')]);
        Assert.Equal(_shaper.Shape(bare, false).Sum(g => g.Advance), _shaper.Shape(text, false).Sum(g => g.Advance), 4);
        // No box: no glyph of the missing face, and no face's glyph 0 (its own missing-glyph box).
        Assert.DoesNotContain(_shaper.Shape(text, false), g => g.Face == GlyphRef.Missing || (g.Face >= 0 && g.Glyph == 0));
    }

    [Fact]
    public void LatinIsShapedExactlyAsWideAsTheLayoutMeasuresIt()
    {
        const string text = "Hargreave & Daughters' Curiosities, fi AV To";
        var measured = text.Sum(c => _fonts.Advance(c, 1));
        var shaped = _shaper.Shape(text, bold: false).Sum(g => g.Advance);
        Assert.Equal(measured, shaped, 3);
    }

    [Fact]
    public void HebrewComesOutRightToLeft()
    {
        var hebrew = _fonts.Face(_fonts.Resolve('א').Face)!;
        hebrew.TryGlyph('א', out var alef);
        hebrew.TryGlyph('ב', out var bet);
        var glyphs = _shaper.Shape("אב", bold: false);
        Assert.Equal([bet, alef], glyphs.Select(g => g.Glyph));
    }

    [Fact]
    public void LatinInsideHebrewKeepsItsOwnOrder()
    {
        var glyphs = _shaper.Shape("אב ab", bold: false);
        _fonts.Face(0)!.TryGlyph('a', out var a);
        _fonts.Face(0)!.TryGlyph('b', out var b);
        // The paragraph runs right to left, so the Latin word comes first on the left, and reads a then b.
        Assert.Equal([a, b], glyphs.Take(2).Select(g => g.Glyph));
    }

    [Fact]
    public void ArabicLettersJoin()
    {
        var arabic = _fonts.Face(_fonts.Resolve('م').Face)!;
        arabic.TryGlyph('ب', out var isolated);
        // Beh between two letters takes its medial form, another glyph than the one the character maps to.
        var glyphs = _shaper.Shape("ببب", bold: false);
        Assert.Equal(3, glyphs.Length);
        Assert.Contains(glyphs, g => g.Glyph != isolated);
        Assert.DoesNotContain(glyphs, g => g.Glyph == 0);
    }

    [Fact]
    public void DevanagariConjunctsAreFormed()
    {
        // क्ष is three characters and fewer glyphs once shaped.
        var glyphs = _shaper.Shape("क्ष", bold: false);
        Assert.True(glyphs.Length < 3);
        Assert.DoesNotContain(glyphs, g => g.Glyph == 0);
    }

    [Theory]
    [InlineData("متجر العجائب والغرائب")]
    [InlineData("جادوی لا إله")]
    [InlineData("जादुई वस्तुओं की दुकान")]
    [InlineData("क्षत्रिय श्री")]
    [InlineData("חנות הפלאות של הזקן")]
    [InlineData("ร้านค้าเวทมนตร์")]
    [InlineData("魔法の道具屋さん 마법 물건 상점")]
    // The layout measures by each character's own glyph; shaping (joining, conjuncts) only narrows that, so what fits its box when measured fits when drawn.
    public void ShapedScriptsAreNoWiderThanTheLayoutMeasuredThem(string text)
    {
        var measured = text.EnumerateRunes().Sum(r => _fonts.Advance(r.Value, 1));
        var shaped = _shaper.Shape(text, bold: false).Sum(g => g.Advance);
        Assert.True(shaped <= measured + 0.01f, $"shaped {shaped:0.000} em, measured {measured:0.000} em");
    }
}
