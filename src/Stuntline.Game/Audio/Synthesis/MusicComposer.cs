/*
 * Renders a MusicStyle to interleaved 16-bit stereo by mixing one voice struct per note into a
 * StereoLoop. RenderPcm16 draws two motifs, then walks the bars; for each it picks a chord, and
 * the part methods turn scale degrees into pitches through Midi and hand their voices to Play. One
 * seeded generator passes by ref through Motif, Drums and Melody, so the order of those calls and
 * of the draws inside them is part of the tune: an extra draw changes the random choices after it.
 * Levels are only relative, because the finished mix is scaled to a fixed peak.
 */
namespace Stuntline.Game;

/// <summary>
/// Writes and renders one music track from its style: drums, bass and chords follow the patterns and the
/// progression; a seeded melody of two-bar motifs (A A' B A'') enters after four bars; the last bar of every
/// eight has a snare fill and the sections open with a crash. The loop is rendered circularly, so it repeats
/// without a seam.
/// </summary>
static class MusicComposer
{
    const int Rate = StereoLoop.Rate;
    /// <summary>
    /// Sixteenth steps in a bar. The pattern strings are indexed by step, so one shorter than this
    /// throws.
    /// </summary>
    const int Steps = 16;
    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// Step counts from the start of the two-bar motif (0 to 31). Degree counts scale notes from
    /// the tonic, not from the chord, so 7 is the tonic an octave up.
    /// </summary>
    readonly record struct MotifNote(int Step, int Length, int Degree);

    /// <summary>Length of the style's loop in frames.</summary>
    public static int Frames(MusicStyle style) => (int)Math.Round(style.Bars * Steps * (60.0 / style.Bpm / 4) * Rate);

    /// <summary>
    /// The track held until it is played: its samples are rendered when first read and let go again with
    /// <see cref="AudioClip.UnloadAudioData"/>; the render is seeded, so each one makes the same samples.
    /// </summary>
    public static AudioClip Deferred(MusicStyle style) =>
        AudioClip.CreateDeferred(style.Name, Frames(style), 2, Rate, () => RenderPcm16(style));

    /// <summary>Renders the track as interleaved 16-bit stereo.</summary>
    public static short[] RenderPcm16(MusicStyle style)
    {
        // Seconds per sixteenth: at 150 BPM a beat lasts 0.4 s and a step 0.1 s.
        var step = 60.0 / style.Bpm / 4;
        var loop = new StereoLoop(Frames(style));
        // Rng is a struct, so it goes on by ref; a copy would leave this state behind and repeat
        // its numbers.
        var rng = new Rng(style.Seed);
        var scale = style.Minor ? MinorScale : MajorScale;
        var motifA = Motif(ref rng, style);
        var motifB = Motif(ref rng, style);

        for (var bar = 0; bar < style.Bars; bar++)
        {
            var barStart = bar * Steps * step;
            var chord = style.Progression[bar % style.Progression.Length];
            // Swing delays the odd steps by a fraction of a step: 0.18 at 92 BPM makes them about
            // 29 ms late.
            double At(int s) => barStart + s * step + (s % 2 == 1 ? style.Swing * step : 0);

            Drums(loop, style, ref rng, bar, At);
            Bass(loop, style, scale, chord, step, At);
            Chords(loop, style, scale, chord, step, At);
            if (style.Arpeggio && bar % 8 < 4) Arpeggio(loop, style, scale, chord, step, At);
            if (bar < 4) continue;
            // Bars 4-5 give phrase 0, 6-7 give 1, 8-9 give 2 (motif B), 10-11 give 3, and bar 12
            // starts again at 0.
            var phrase = (bar - 4) / 2 % 4;
            Melody(loop, style, scale, chord, step, bar, At, phrase == 2 ? motifB : motifA, varyEnding: phrase is 1 or 3, ref rng);
        }
        return loop.ToPcm16(0.7f);
    }

