/*
 * Builds three tunes in code and lists them with their file names, titles and covers. Each recipe
 * creates its own Band with a fixed-seed Rng, so no state passes between tunes. It places melody
 * strings and chord strings at starting bars, and Finish then turns the band into the returned
 * Signal. The list holds the recipes as delegates, so reading it renders nothing until Make is
 * called.
 */
namespace SoundBaker;

/// <summary>Three gentle tavern tunes for the music horn, each with its own seed.</summary>
public static class Tunes
{
    /// <summary>File names, the titles the horn shows, the icon ids of their covers, and the recipes.</summary>
    public static IReadOnlyList<(string File, string Title, string Cover, Func<Signal> Make)> All { get; } =
    [
        ("track1.qoa", "The Gilded Tankard", "PAleMug", GildedTankard),
        ("track2.qoa", "Embers at the Hearth", "PCampfire", EmbersAtTheHearth),
        ("track3.qoa", "The Lantern-Lit Road", "Lantern", LanternLitRoad),
    ];

    /// <summary>A jig in D, 6/8: lute first, then the flute takes the tune; AABB.</summary>
    public static Signal GildedTankard()
    {
        var band = new Band(0.2, 6, new Rng(7001));
        // The number after each colon is a length in steps, and each bar must fill the 6 given to
        // Band: bar one is 2+1+2+1. The closing A4 on the last step leads into the next section.
        const string a = "A4:2 D5:1 F#5:2 D5:1 | E5:2 F#5:1 G5:2 E5:1 | F#5:2 A5:1 A5:1 G5:1 F#5:1 | E5:1 D5:1 E5:1 F#5:2 E5:1 | "
            + "D5:2 F#5:1 A5:2 F#5:1 | B5:2 A5:1 G5:2 E5:1 | F#5:1 E5:1 D5:1 E5:2 C#5:1 | D5:4 R:1 A4:1";
        const string b = "D6:2 A5:1 F#5:2 A5:1 | B5:2 G5:1 E5:2 G5:1 | A5:2 F#5:1 D5:2 F#5:1 | G5:1 F#5:1 E5:1 E5:2 A5:1 | "
            + "D6:2 A5:1 B5:2 G5:1 | A5:2 F#5:1 G5:2 E5:1 | F#5:1 A5:1 F#5:1 E5:2 C#5:1 | D5:6";
        // One chord per melody bar, eight in all, so chords and tune end together.
        const string chordsA = "D Em D A D G A D";
        const string chordsB = "D Em D A G D A D";

        // Accompany is static and receives no band, so this callback captures the local one. Bass
        // and strum fall on steps 0 and 3, the two halves of a 6-step bar, with the fifth in the
        // bass on the second.
        void Jig(Chord chord, int bar)
        {
            band.Bass(band.TimeOf(bar, 0), chord.Bass, 0.55, 0.5);
            band.Strum(band.TimeOf(bar, 0), chord.Voicing, 0.5, 0.2);
            band.Bass(band.TimeOf(bar, 3), chord.BassFifth, 0.55, 0.4);
            band.Strum(band.TimeOf(bar, 3), chord.Voicing, 0.4, 0.14);
        }

        band.Melody(a, 0, Voice.Lute, 0.55);
        band.Melody(a, 8, Voice.Flute, 0.45);
        band.Melody(b, 16, Voice.Flute, 0.45);
        // Doubles the flute an octave (12 semitones) lower.
        band.Melody(b, 16, Voice.Lute, 0.2, transpose: -12);
        band.Melody(b, 24, Voice.Lute, 0.5);
        band.Melody(b, 24, Voice.Flute, 0.3);
        Band.Accompany(chordsA, 0, Jig);
        Band.Accompany(chordsA, 8, Jig);
        Band.Accompany(chordsB, 16, Jig);
        Band.Accompany(chordsB, 24, Jig);
        // 32 is the bar after the last section, 24 + 8; adding or moving a section means changing
        // it too.
        return band.Finish(32, Chord.Parse("D"), Pitch.Parse("D5"));
    }

