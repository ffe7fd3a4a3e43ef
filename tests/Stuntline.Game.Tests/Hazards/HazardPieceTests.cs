/*
 * Checks in a bare engine host how crates and vanishing platforms answer a touch. Each test turns
 * a piece into a template, instantiates it, sends a Rider body along the track and steps the host,
 * which is what moves time and physics on. The two allocation tests let a first piece run its
 * whole course, then count the bytes used while the same body meets a second one.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Hazards;

/// <summary>
/// Crates and vanishing platforms met by a box tagged "Player" that stands in for the bike's frame: a body
/// without gravity sliding along the track at a set speed.
/// </summary>
public sealed class HazardPieceTests : IDisposable
{
    /// <summary>
    /// Created with the instance, so the host is there before a test makes its first object, and
    /// each case gets a new one.
    /// </summary>
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box is 1.4 m long and centred on the body, so its nose runs 0.7 m ahead of the given
    /// position: a rider at x 5 leads at 5.7.
    /// </summary>
    static Rigidbody Rider(Vector3 at, float speed)
    {
        var go = new GameObject("Frame") { tag = LevelTags.Player };
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 200f;
        body.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(1.4f, 1f, 0.4f);
        body.velocity = new Vector3(speed, 0f, 0f);
        return body;
    }

    /// <summary>
    /// The speeds lie 0.5 m/s either side of the durability of 8.
    /// </summary>
    [Theory]
    [InlineData(7.5f, false)]
    [InlineData(8.5f, true)]
    public void A_crate_bursts_only_when_hit_at_its_durability(float speed, bool bursts)
    {
        var crate = Object.Instantiate(new CratePiece(1.2f, 2, Durability: 8f).ToTemplate("Crate"), new Vector3(10f, 0f, 0f), Quaternion.identity);
        var fragile = crate.GetComponent<FragileObject>()!;
        var bike = Rider(new Vector3(5f, 1f, 0f), speed);
        _host.Step();
        // Set again after the first step so that the approach starts from the exact speed; the
        // check on mHitVelocity below allows only 0.01 either way.
        bike.velocity = new Vector3(speed, 0f, 0f);
        // Unslowed, a second takes the bike from 5 to about 12.5 or 13.5. Ending short of 10
        // therefore proves a stop, and passing 12 proves a free run.
        _host.RunSeconds(1f);

        Assert.Equal(bursts, fragile.mIsBroken);
        // A crate made with 2 has 2 x 2 x 2 = 8 blocks, whether it broke or not.
        Assert.Equal(8, fragile.mChildRigidBodies.Length);
        if (!bursts)
        {
            // Whole: its trigger still armed, its blocks held, and the bike stopped against them.
            Assert.True(fragile.mCollider!.enabled);
            Assert.All(fragile.mChildRigidBodies, b => Assert.True(b.isKinematic));
            Assert.True(bike.position.x < 10f, $"the bike passed a whole crate: x {bike.position.x}");
            return;
        }
        Assert.False(fragile.mCollider!.enabled);
        Assert.Same(bike.GetComponent<BoxCollider>(), fragile.mOtherObject);
        Assert.InRange(fragile.mHitVelocity.x, speed - 0.01f, speed + 0.01f);
        Assert.All(fragile.mChildRigidBodies, b => Assert.False(b.isKinematic));
        // Blown apart from between the crate and the bike; the bike carries on unslowed.
        Assert.True(fragile.mChildRigidBodies.Count(b => b.position.x > 11f || b.position.y > 3f) >= 6, string.Join(", ", fragile.mChildRigidBodies.Select(b => b.position)));
        Assert.True(bike.position.x > 12f, $"the burst stopped the bike: x {bike.position.x}");
        Assert.All(fragile.WillBeHiddenObjects, go => Assert.False(go.activeSelf));
        // The burst came within the second already run, so a further DebrisTime surely covers the
        // wait before the crate itself is hidden.
        _host.RunSeconds(FragileObject.DebrisTime);
        Assert.False(crate.activeSelf);
    }

    [Fact]
    public void A_crate_breaks_once()
    {
        // With a durability of 0 the first touch is enough to break it.
        var crate = Object.Instantiate(new CratePiece(1f, 1, Durability: 0f).ToTemplate("Crate"), new Vector3(10f, 0f, 0f), Quaternion.identity);
        var fragile = crate.GetComponent<FragileObject>()!;
        var first = Rider(new Vector3(6f, 0.8f, 0f), 10f);
        _host.RunSeconds(0.6f);
        Assert.True(fragile.mIsBroken);
        // Sent in only after the break. At 20 m/s it covers 8 m in 0.4 s, right through the
        // crate's place at 10, and must not replace the first collider on record.
        var second = Rider(new Vector3(8f, 0.8f, 0f), 20f);
        _host.RunSeconds(0.4f);
        Assert.Same(first.GetComponent<BoxCollider>(), fragile.mOtherObject);
    }

    /// <summary>A burst mid-ride, its debris and its hiding allocate nothing (the first crate warms the code up).</summary>
    [Fact]
    public void A_crate_bursts_and_goes_without_allocating()
    {
        var template = new CratePiece(1.2f, 2, Durability: 8f).ToTemplate("Crate");
        var first = Object.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.identity).GetComponent<FragileObject>()!;
        var second = Object.Instantiate(template, new Vector3(100f, 0f, 0f), Quaternion.identity).GetComponent<FragileObject>()!;
        var bike = Rider(new Vector3(5f, 1f, 0f), 12f);
        Assert.True(_host.RunUntil(() => first.mIsBroken, 120));
        _host.RunSeconds(FragileObject.DebrisTime + 0.5f);
        Assert.False(first.gameObject.activeSelf);

        // Frame by frame: a condition's closure would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames are 10 s, or 120 m at 12 m/s: enough to cross the 90 m between the crates and
        // leave time for the second one's debris.
        for (int f = 0; f < 600; f++) _host.Step();
        // Read before the asserts, whose message strings would allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(second.mIsBroken, $"the bike did not reach the second crate: x {bike.position.x}");
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_vanishing_platform_goes_its_duration_after_the_first_touch(int duration)
    {
        var platform = Object.Instantiate(new VanishingPlatformPiece(10f, 0.5f, duration).ToTemplate("Platform"), new Vector3(0f, 5f, 0f), Quaternion.identity);
        _host.RunSeconds(1f);
        Assert.True(platform.activeSelf, "it went untouched");
        var rider = Rider(new Vector3(-3f, 6f, 0f), 10f);
        // From -3 to -0.5 at 10 m/s takes about 15 frames of the 60 allowed. The nose is then at
        // about 0.2.
        Assert.True(_host.RunUntil(() => rider.position.x > -0.5f, 60));
        _host.Step(); // the touch is taken at the step that overlaps, and waits from there
        float touched = Time.time;
        _host.RunUntil(() => !platform.activeSelf, 600);
        Assert.False(platform.activeSelf);
        // The window allows about one frame early and three late, since time moves in whole
        // frames.
        Assert.InRange(Time.time - touched, duration - 0.02f, duration + 0.05f);
    }

    /// <summary>A second platform's touch and vanishing allocate nothing (the first warms the code up).</summary>
    [Fact]
    public void A_vanishing_platform_goes_without_allocating()
    {
        var template = new VanishingPlatformPiece(10f, 0.5f, 1).ToTemplate("Platform");
        var first = Object.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.identity);
        var second = Object.Instantiate(template, new Vector3(30f, 5f, 0f), Quaternion.identity);
        Rider(new Vector3(-3f, 6f, 0f), 10f);
        // Two seconds bring the rider to about x 17: the first platform has been touched and has
        // run out its second, while the one at 30 is still ahead.
        _host.RunSeconds(2f);
        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames are about 3.3 s: some 1.3 s to reach x 30, then the 1 s duration, with a
        // margin.
        for (int f = 0; f < 200; f++) _host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(second.activeSelf);
        Assert.Equal(0, allocated);
    }
}
