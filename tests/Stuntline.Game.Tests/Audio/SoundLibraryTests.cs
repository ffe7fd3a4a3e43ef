/*
 * Measures the generated sound library as signals, checking loudness, peaks, loop joints,
 * high-frequency content and likeness between tracks, and checks that SoundManager picks its clips
 * up from it. The clips are generated once by the class fixture and shared by the tests, because
 * synthesis is the costly part. The tests fetch clips by name, turn them into float samples
 * through the fixture's helpers and pass those to the small analysis methods at the end of the
 * class.
 */
using System.Numerics;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Object = Stuntline.Engine.Object;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Audio;

public class SoundLibraryTests(SoundLibraryFixture fixture, ITestOutputHelper output) : IClassFixture<SoundLibraryFixture>
{
    readonly SoundLibrary _library = fixture.Library;

    /// <summary>
    /// These strings are the keys the library is asked for, so they must match its names letter for
    /// letter, including their odd spellings.
    /// </summary>
    public static TheoryData<string> Effects =>
    [
        "buttonSound", "fireworksSound", "nitroSound", "impactMetalGround", "impactNormalGround", "playerDieSound",
        "victorySound", "gameoverSound", "woodenBoxSound", "crowdBooGameover", "hitObstacleSound", "notifySound",
        "crowdCheerSound", "flipSound", "checkpointSound", "starSound", "coutingNumberSound", "totalCoinSound",
        "startEngineSound", "skidSound",
    ];