    /// <summary>A slow air in A minor, 3/4, over rolling lute arpeggios; intro, A A B A.</summary>
    public static Signal EmbersAtTheHearth()
    {
        var band = new Band(0.15, 6, new Rng(7002));
        const string a = "E5:4 D5:1 C5:1 | B4:2 A4:2 G4:2 | A4:2 C5:2 E5:2 | D5:6 | "
            + "E5:3 F5:1 E5:2 | D5:2 C5:2 B4:2 | C5:2 B4:1 A4:1 G#4:2 | A4:6";
        const string b = "C5:2 E5:2 G5:2 | A5:4 G5:2 | E5:3 D5:1 C5:2 | D5:4 E5:2 | "
            + "F5:2 E5:2 D5:2 | C5:2 B4:2 A4:2 | B4:3 C5:1 B4:2 | A4:6";
        const string chordsA = "Am G Am Dm C G E Am";
        const string chordsB = "C F C G Dm Am E Am";

        void Arpeggio(Chord chord, int bar)
        {
            var v = chord.Voicing;
            band.Bass(band.TimeOf(bar, 0), chord.Bass, 0.95, 0.45);
            // Needs a voicing of at least three notes. The bass holds step 0, so these five notes
            // fill steps 1 to 5, peaking at step 4 with the lowest voicing note raised an octave.
            int[] rolling = [v[0], v[1], v[2], v[0] + 12, v[2]];
            for (var i = 0; i < rolling.Length; i++)
            {
                band.Strum(band.TimeOf(bar, i + 1), [rolling[i]], 0.45, i == 3 ? 0.2 : 0.17);
            }
        }

        // The four-bar intro has no melody, which shifts each later section by 4: they start at
        // bars 4, 12, 20 and 28, and end at 36.
        Band.Accompany("Am G F E", 0, Arpeggio);
        band.Melody(a, 4, Voice.Flute, 0.5);
        band.Melody(a, 12, Voice.Lute, 0.55);
        band.Melody(b, 20, Voice.Flute, 0.5);
        band.Melody(a, 28, Voice.Flute, 0.5);
        band.Melody(a, 28, Voice.Lute, 0.25, transpose: -12);
        Band.Accompany(chordsA, 4, Arpeggio);
        Band.Accompany(chordsA, 12, Arpeggio);
        Band.Accompany(chordsB, 20, Arpeggio);
        Band.Accompany(chordsA, 28, Arpeggio);
        return band.Finish(36, Chord.Parse("Am"), Pitch.Parse("A4"));
    }

    /// <summary>A walking tune in G mixolydian, 2/4, with a frame drum; AABB.</summary>
    public static Signal LanternLitRoad()
    {
        var band = new Band(0.15, 8, new Rng(7003));
        // Bars here hold 8 steps, as in 3+1+2+2, matching the Band above.
        const string a = "G4:3 A4:1 B4:2 D5:2 | C5:2 E5:2 D5:2 C5:2 | B4:3 A4:1 G4:2 B4:2 | A4:2 F4:2 A4:2 C5:2 | "
            + "D5:3 C5:1 B4:2 G4:2 | C5:1 D5:1 E5:2 G5:2 E5:2 | D5:2 C5:2 A4:2 F4:2 | G4:6 R:2";
        const string b = "D5:3 E5:1 F5:2 D5:2 | C5:2 A4:2 C5:4 | D5:3 E5:1 F5:2 G5:2 | E5:2 C5:2 G4:4 | "
            + "D5:2 B4:2 G4:2 B4:2 | C5:2 D5:2 E5:2 C5:2 | D5:2 C5:2 A4:2 F4:2 | G4:6 R:2";
        const string chordsA = "G C G F G C F G";
        const string chordsB = "Dm F Dm C G C F G";

        // Bass and drum share steps 0 and 4, while the strums answer between them on steps 2 and
        // 6.
        void Walk(Chord chord, int bar)
        {
            band.Bass(band.TimeOf(bar, 0), chord.Bass, 0.5, 0.5);
            band.Drum(band.TimeOf(bar, 0), 0.35);
            band.Strum(band.TimeOf(bar, 2), chord.Voicing, 0.18, 0.16);
            band.Bass(band.TimeOf(bar, 4), chord.BassFifth, 0.5, 0.4);
            band.Drum(band.TimeOf(bar, 4), 0.2);
            band.Strum(band.TimeOf(bar, 6), chord.Voicing, 0.18, 0.16);
        }

        band.Melody(a, 0, Voice.Flute, 0.5);
        band.Melody(a, 8, Voice.Lute, 0.55);
        band.Melody(a, 8, Voice.Flute, 0.25);
        band.Melody(b, 16, Voice.Flute, 0.5);
        band.Melody(b, 24, Voice.Flute, 0.45);
        band.Melody(b, 24, Voice.Lute, 0.3);
        Band.Accompany(chordsA, 0, Walk);
        Band.Accompany(chordsA, 8, Walk);
        Band.Accompany(chordsB, 16, Walk);
        Band.Accompany(chordsB, 24, Walk);
        return band.Finish(32, Chord.Parse("G"), Pitch.Parse("G4"), drum: true);
    }
}