    static void Drums(StereoLoop loop, MusicStyle style, ref Rng rng, int bar, Func<int, double> at)
    {
        var fill = bar % 8 == 7;
        if (bar % 8 == 0) Play(loop, at(0), 2.5, 0.2f, new CymbalVoice(0.35f, 4500, 0.9f, rng.NextUInt()));
        for (var s = 0; s < Steps; s++)
        {
            var accent = s % 4 == 0 ? 1f : 0.8f;
            if (style.Kick[s] == 'x') Play(loop, at(s), 0.45, 0f, new KickVoice(0.9f));
            // The fill adds hits on steps 8, 10 and 12 to 15. From step 8 of a fill bar, pattern
            // hits also follow its ramp, from 0.3 up to 0.65 before the random factor.
            if (style.Snare[s] == 'x' || (fill && s >= 8 && (s % 2 == 0 || s >= 12)))
                Play(loop, at(s), 0.35, 0.05f, new SnareVoice((fill && s >= 8 ? 0.3f + 0.05f * (s - 8) : 0.55f) * rng.Range(0.9f, 1f), rng.NextUInt()));
            if (style.Hat[s] is 'x' or 'o')
            {
                var open = style.Hat[s] == 'o';
                Play(loop, at(s), open ? 0.6 : 0.12, 0.3f, new CymbalVoice(0.16f * accent * rng.Range(0.8f, 1f), 7500, open ? 0.15f : 0.025f, rng.NextUInt()));
            }
        }
    }

    static void Bass(StereoLoop loop, MusicStyle style, int[] scale, int chord, double step, Func<int, double> at)
    {
        for (var s = 0; s < Steps; s++)
        {
            // A rest needs a marker that cannot be a degree, since 0 is the tonic.
            var degree = style.Bass[s] switch { 'r' => chord, 'f' => chord + 4, 'o' => chord + 7, _ => int.MinValue };
            if (degree == int.MinValue) continue;
            // Dots lengthen the note up to the bar's end at most: in "r...r..f" the notes last 4,
            // 3 and 1 steps.
            var length = 1;
            while (s + length < Steps && style.Bass[s + length] == '.') length++;
            var hz = Osc.MidiToHz(Midi(style.Tonic - 24, scale, degree));
            var voice = new ToneVoice(style.BassTimbre, hz, 0.5f, length * step * 0.9, attack: 0.004f, decay: 0.3f, sustain: 0.5f,
                release: 0.04f, cutoff: 350f, cutoffSpan: 1400f, cutoffDecay: 0.12f, sub: 0.6f);
            // Count includes the release, so the voice fades out fully instead of being cut off
            // with a click.
            Play(loop, at(s), voice.Count, 0f, voice);
        }
    }

    static void Chords(StereoLoop loop, MusicStyle style, int[] scale, int chord, double step, Func<int, double> at)
    {
        var root = style.Tonic - 12;
        switch (style.Chords)
        {
            case ChordPart.Pad:
                // One detuned copy of the triad per side gives the pad its width.
                for (var side = -1; side <= 1; side += 2)
                {
                    var detune = 1f + side * 0.004f;
                    // The note is held for the whole bar, so its 0.35 s release overlaps the next
                    // bar's 0.3 s attack and the chords blend. Thirds are stacked in scale
                    // degrees, so the scale decides whether the triad is major or minor.
                    var voice = new ToneVoice(Timbre.Saw, detune * Osc.MidiToHz(Midi(root, scale, chord)), 0.1f, Steps * step, attack: 0.3f,
                        decay: 1f, sustain: 0.8f, release: 0.35f, cutoff: 1400f, cutoffSpan: 600f, cutoffDecay: 1.5f,
                        hz2: detune * Osc.MidiToHz(Midi(root, scale, chord + 2)), hz3: detune * Osc.MidiToHz(Midi(root, scale, chord + 4)));
                    Play(loop, at(0), voice.Count, side * 0.6f, voice);
                }
                break;
            case ChordPart.PowerChords:
                // Eight strokes a bar: those on steps 0 and 8 ring, the other six are muted.
                for (var s = 0; s < Steps; s += 2)
                {
                    // Root, fifth and octave distorted together, as one guitar would; the off-beats are palm-muted.
                    var palmMuted = s % 8 != 0;
                    var hz = Osc.MidiToHz(Midi(root - 12, scale, chord));
                    for (var side = -1; side <= 1; side += 2)
                    {
                        // The factor 1.4983 is a tempered fifth (seven semitones), so the interval
                        // stays the same on each chord, whereas counting scale degrees can give a
                        // diminished fifth.
                        var voice = new ToneVoice(Timbre.Saw, hz * (1f + side * 0.002f), 0.2f, (palmMuted ? 1.6 : 1.9) * step, attack: 0.002f,
                            decay: palmMuted ? 0.08f : 0.4f, sustain: palmMuted ? 0.1f : 0.5f, release: 0.05f, cutoff: 2600f, drive: 2.5f,
                            hz2: hz * 1.4983f, hz3: hz * 2f);
                        Play(loop, at(s), voice.Count, side * 0.7f, voice);
                    }
                }
                break;
            case ChordPart.EPiano:
                // Pairs of start step and length that fill the 16 steps without a gap.
                foreach (var (s, length) in (ReadOnlySpan<(int, int)>)[(0, 6), (6, 4), (10, 6)])
                    for (var n = 0; n < 4; n++)
                    {
                        // Stacked thirds at 0, 2, 4 and 6 degrees above the root make a seventh
                        // chord, spread from left to right as they rise.
                        var hz = Osc.MidiToHz(Midi(root, scale, chord + 2 * n));
                        var voice = new ToneVoice(Timbre.EPiano, hz, 0.14f, length * step, attack: 0.002f, decay: 0.9f,
                            sustain: 0.2f, release: 0.2f, cutoff: 5000f);
                        Play(loop, at(s), voice.Count, -0.4f + 0.25f * n, voice);
                    }
                break;
            case ChordPart.Stabs:
                for (var s = 2; s < Steps; s += 4)
                {
                    var voice = new ToneVoice(Timbre.Square, Osc.MidiToHz(Midi(root, scale, chord)), 0.08f, step * 1.2, attack: 0.002f,
                        decay: 0.08f, sustain: 0.3f, release: 0.03f, cutoff: 4000f,
                        hz2: Osc.MidiToHz(Midi(root, scale, chord + 2)), hz3: Osc.MidiToHz(Midi(root, scale, chord + 4)));
                    Play(loop, at(s), voice.Count, s % 8 == 2 ? -0.3f : 0.3f, voice);
                }
                break;
        }
    }

