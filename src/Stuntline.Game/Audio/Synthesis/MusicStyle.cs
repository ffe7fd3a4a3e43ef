namespace Stuntline.Game;

enum ChordPart { Pad, PowerChords, EPiano, Stabs }

/// <summary>
/// What a music track is made of. Patterns are one bar of sixteenth steps: drums use 'x' (hit), 'o' (open hat),
/// '.' (rest); the bass uses 'r' (chord root), 'f' (fifth), 'o' (octave), '.' (rest, the previous note rings on).
/// The progression lists the scale degree (0 = tonic) of each bar's chord and repeats.
/// </summary>
sealed record MusicStyle(
    string Name,
    uint Seed,
    double Bpm,
    int Bars,
    int Tonic,
    bool Minor,
    int[] Progression,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    Timbre BassTimbre,
    ChordPart Chords,
    Timbre Lead,
    float Swing = 0f,
    bool Arpeggio = false,
    bool Echo = false,
    int[]? NoteLengths = null);

static class MusicStyles
{
    /// <summary>The game's music tracks, in the order the home scene chooses among them.</summary>
    public static readonly MusicStyle[] All =
    [
        new("bgm_rev_it_up", 1101, 132, 20, 64, Minor: true, [0, 5, 2, 6],
            Kick: "x.....x.x.....x.", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", Bass: "r.r.r.r.r.r.rfo.",
            Timbre.Saw, ChordPart.PowerChords, Timbre.Saw, NoteLengths: [2, 2, 4, 4, 6, 8]),
        new("bgm_night_ride", 2202, 108, 16, 69, Minor: true, [0, 5, 6, 4],
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "..x...x...x...xo", Bass: "r.o.r.o.r.o.r.o.",
            Timbre.Saw, ChordPart.Pad, Timbre.Square, Arpeggio: true, Echo: true, NoteLengths: [4, 4, 6, 8, 12]),
        new("bgm_pixel_jump", 3303, 150, 24, 72, Minor: false, [0, 4, 5, 3],
            Kick: "x.....x...x.....", Snare: "....x.......x..x", Hat: "x.x.x.x.x.x.x.x.", Bass: "r.or.or.r.or.ofo",
            Timbre.Pulse, ChordPart.Stabs, Timbre.Pulse, NoteLengths: [1, 2, 2, 2, 3, 4]),
        new("bgm_sunset_cruise", 4404, 92, 12, 62, Minor: false, [0, 5, 1, 4],
            Kick: "x......x..x.....", Snare: "....x.......x...", Hat: "x.xxx.x.x.xxx.xo", Bass: "r...r..fr...o...",
            Timbre.Saw, ChordPart.EPiano, Timbre.Bell, Swing: 0.18f, Echo: true, NoteLengths: [2, 4, 4, 6, 8]),
    ];
}
