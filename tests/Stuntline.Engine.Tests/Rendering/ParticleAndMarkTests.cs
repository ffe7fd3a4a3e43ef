/*
 * Tests particle systems and mark strips by running the host for a counted number of frames and
 * then reading counts, positions and opacities. A frame is 1/60 s, so 60 frames are one second of
 * game time. Particle tests mostly go through Make, which configures a system on an inactive
 * object and only then switches it on. The mark strip tests add their points directly and use the
 * host only to let time pass.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Rendering;

public class ParticleAndMarkTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The lifetime of 100 s outlasts the tests, so the particle count equals the number emitted.
    /// It is set before setup runs, which lets a test about dying particles replace it.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("ps");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 100f;
        setup(ps);
        go.SetActive(true); // plays on awake with the settings in place
        return ps;
    }

    /// <summary>
    /// The expected count is rate · frames / 60: 30 a second over 30 frames gives 15, and so does
    /// 7.5 a second over 120 frames.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 30, 15)]
    [InlineData(7.5f, 120, 15)]
    public void RateOverTimeEmitsThatManyPerSecondOfGameTime(float rate, int frames, int expected)
    {
        var ps = Make(p => p.rateOverTime = rate);
        _host.Run(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndALoopRepeatsThem()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 1f;
            // The later burst is added first, so the result must not depend on the order of the
            // list.
            p.bursts.Add(new ParticleBurst(0.5f, 10));
            p.bursts.Add(new ParticleBurst(0f, 25));
        });
        _host.Run(1);
        Assert.Equal(25, ps.particleCount);
        _host.Run(30); // 0.52 s
        Assert.Equal(35, ps.particleCount);
        // 61 frames are about 1.02 s, just past the duration of 1 s. The burst at 0 fires again
        // and the one at 0.5 s is not due yet: 35 + 25 = 60.
        _host.Run(30); // into the second cycle
        Assert.Equal(60, ps.particleCount);
    }

    [Fact]
    public void WithoutLoopEmissionEndsAfterTheDurationAndParticlesDieAtTheirLifetime()
    {
        var ps = Make(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.rateOverTime = 20f;
            p.startLifetime = 1f;
        });
        // 31 frames just pass the 0.5 s duration, in which 20 a second make 10 particles. The
        // system no longer plays, yet its particles live on.
        _host.Run(31);
        Assert.False(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        // Now about 1.52 s in, so even a particle born at 0.5 s has passed its lifetime of 1 s.
        _host.Run(60);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void StopKeepsLiveParticlesAndMaxParticlesCapsTheCount()
    {
        // 600 a second are 10 a frame, so the cap of 50 is reached after about five of the 30
        // frames.
        var ps = Make(p => { p.rateOverTime = 600f; p.maxParticles = 50; });
        _host.Run(30);
        Assert.Equal(50, ps.particleCount);
        ps.Stop();
        _host.Run(10);
        Assert.Equal(50, ps.particleCount);
        // Clearing takes effect at once, without another frame.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    /// <summary>
    /// A system sized while it is built holds only that many: a missile's exhaust, made with every launch,
    /// took storage for the default 1,000 (76 KB) first. One on a part switched off in the build (the nitro
    /// flame) has its storage from the build too, so switching it on in a ride allocates nothing.
    /// </summary>
    [Fact]
    public void ASystemSizedWhileBuiltMakesOnlyThatStorageAndMakesItWithTheBuild()
    {
        var exhaust = new Template("Exhaust", root =>
        {
            Sized(root.AddComponent<ParticleSystem>());
            var flame = new GameObject("Flame");
            flame.transform.SetParent(root.transform, false);
            flame.SetActive(false);
            Sized(flame.AddComponent<ParticleSystem>());
        });
        // A first copy and two frames use up whatever is allocated only once, so that the
        // measurements below see just the cost of a further copy.
        Object.Instantiate(exhaust);
        _host.Run(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var root = Object.Instantiate(exhaust);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        var flame = root.transform.GetChild(0).gameObject;
        _host.Run(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        flame.SetActive(true);
        // 30 frames at 600 a second would emit 300 particles, so the flame fills all 64 places
        // while the allocations are being counted.
        _host.Run(30);
        long ride = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(64, root.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(64, flame.GetComponent<ParticleSystem>()!.particleCount);
        // The lower bound is two systems of 64 particles at 76 bytes, 9,728 bytes. It shows that
        // the inactive flame got its storage during Instantiate too; the upper bound lies well
        // below one default storage.
        Assert.InRange(made, 2 * 64 * 76, 30_000);
        Assert.Equal(0, ride);

        static void Sized(ParticleSystem p)
        {
            p.rateOverTime = 600f;
            p.startLifetime = 100f;
            p.maxParticles = 64;
        }
    }

    [Fact]
    public void GravityPullsParticlesDownAndColourFollowsTheirLife()
    {
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        var ps = Make(p =>
        {
            p.rateOverTime = 0f;
            p.startSpeed = 0f;
            p.startLifetime = 2f;
            p.gravityModifier = 1f;
            p.colorOverLifetime = fade;
        });
        // Emit works although the rate is 0. With no start speed, gravity alone moves this
        // particle, and one second is half of its 2 s life, which puts the alpha near 0.5.
        ps.Emit(1);
        _host.Run(60);
        var particle = ps.Particles[0];
        Assert.InRange(particle.velocity.y, -9.9f, -9.7f);
        Assert.InRange(particle.position.y, -5.2f, -4.7f); // ½·g·t² ≈ 4.9 m
        Assert.InRange(particle.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        var ps = Make(p => p.rateOverTime = 60f);
        _host.Run(10);
        int n = ps.particleCount;
        // The host still runs its frames, but they carry no game time, so nothing is emitted and
        // nothing ages.
        Time.timeScale = 0f;
        _host.Run(30);
        Assert.Equal(n, ps.particleCount);
    }

    [Fact]
    public void MarkStripJoinsPointsBreaksOnGapsAndFadesOut()
    {
        var strip = new GameObject("marks").AddComponent<MarkStrip>();
        strip.lifetime = 3f;
        strip.maxGap = 1f;
        strip.AddPoint(new Vector3(0, 0, 0), Vector3.up);
        Assert.Equal(0, strip.segmentCount); // one point is no segment yet
        strip.AddPoint(new Vector3(0.5f, 0, 0), Vector3.up);
        strip.AddPoint(new Vector3(1f, 0, 0), Vector3.up);
        Assert.Equal(2, strip.segmentCount);
        strip.AddPoint(new Vector3(5f, 0, 0), Vector3.up); // too far: a new ribbon starts
        strip.Break();
        // Only 0.5 from the last point and so within maxGap, but Break ended that ribbon. This
        // point starts another one and adds no segment.
        strip.AddPoint(new Vector3(5.5f, 0, 0), Vector3.up);
        Assert.Equal(2, strip.segmentCount);

        Assert.True(strip.TryGetSegment(0, out var first, out float opacity));
        Assert.Equal(new Vector3(0, 0, 0), first.from);
        Assert.Equal(1f, opacity);
        // An even fade over the whole 3 s would leave about 0.17 here. The range asked for below
        // means that the segment stays opaque for a while and fades late.
        _host.RunSeconds(2.5f);
        Assert.True(strip.TryGetSegment(0, out _, out opacity));
        Assert.InRange(opacity, 0.3f, 0.7f);
        _host.RunSeconds(0.6f);
        Assert.False(strip.TryGetSegment(0, out _, out _));
    }

    [Fact]
    public void AFullMarkStripOverwritesItsOldestSegment()
    {
        var strip = new GameObject("marks").AddComponent<MarkStrip>();
        strip.capacity = 4;
        // Seven points make six segments. With room for four, those starting at x = 0 and 0.5 are
        // overwritten, and the oldest one left starts at 1.
        for (int i = 0; i <= 6; i++) strip.AddPoint(new Vector3(i * 0.5f, 0, 0), Vector3.up);
        Assert.Equal(4, strip.segmentCount);
        Assert.True(strip.TryGetSegment(0, out var oldest, out _));
        Assert.Equal(new Vector3(1f, 0, 0), oldest.from);
    }
}