    static void Arpeggio(StereoLoop loop, MusicStyle style, int[] scale, int chord, double step, Func<int, double> at)
    {
        // Degrees above the chord root; 7 and 9 are the root and third an octave up. Eight entries
        // run twice per bar.
        ReadOnlySpan<int> pattern = [0, 2, 4, 7, 9, 7, 4, 2];
        for (var s = 0; s < Steps; s++)
        {
            var hz = Osc.MidiToHz(Midi(style.Tonic, scale, chord + pattern[s % pattern.Length]));
            var voice = new ToneVoice(Timbre.Saw, hz, 0.07f, step * 0.8, attack: 0.002f, decay: 0.15f, sustain: 0f,
                release: 0.05f, cutoff: 500f, cutoffSpan: 3500f, cutoffDecay: 0.06f);
            Play(loop, at(s), voice.Count, s % 2 == 0 ? -0.45f : 0.45f, voice);
        }
    }

    static void Melody(StereoLoop loop, MusicStyle style, int[] scale, int chord, double step, int bar,
        Func<int, double> at, MotifNote[] motif, bool varyEnding, ref Rng rng)
    {
        // A motif spans two bars and Melody runs once per bar, so each call plays only the notes
        // that start in its half. A note may still ring over the bar line.
        var half = (bar - 4) % 2;
        for (var k = 0; k < motif.Length; k++)
        {
            var note = motif[k];
            if (note.Step / Steps != half) continue;
            var degree = note.Degree;
            // The last note becomes the high tonic and the one before it shifts by -1, 0 or 1, as
            // the upper bound is exclusive. The next line can still move either one.
            if (varyEnding && k >= motif.Length - 2) degree = k == motif.Length - 1 ? 7 : degree + rng.Range(-1, 2);
            // Notes on a beat are pulled to the current chord, so one motif fits each chord it is
            // played over.
            if (note.Step % 4 == 0) degree = NearestChordTone(degree, chord);
            var hz = Osc.MidiToHz(Midi(style.Tonic, scale, degree));
            var seconds = note.Length * step * 0.92;
            var s = note.Step % Steps;
            var voice = LeadVoice(style.Lead, hz, 0.3f, seconds);
            Play(loop, at(s), voice.Count, 0.1f, voice);
            if (!style.Echo) continue;
            var echo = LeadVoice(style.Lead, hz, 0.1f, seconds);
            // Echoes come three and six steps later, quieter and on opposite sides; those past the
            // end wrap to the loop's start.
            Play(loop, at(s) + 3 * step, echo.Count, -0.6f, echo);
            var echo2 = LeadVoice(style.Lead, hz, 0.04f, seconds);
            Play(loop, at(s) + 6 * step, echo2.Count, 0.6f, echo2);
        }
    }

