/*
 * Describes the game's music loops as data and hands each one out as a name with a function that
 * renders it. The chord list sets the length of a loop, and the tune and pattern strings are laid
 * over it bar by bar when MusicRenderer.Render reads the theme. Nothing is parsed or checked while
 * the themes are built, so a mistyped chord or a bar of the wrong length shows only as a logged
 * warning at render time.
 */
namespace PandaHome.Game.Services.Audio;

/// <summary>The instrument that carries a theme's tune.</summary>
internal enum LeadVoice
{
    /// <summary>
    /// Has no arm of its own in MusicRenderer.LeadNote: the default arm plays it, and would play a
    /// newly added voice as a mallet too until that voice gets an arm.
    /// </summary>
    Mallet,
    Bell,
    /// <summary>
    /// Sounded for 0.92 of the written length, before the ring the instrument adds.
    /// </summary>
    Flute,
    Pluck,
}

/// <summary>
/// One looping piece of music written as data: tempo, one chord a bar, the tune (note names with beats,
/// as in "E5:1 G5:0.5 R:0.5"), and per-bar patterns for the arpeggio (chord-tone digits or '.'), the bass
/// ('R' root, '5' fifth, 'O' octave, '.' rest, one character an eighth) and the drums ('k' kick, 's'
/// shaker, 'w' woodblock, 'c' clap, one character a sixteenth).
/// </summary>
internal sealed record MusicTheme(
    string Name,
    float Bpm,
    string[] Chords,
    string Melody,
    LeadVoice Lead,
    string Arpeggio,
    string Bass,
    string Drums,
    bool Pad = true,
    float LeadLevel = 0.5f,
    float ArpLevel = 0.2f,
    float BassLevel = 0.32f,
    float DrumLevel = 0.22f,
    float PadLevel = 0.14f,
    float Reverb = 0.22f)
{
    /// <summary>
    /// Pattern steps are this divided by the string's length: 8 characters give half-beat steps, 16
    /// give quarter beats. An arpeggio of four characters or fewer is played twice a bar, so "0121"
    /// also moves in half beats.
    /// </summary>
    public const int BEATS_PER_BAR = 4;

    /// <summary>
    /// Needs at least one chord, since note offsets are taken modulo the loop length. Tune bars
    /// beyond this count wrap round and sound over the start.
    /// </summary>
    public int Bars => Chords.Length;

    /// <summary>
    /// For example, 16 bars at 96 beats a minute last 16 * 4 * 60 / 96 = 40 seconds.
    /// </summary>
    public double Seconds => Bars * BEATS_PER_BAR * 60.0 / Bpm;
}

/// <summary>The themes of the game, by the clip names of the music list.</summary>
internal static class ThemeMusic
{
    /// <summary>The home scene's music, which start-up plays first.</summary>
    public const string HOME = "theme_home";

