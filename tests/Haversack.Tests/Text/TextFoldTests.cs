using Haversack.Core.Finding;

namespace Haversack.Tests.Text;

public sealed class TextFoldTests
{
    [Theory]
    [InlineData("Épée", "epee")]
    [InlineData("ﬁre", "fire")]                  // a ligature is its letters
    [InlineData("ſword", "sword")]               // the long s
    [InlineData("µ", "μ")]                       // the micro sign is mu
    [InlineData("Straße", "strasse")]
    [InlineData("STRASSE", "strasse")]
    [InlineData("ẞ", "ss")]
    [InlineData("ΞΙΦΟΣ", "ξιφοσ")]               // the final sigma folds as the others
    [InlineData("Ξίφος", "ξιφοσ")]
    [InlineData("ξιφοσ", "ξιφοσ")]
    [InlineData("ΐ", "ι")]                       // a folding that spells out several accented letters
    [InlineData("Ѐж", "еж")]                     // Cyrillic accents go like Latin ones
    [InlineData("Tiếng Việt", "tieng viet")]     // two marks on one letter
    [InlineData("e\U000101FD", "e")]             // a mark outside the basic plane is one mark, not two halves
    [InlineData("Œuvre Æther Øre Łódź Đakovo", "oeuvre aether ore lodz dakovo")]
    [InlineData("שָׁלוֹם", "שלום")]                  // Hebrew points are optional pointing, as accents are
    [InlineData("سَيْف", "سيف")]                    // and so are Arabic harakat
    [InlineData("Rope", "rope")]
    [InlineData("", "")]
    public void FoldingIgnoresCaseAndAccents(string text, string folded) => Assert.Equal(folded, TextFold.Fold(text));

    // Vowel signs and viramas spell the word: dropping them would make a find show the wrong ones.
    [Theory]
    [InlineData("कुत्ता", "कत्ता")]                   // Devanagari: a vowel sign
    [InlineData("कुत्ता", "कुतता")]                  // and a virama
    [InlineData("กิน", "กน")]                         // Thai
    [InlineData("ಕನ್ನಡ", "ಕನನಡ")]                   // Kannada
    [InlineData("\U00011013\U00011046", "\U00011013")] // Brahmi, outside the basic plane
    public void MarksThatSpellTheWordStay(string a, string b) => Assert.NotEqual(TextFold.Fold(a), TextFold.Fold(b));

    [Theory]
    [InlineData("कुत्ता")]
    [InlineData("กิน")]
    [InlineData("\U00011013\U00011046")]
    public void AWordWithMarksThatStayFindsItself(string word) => Assert.Equal(TextFold.Fold(word), TextFold.Fold(word.ToUpperInvariant()));
}