    /// <summary>
    /// Velocity is scaled per timbre: bell in full, saw by 0.8, the rest by 0.6.
    /// </summary>
    static ToneVoice LeadVoice(Timbre timbre, float hz, float velocity, double seconds) => timbre switch
    {
        Timbre.Bell => new ToneVoice(Timbre.Bell, hz, velocity, seconds, attack: 0.003f, decay: 0.5f, sustain: 0.3f, release: 0.15f, cutoff: 6000f),
        Timbre.Saw => new ToneVoice(Timbre.Saw, hz, velocity * 0.8f, seconds, attack: 0.01f, decay: 0.4f, sustain: 0.7f, release: 0.1f,
            cutoff: 2200f, cutoffSpan: 1500f, cutoffDecay: 0.3f, vibrato: 0.006f, drive: 1.5f),
        _ => new ToneVoice(timbre, hz, velocity * 0.6f, seconds, attack: 0.005f, decay: 0.3f, sustain: 0.7f, release: 0.06f,
            cutoff: 5000f, vibrato: 0.005f),
    };

    /// <summary>A two-bar motif: a rhythm from the style's note lengths with some rests, pitches as a bounded walk over the scale.</summary>
    static MotifNote[] Motif(ref Rng rng, MusicStyle style)
    {
        // Repeated entries act as weights: in [2, 2, 4, 4, 6, 8] a 2 is twice as likely as a 6.
        // The list must not be empty and lengths must be positive, or the loop below would not
        // advance.
        var lengths = style.NoteLengths ?? [2, 4];
        var notes = new List<MotifNote>();
        // Starts on 7, 9 or 11: root, third or fifth of the tonic chord, an octave up.
        var degree = 7 + rng.Range(0, 3) * 2;
        ReadOnlySpan<int> moves = [-2, -1, -1, 0, 1, 1, 2, 3, -3, 1, -1];
        for (var s = 0; s < 2 * Steps;)
        {
            // Cut to fit the 32 steps: a length of 8 drawn at step 30 becomes 2.
            var length = Math.Min(lengths[rng.Range(0, lengths.Length)], 2 * Steps - s);
            // No rest at step 0, so a motif has at least one note. A rest leaves the degree
            // unchanged.
            if (s > 0 && rng.Chance(0.15f)) { s += length; continue; }
            notes.Add(new MotifNote(s, length, degree));
            degree = Math.Clamp(degree + moves[rng.Range(0, moves.Length)], 3, 13);
            s += length;
        }
        return [.. notes];
    }

    static int NearestChordTone(int degree, int chord)
    {
        // Ends by d = 1, because no degree is further than that from a chord tone. Ties go down:
        // over chord 0, degree 1 becomes 0, not 2.
        for (var d = 0; ; d++)
        {
            if (IsChordTone(degree - d, chord)) return degree - d;
            if (IsChordTone(degree + d, chord)) return degree + d;
        }
    }

    /// <summary>
    /// C# keeps the sign in %, hence the second modulo: degree 0 over chord 5 gives -5, then 2, the
    /// chord's third.
    /// </summary>
    static bool IsChordTone(int degree, int chord) => ((degree - chord) % 7 + 7) % 7 is 0 or 2 or 4;

    static float Midi(int tonic, int[] scale, int degree)
    {
        // Floor keeps the scale index in 0 to 6 below the tonic too: degree -1 gives octave -1 and
        // index 6, where integer division would give index -1.
        var octave = (int)Math.Floor(degree / 7.0);
        return tonic + 12 * octave + scale[degree - 7 * octave];
    }

    /// <summary>
    /// A double length means seconds, an int length in the overload below means samples; a
    /// whole-number literal would pick the latter.
    /// </summary>
    static void Play<TVoice>(StereoLoop loop, double seconds, double length, float pan, TVoice voice) where TVoice : struct, INoteVoice =>
        Play(loop, seconds, (int)(length * Rate), pan, voice);

    static void Play<TVoice>(StereoLoop loop, double seconds, int count, float pan, TVoice voice) where TVoice : struct, INoteVoice =>
        loop.Add(loop.Frame(seconds), count, pan, ref voice);
}