    /// <summary>
    /// The first name repeats the text of HOME, so change both together. The length of a name also
    /// seeds the noise of plucked and flute leads. In a bass pattern dots lengthen the note before
    /// them, up to 1.5 beats: the R of "R...5..." spans two beats, is capped to 1.5 and sounds for
    /// 0.9 of that, 1.35 beats.
    /// </summary>
    public static readonly MusicTheme[] Themes =
    [
        new("theme_home", 96f,
            ["C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "G", "C", "C"],
            "E5:1 G5:1 E5:0.5 D5:0.5 C5:1 | A4:1 C5:1 E5:2 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | B4:1 D5:1 G5:2 | "
            + "E5:1 G5:1 C6:1 B5:0.5 A5:0.5 | A5:1 G5:1 E5:2 | F5:1 E5:0.5 D5:0.5 A4:1 D5:1 | D5:1.5 E5:0.5 D5:2 | "
            + "A5:1.5 G5:0.5 F5:1 A5:1 | G5:1.5 F5:0.5 E5:1 D5:1 | E5:1 G5:1 B5:1 G5:1 | A5:2 E5:2 | "
            + "F5:1 A5:1 C6:1 A5:1 | G5:1 B5:0.5 A5:0.5 G5:1 D5:1 | E5:1 D5:0.5 E5:0.5 C5:2 | C5:2 R:2",
            LeadVoice.Mallet, "01230123", "R...5...", "k...s.s.k...s.s."),
        new("theme_minigame", 120f,
            ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"],
            "C5:0.5 F5:0.5 A5:0.5 F5:0.5 C6:1 A5:1 | G5:0.5 E5:0.5 C5:0.5 E5:0.5 G5:2 | F5:0.5 A5:0.5 D6:1 C6:0.5 A5:0.5 F5:1 | "
            + "D5:1 F5:0.5 G5:0.5 Bb5:2 | A5:0.5 C6:0.5 A5:0.5 F5:0.5 C5:1 F5:1 | E5:0.5 G5:0.5 C6:1 Bb5:0.5 G5:0.5 E5:1 | "
            + "D5:1 F5:1 Bb5:0.5 A5:0.5 G5:1 | E5:1 G5:1 C5:2",
            LeadVoice.Pluck, "0.2.1.2.", "R.5.R.5.", "k.s.w.s.k.s.w.s.", LeadLevel: 0.55f),
        new("theme_puzzle", 88f,
            ["G", "Em", "C", "D", "G", "Bm", "C", "D"],
            "B4:1 D5:1 G5:1 D5:1 | E5:1.5 G5:0.5 B5:2 | C5:1 E5:1 G5:1 E5:1 | F#5:1.5 E5:0.5 D5:2 | "
            + "G5:1 B5:1 D6:1 B5:1 | F#5:1 D5:1 B4:2 | E5:1 G5:0.5 E5:0.5 C5:1 E5:1 | D5:1 F#5:1 A5:2",
            LeadVoice.Bell, "0.1.2.1.", "R.......", "....s.......s...", LeadLevel: 0.42f, DrumLevel: 0.12f),
        new("theme_action", 132f,
            ["D", "A", "Bm", "G", "D", "A", "G", "A"],
            "D5:0.5 F#5:0.5 A5:0.5 F#5:0.5 D6:1 A5:1 | C#6:0.5 A5:0.5 E5:0.5 A5:0.5 C#6:1 E6:1 | "
            + "D6:0.5 B5:0.5 F#5:0.5 B5:0.5 D6:0.5 C#6:0.5 B5:1 | B5:0.5 G5:0.5 D5:0.5 G5:0.5 B5:2 | "
            + "A5:0.5 F#5:0.5 D5:0.5 F#5:0.5 A5:0.5 B5:0.5 A5:1 | E5:0.5 A5:0.5 C#6:0.5 E6:0.5 D6:0.5 C#6:0.5 A5:1 | "
            + "B5:1 A5:0.5 G5:0.5 F#5:1 G5:1 | A5:1 E5:1 A5:0.5 B5:0.5 C#6:1",
            LeadVoice.Flute, "01210121", "RRORRROR", "k.s.c.s.k.k.c.s.", LeadLevel: 0.45f, ArpLevel: 0.16f),
        new("theme_relax", 72f,
            ["D", "Bm", "G", "A", "D", "Bm", "G", "D"],
            "F#5:2 A5:1 B5:1 | A5:2 F#5:2 | E5:1 F#5:1 D5:2 | E5:3 R:1 | A5:2 B5:1 D6:1 | B5:2 A5:1 F#5:1 | E5:1 D5:1 E5:1 F#5:1 | D5:3 R:1",
            LeadVoice.Flute, "01232123", "R.......", "", LeadLevel: 0.4f, ArpLevel: 0.22f, PadLevel: 0.18f, Reverb: 0.3f),
        new("theme_adventure", 108f,
            ["Am", "F", "C", "G", "Am", "F", "G", "E"],
            "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | G4:0.5 C5:0.5 E5:1 G5:1 E5:1 | "
            + "D5:1.5 B4:0.5 G4:2 | A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:1 E5:1 | F5:0.5 A5:0.5 C6:1 A5:1 F5:1 | "
            + "G5:1 F5:0.5 E5:0.5 D5:1 B4:1 | E5:1.5 G#5:0.5 B5:2",
            LeadVoice.Mallet, "0121", "R..5R.5.", "k..sk.s.k..sk.w."),
        new("theme_dressup", 116f,
            ["Bb", "Gm", "Eb", "F", "Bb", "Gm", "Eb", "F"],
            "D5:0.5 F5:0.5 Bb5:0.5 F5:0.5 D5:0.5 F5:0.5 Bb5:1 | G5:1 Bb5:0.5 A5:0.5 G5:1 D5:1 | "
            + "Eb5:0.5 G5:0.5 Bb5:1 G5:0.5 Eb5:0.5 G5:1 | F5:1 A5:1 C6:2 | Bb5:0.5 A5:0.5 Bb5:0.5 F5:0.5 D5:1 F5:1 | "
            + "G5:0.5 A5:0.5 Bb5:1 D6:1 Bb5:1 | C6:1 Bb5:0.5 G5:0.5 Eb5:1 G5:1 | F5:1 C5:1 F5:0.5 G5:0.5 A5:1",
            LeadVoice.Bell, "0.1.2.1.", "R.5.R.5.", "k.w.s.w.k.w.s.w.", LeadLevel: 0.42f),
        new("theme_menu", 84f,
            ["C", "G", "Am", "Em", "F", "C", "F", "G"],
            "G5:2 E5:1 C5:1 | D5:2 G5:2 | E5:1 A5:1 G5:1 E5:1 | G5:3 R:1 | A5:2 F5:1 C5:1 | E5:1 G5:1 C6:2 | A5:1 G5:1 F5:1 E5:1 | D5:3 R:1",
            LeadVoice.Bell, "01210121", "R.......", "", LeadLevel: 0.4f, ArpLevel: 0.16f, PadLevel: 0.18f, Reverb: 0.3f),
    ];

    /// <summary>
    /// Listing the themes renders nothing; each call of Make renders the whole loop again, so the
    /// caller should keep the result.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make)> All =>
        Themes.Select(theme => (theme.Name, (Func<float[]>)(() => MusicRenderer.Render(theme))));
}
