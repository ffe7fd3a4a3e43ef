using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Bike;

/// <summary>Skid marks from a pool made once: a rear-brake slide lays them, each goes back after its lifetime.</summary>
public sealed class SkidMarkTests : IDisposable
{
    readonly RideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    SkidManager Pool(int size)
    {
        var go = new GameObject("SkidManager");
        go.SetActive(false);
        var pool = go.AddComponent<SkidManager>();
        pool.amountToPool = size;
        go.SetActive(true);
        _rig.Host.Step();
        return pool;
    }

    int Shown(SkidManager pool) => pool.pooledObjects.Count(m => m.activeSelf);

    /// <summary>Rides at about 40 km/h, then holds the rear brake until the bike slides; returns when the first mark shows.</summary>
    void SlideUntilAMarkShows(SkidManager pool)
    {
        _rig.Flat();
        _rig.SpawnSettled();
        _rig.Hub.Vertical = 0.8f;
        Assert.True(_rig.RunUntil(() => _rig.SpeedKmh > 40f, 10f));
        _rig.Hub.Vertical = 0f;
        _rig.Hub.rearBrakeOn = true;
        Assert.True(_rig.RunUntil(() => Shown(pool) > 0, 3f), "no skid mark during the slide");
    }

    [Fact]
    public void A_slide_lays_marks_from_the_pool_and_each_goes_back_3_s_later()
    {
        var pool = Pool(300);
        int made = pool.pooledObjects.Count;
        SlideUntilAMarkShows(pool);
        float first = Time.time;
        _rig.Run(1f);
        _rig.Hub.rearBrakeOn = false; // the rear grips again within a few steps: no more marks
        _rig.Run(0.5f);
        int laid = Shown(pool);
        Assert.True(laid > 3, $"only {laid} marks along the slide");
        Assert.Equal(made, pool.pooledObjects.Count); // never more than the pool made at the start
        Assert.True(_rig.RunUntil(() => Shown(pool) < laid, 4f));
        Assert.InRange(Time.time - first, 3f - 1e-3f, 3f + 0.05f);
        Assert.True(_rig.RunUntil(() => Shown(pool) == 0, 4f));
    }

    [Fact]
    public void With_every_mark_in_use_a_mark_is_skipped()
    {
        var pool = Pool(2);
        SlideUntilAMarkShows(pool);
        _rig.Run(0.5f);
        Assert.Equal(2, Shown(pool));
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void The_first_contact_of_a_bike_lays_no_mark_and_the_next_one_does()
    {
        var pool = Pool(300);
        _rig.Flat();
        _rig.SpawnSettled();
        var skid = _rig.Bike.GetComponent<BikeSkid>()!;
        _rig.Hub.Vertical = 0.8f;
        Assert.True(_rig.RunUntil(() => _rig.SpeedKmh > 40f, 10f));
        _rig.Hub.Vertical = 0f;
        _rig.Hub.rearBrakeOn = true;
        Assert.True(_rig.RunUntil(() => skid.lastSkidMarkPos != Vector3.zero, 3f), "the slide never touched");
        Assert.Equal(0, Shown(pool)); // no mark yet: there was no last position to point back to
        _rig.StepPhysics();
        Assert.Equal(1, Shown(pool));
    }
}