    /// <summary>
    /// The level floor catches a clip that is silent or nearly so, and the 0.95 ceiling leaves some
    /// headroom below full scale. The first and last samples must be close to zero, as a jump there
    /// would be heard as a click.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var clip = _library.Get(name);
        Assert.NotNull(clip);
        var data = SoundLibraryFixture.Samples(clip);
        Assert.True(Rms(data) > 0.02, $"rms {Rms(data)}");
        Assert.True(data.Max(Math.Abs) <= 0.95f);
        Assert.True(Math.Abs(data[0]) < 0.01f && Math.Abs(data[^1]) < 0.01f, $"edges {data[0]} {data[^1]}");
    }

    /// <summary>
    /// These clips repeat without a pause, so unlike the effects they need not begin and end near
    /// zero; what counts is that the end runs smoothly into the start.
    /// </summary>
    [Theory]
    [InlineData("idleRPMSound")]
    [InlineData("highRPMSound")]
    public void Engine_loops_are_seamless_and_leave_room_to_double_their_pitch(string name)
    {
        var clip = _library.Get(name)!;
        var data = SoundLibraryFixture.Samples(clip);
        Assert.True(Rms(data) > 0.05);
        Assert.True(data.Max(Math.Abs) <= 0.95f);
        AssertSeamless(data, name);

        // Played at twice its pitch into 48 kHz output, content above 11 kHz would fold back (alias).
        var high = EnergyAbove(data, clip.frequency, 11000);
        Assert.True(high < 0.002, $"{name}: {high:P3} of the energy above 11 kHz");
    }

    [Fact]
    public void There_are_four_music_loops_of_thirty_seconds_or_more()
    {
        Assert.True(_library.BGM.Length >= 4);
        // Names have to be distinct because a track is also looked up by name; with a duplicate,
        // the lookup below could not return both tracks.
        Assert.Equal(_library.BGM.Length, _library.BGM.Select(c => c.name).Distinct().Count());
        foreach (var track in _library.BGM)
        {
            Assert.Same(track, _library.Get(track.name));
            Assert.True(track.length >= 30f, $"{track.name}: {track.length} s");
            Assert.Equal(2, track.channels);
            var data = SoundLibraryFixture.Samples(track);
            Assert.True(Rms(data) > 0.05);
            Assert.True(data.Max(Math.Abs) <= 0.95f);
            // Stereo samples are interleaved, so neighbours in the raw array belong to different
            // channels. Each channel is taken out first so that the steps compared are steps in
            // time.
            for (var channel = 0; channel < 2; channel++)
                AssertSeamless(SoundLibraryFixture.Channel(track, channel), track.name);
        }
    }

    /// <summary>
    /// Reading the samples after the unload has to bring back exactly the same values, so producing
    /// a track must be repeatable. The load state is checked before the second read, as that read
    /// needs the data again.
    /// </summary>
    [Fact]
    public void A_track_let_go_and_played_again_sounds_the_same()
    {
        var track = _library.BGM[^1];
        var first = SoundLibraryFixture.Samples(track);
        Assert.True(track.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, track.loadState);
        Assert.Equal(first, SoundLibraryFixture.Samples(track));
    }

    [Fact]
    public void The_tracks_differ_from_one_another()
    {
        // Holds the first 441,000 samples of each track's channel 0, not levels. The inner loop
        // starts at a + 1, so each pair is compared once and no track with itself; four tracks
        // make six pairs.
        var rms = _library.BGM.Select(t => SoundLibraryFixture.Channel(t, 0).Take(44100 * 10).ToArray()).ToArray();
        for (var a = 0; a < rms.Length; a++)
            for (var b = a + 1; b < rms.Length; b++)
                Assert.True(Correlation(rms[a], rms[b]) < 0.5);
    }

    [Fact]
    public void The_sound_manager_takes_every_named_clip_and_the_music_from_the_library()
    {
        using var host = new EngineHost();
        var manager = Object.Instantiate(SoundManager.CreateTemplate(_library)).GetComponent<SoundManager>()!;
        // Reflection returns the public fields, and the exact type test leaves out the BGM array,
        // which is checked separately. A field's name is also its key in the library, so renaming
        // a field breaks the link. The fixed count makes a field added or removed show up here,
        // and keeps the check from passing on an empty list.
        var fields = typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToArray();
        Assert.Equal(18, fields.Length);
        Assert.All(fields, f => Assert.Same(_library.Get(f.Name), f.GetValue(manager)));
        Assert.Same(_library.BGM, manager.BGM);
    }

    [Fact]
    public void The_whole_library_is_synthesized_quickly()
    {
        output.WriteLine($"sound library generated in {_library.generationTime.TotalMilliseconds:F0} ms");
        // The budget is 1 s in a release build; this margin keeps a busy or unoptimised test run from flaking.
        Assert.True(_library.generationTime < TimeSpan.FromSeconds(3));
    }

    /// <summary>The step from the last sample back to the first is no larger than the clip's own steps, nor is the bend of the curve there.</summary>
    static void AssertSeamless(float[] x, string name)
    {
        // Finds the largest step and the largest second difference inside the clip, to serve as
        // its own yardstick: a bright sound may move faster at the joint than a dull one. For the
        // ramp 0, 0.1, 0.2, 0.3 the largest step is 0.1 but the joint jumps by 0.3, so it fails.
        float maxStep = 0f, maxBend = 0f;
        for (var i = 2; i < x.Length; i++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(x[i] - x[i - 1]));
            maxBend = Math.Max(maxBend, Math.Abs(x[i] - 2 * x[i - 1] + x[i - 2]));
        }
        var step = Math.Abs(x[0] - x[^1]);
        // The second difference over the last two samples and the first one, as they follow each
        // other when the clip repeats. It catches a kink where the values meet but the direction
        // changes. One percent is allowed for rounding.
        var bend = Math.Abs(x[0] - 2 * x[^1] + x[^2]);
        Assert.True(step <= maxStep && bend <= maxBend * 1.01f, $"{name}: joint step {step} (max {maxStep}), bend {bend} (max {maxBend})");
    }

    /// <summary>
    /// Squares in double so that the sum over a long clip keeps its precision. Average throws on an
    /// empty array.
    /// </summary>
    static double Rms(float[] x) => Math.Sqrt(x.Average(v => (double)v * v));

    /// <summary>
    /// The absolute cosine between the two signals over their common length: 0 for unrelated ones,
    /// 1 for copies, whatever their volume or sign. A silent signal gives 0 / 0, NaN, which fails
    /// the caller's less-than check.
    /// </summary>
    static double Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return Math.Abs(ab) / Math.Sqrt(aa * bb);
    }

    /// <summary>Share of the spectral energy above <paramref name="hz"/>, from Hann-windowed 4096-point FFTs over the clip.</summary>
    static double EnergyAbove(float[] x, int rate, double hz)
    {
        const int n = 4096;
        double above = 0, total = 0;
        var bins = new Complex[n];
        // Windows overlap by half, so that sound faded out at the edge of one is near the middle
        // of the next. A tail that does not fill a window is left out, and a clip shorter than
        // 4096 samples gives NaN, which fails the caller's check.
        for (var start = 0; start + n <= x.Length; start += n / 2)
        {
            // The Hann weight falls to zero at the window's edges. Without it the abrupt cut would
            // spread energy into high bins and be mistaken for content above the limit.
            for (var i = 0; i < n; i++) bins[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
            Fft(bins);
            // Bin 0 is the constant offset, and for real input the upper half mirrors the lower,
            // so neither is summed. Bin k stands for k * rate / n Hz; at 44,100 Hz a bin is about
            // 10.77 Hz wide, and 11,000 Hz is first exceeded at bin 1022.
            for (var k = 1; k < n / 2; k++)
            {
                var e = bins[k].Magnitude * bins[k].Magnitude;
                total += e;
                if (k * (double)rate / n > hz) above += e;
            }
        }
        return above / total;
    }

    /// <summary>
    /// An in-place radix-2 transform that overwrites its input. The length must be a power of two.
    /// The result is not scaled, which does not matter to a caller that only takes a ratio.
    /// </summary>
    static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the elements into bit-reversed order, with j counting in reversed bits beside i:
        // for n = 8, i = 1, 2, 3 give j = 4, 2, 6. Swapping only when i < j keeps a pair from
        // being swapped back later.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Merges transforms of half the length into ones of the full length, doubling each round.
        // Both inputs of a pair are read into u and v before either slot is overwritten, and wk
        // turns by one root of unity per step.
        for (var length = 2; length <= n; length <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var wk = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
