/*
 * Checks ObjectPool, which keeps inactive copies of a Template under its own transform and hands
 * them out again so that they need not be rebuilt. CreatePool registers a template, Spawn takes a
 * parked copy or builds one, and Recycle parks it again; a copy whose template has no pool is not
 * tracked and is destroyed on recycling. The templates here add a PoolProbe, whose counters show
 * when a copy really wakes. Destruction and removal by name finish in later frames, so those tests
 * step the host before checking.
 */
namespace Stuntline.Sdk.Tests.Core;

/// <summary>Counts its wake-ups and records where its object was when it woke.</summary>
public sealed class PoolProbe : MonoBehaviour
{
    public int Awakes, Enables;
    public Vector3 PositionAtEnable;
    protected override void Awake() => Awakes++;
    protected override void OnEnable()
    {
        Enables++;
        // Read while the object is being enabled, so it shows whether Spawn placed the copy before
        // activating it.
        PositionAtEnable = transform.localPosition;
    }
}

public class ObjectPoolTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly LogCapture _log = new();
    readonly Template _coin = new("Coin", go => go.AddComponent<PoolProbe>());
    /// <summary>
    /// The name contains "Coin" on purpose: removal by name matches part of a name, so this
    /// template is hit along with _coin while _crate is not.
    /// </summary>
    readonly Template _bigCoin = new("BigCoin", go => go.AddComponent<PoolProbe>());
    readonly Template _crate = new("Crate", go => go.AddComponent<PoolProbe>());

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void CreatePoolThenFourSpawnsReusesParkedCopiesOldestFirst()
    {
        ObjectPool.CreatePool(_coin, 3);
        var parked = ObjectPool.GetPooled(_coin, null, false);
        Assert.Equal(3, parked.Count);
        Assert.All(parked, p =>
        {
            Assert.False(p.activeSelf);
            Assert.Same(ObjectPool.instance.transform, p.transform.parent);
            Assert.Equal(0, p.GetComponent<PoolProbe>()!.Awakes); // parked copies have not woken
        });

        var spawned = Enumerable.Range(0, 4).Select(i => ObjectPool.Spawn(_coin, new Vector3(i, 0, 0))).ToList();

        // The first three spawns return the parked copies in their listed order; the fourth finds
        // none left and is built new.
        Assert.Equal(parked, spawned.Take(3));
        Assert.DoesNotContain(spawned[3], parked);
        Assert.All(spawned, s => Assert.True(s.activeInHierarchy && ObjectPool.IsSpawned(s)));
        Assert.Equal(0, ObjectPool.CountPooled(_coin));
        Assert.Equal(4, ObjectPool.CountSpawned(_coin));

        ObjectPool.RecycleAll(_coin);

        // The pool keeps the copy built on demand, so it grows from 3 to 4 and does not shrink
        // back to its first size.
        Assert.Equal(4, ObjectPool.CountPooled(_coin));
        Assert.Equal(0, ObjectPool.CountSpawned(_coin));
        Assert.All(spawned, s => Assert.False(s.activeSelf || ObjectPool.IsSpawned(s)));
    }

    [Fact]
    public void SpawnedObjectWakesOnceInItsFinalPlacementAndIsReusedWithoutRebuilding()
    {
        ObjectPool.CreatePool(_coin, 1);
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);

        // The position is local to the parent: (1, 2, 0) under a parent at x = 10 ends up at world
        // x 11.
        var probe = ObjectPool.Spawn<PoolProbe>(_coin, parent, new Vector3(1, 2, 0))!;
        Assert.Equal((1, 1), (probe.Awakes, probe.Enables));
        Assert.Equal(new Vector3(1, 2, 0), probe.PositionAtEnable);
        Assert.Equal(new Vector3(11, 2, 0), probe.transform.position);

        ObjectPool.Recycle(probe);
        var again = ObjectPool.Spawn<PoolProbe>(_coin)!;
        Assert.Same(probe, again);
        // Reuse enables the copy a second time but does not wake it again, so anything that must
        // be reset per spawn belongs in OnEnable, not Awake. Spawning without a parent also
        // detaches the copy from the pool's transform.
        Assert.Equal((1, 2), (again.Awakes, again.Enables));
        Assert.Null(again.transform.parent);
    }

    [Fact]
    public void SpawnAlwaysGivesLocalScaleOne()
    {
        ObjectPool.CreatePool(_coin, 1);
        var parent = new GameObject("Scaled").transform;
        parent.localScale = new Vector3(3, 3, 3);
        var obj = ObjectPool.Spawn(_coin, parent);
        ObjectPool.Recycle(obj);
        ObjectPool.instance.transform.localScale = new Vector3(2, 2, 2); // parking under a scaled pool changes nothing either

        var again = ObjectPool.Spawn(_coin, parent, Vector3.zero, Quaternion.Euler(0, 0, 30));
        Assert.Equal(Vector3.one, again.transform.localScale);
        Assert.Equal(30f, again.transform.localEulerAngles.z, 3);
        // The crate has no pool, so this copy is built new; local scale one holds on that path
        // too.
        Assert.Equal(Vector3.one, ObjectPool.Spawn(_crate, parent).transform.localScale);
    }

    [Fact]
    public void CreatePoolOnAPooledTemplateAddsNothing()
    {
        ObjectPool.CreatePool(_coin, 2);
        // A second call does not top the pool up to 5: the size counts only when the template is
        // first registered. The extension method below follows the same rule.
        ObjectPool.CreatePool(_coin, 5);
        _coin.CreatePool(5);
        Assert.Equal(2, ObjectPool.CountPooled(_coin));
        Assert.Equal(2, ObjectPool.CountAllPooled());
    }

    [Fact]
    public void SpawnWithoutPoolGivesUntrackedCopyThatRecycleDestroys()
    {
        var obj = ObjectPool.Spawn(_crate, new Vector3(0, 5, 0));
        Assert.True(obj.activeInHierarchy);
        Assert.False(ObjectPool.IsSpawned(obj));
        Assert.Equal(0, ObjectPool.CountSpawned(_crate));

        obj.Recycle();
        // Recycling moves the copy under the pool at once, but destroys it only with the next
        // frame.
        Assert.Same(ObjectPool.instance.transform, obj.transform.parent);
        _host.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, ObjectPool.CountPooled(_crate));
    }

    [Fact]
    public void ParkedCopiesDestroyedElsewhereAreSkipped()
    {
        ObjectPool.CreatePool(_coin, 2);
        var parked = _coin.GetPooled();
        // The dead copy is still at the front of the pool's list; Spawn has to pass over it and
        // return the second one.
        Object.DestroyImmediate(parked[0]);

        Assert.Same(parked[1], ObjectPool.Spawn(_coin));
        Object.DestroyImmediate(ObjectPool.Spawn(_coin)); // built new; destroyed while handed out it stays tracked
        // Two are tracked: the living copy and the one destroyed while handed out. Only recycling
        // takes a destroyed object off the count.
        Assert.Equal(2, ObjectPool.CountSpawned(_coin));
    }

    [Fact]
    public void RecyclingAnObjectDestroyedWhileHandedOutOnlyForgetsIt()
    {
        ObjectPool.CreatePool(_coin, 1);
        var obj = ObjectPool.Spawn(_coin);
        Object.DestroyImmediate(obj);

        // The destroyed object is dropped from tracking and not parked, so the next Spawn builds a
        // living copy and cannot hand out a dead one.
        ObjectPool.Recycle(obj);

        Assert.Equal(0, ObjectPool.CountSpawned(_coin));
        Assert.Equal(0, ObjectPool.CountPooled(_coin));
        Assert.True(ObjectPool.Spawn(_coin).activeInHierarchy);
    }

    [Theory]
    [InlineData(false, new[] { "Coin", "Coin" })]
    [InlineData(true, new[] { "old", "Coin", "Coin" })]
    public void GetPooledClearsTheListUnlessAppending(bool appendList, string[] expected)
    {
        ObjectPool.CreatePool(_coin, 2);
        var list = new List<GameObject> { new("old") };
        // The caller's list is filled and returned. Without appending, "old" is cleared first;
        // with it, the pooled copies follow "old".
        var result = ObjectPool.GetPooled(_coin, list, appendList);
        Assert.Same(list, result);
        Assert.Equal(expected, result.Select(o => o.name));
        Assert.Equal(2, _coin.GetPooled<PoolProbe>().Count);
    }

    [Fact]
    public void GetSpawnedListsTheHandedOutObjectsOfOneTemplate()
    {
        ObjectPool.CreatePool(_coin, 0);
        ObjectPool.CreatePool(_crate, 0);
        var coins = new[] { _coin.Spawn(), _coin.Spawn() };
        _crate.Spawn();
        // The order of GetSpawned is not relied on. Sorting by InstanceId restores the order of
        // creation, which is the order of the coins array.
        Assert.Equal(coins, _coin.GetSpawned().OrderBy(o => o.InstanceId));
        Assert.Equal(coins.Select(c => c.GetComponent<PoolProbe>()), _coin.GetSpawned<PoolProbe>().OrderBy(p => p.InstanceId));
    }

    [Fact]
    public void RecycleAllWithoutTemplateParksEverything()
    {
        ObjectPool.CreatePool(_coin, 0);
        ObjectPool.CreatePool(_crate, 0);
        _coin.Spawn();
        _crate.Spawn();
        // The explicit null picks the overload that takes a template, and it recycles nothing.
        // Only the call without arguments below parks the copies of all templates.
        ObjectPool.RecycleAll(null);
        Assert.Equal(2, ObjectPool.CountSpawned(_coin) + ObjectPool.CountSpawned(_crate));

        ObjectPool.RecycleAll();
        Assert.Equal(2, ObjectPool.CountAllPooled());
        Assert.Equal(0, ObjectPool.CountSpawned(_coin) + ObjectPool.CountSpawned(_crate));
    }

    [Fact]
    public void RemovePooledByNameDestroysMatchingParkedCopiesAndDropsTheirPools()
    {
        ObjectPool.CreatePool(_coin, 2);
        ObjectPool.CreatePool(_bigCoin, 1);
        ObjectPool.CreatePool(_crate, 1);
        // Taking one coin out leaves one Coin, one BigCoin and one Crate parked, which is the 3
        // counted during the wait.
        var handedOut = ObjectPool.Spawn(_coin);
        Assert.Equal(new[] { "Coin", "BigCoin" }, ObjectPool.GetPooledByName("Coin").Select(o => o.name));

        ObjectPool.RemovePooledByName("Coin");
        _host.Run(2);
        Assert.Equal(3, ObjectPool.CountAllPooled()); // waits 0.05 s first
        _host.Run(3);

        Assert.Contains("--RemovePooledByName 'Coin' realObj: 2   poolObj: 2", _log.Texts);
        Assert.Equal(1, ObjectPool.CountAllPooled());
        Assert.Equal(1, ObjectPool.CountPooled(_crate));
        Assert.Empty(ObjectPool.GetPooledByName("Coin"));

        Assert.True(handedOut.activeInHierarchy);
        // Removal dropped the coin's pool but left this copy in use. Recycling it now follows the
        // path for objects without a pool: it is switched off and moved under the pool object, and
        // the pooled count stays at 0.
        ObjectPool.Recycle(handedOut);
        Assert.False(handedOut.activeSelf || ObjectPool.IsSpawned(handedOut));
        Assert.Same(ObjectPool.instance.transform, handedOut.transform.parent);
        Assert.Equal(0, ObjectPool.CountPooled(_coin));
    }

    [Theory]
    [InlineData(StartupPoolMode.Awake, 2, 2)]
    [InlineData(StartupPoolMode.Start, 0, 2)]
    [InlineData(StartupPoolMode.CallManually, 0, 0)]
    public void StartupPoolsFollowTheirMode(StartupPoolMode mode, int afterCreation, int afterFirstFrame)
    {
        var go = new GameObject("Pool");
        // An inactive object holds back Awake until SetActive(true); otherwise the pool would wake
        // before its mode and sizes are set.
        go.SetActive(false); // authored values are set before the pool wakes
        var pool = go.AddComponent<ObjectPool>();
        pool.startupPoolMode = mode;
        pool.startupPools = new[] { new StartupPool { prefab = _coin, size = 2 } };
        go.SetActive(true);
        Assert.Same(pool, ObjectPool.instance);
        Assert.Equal(afterCreation, ObjectPool.CountPooled(_coin));
        // Start runs with the first frame, so the Start mode goes from 0 to 2 copies here.
        _host.Step();
        Assert.Equal(afterFirstFrame, ObjectPool.CountPooled(_coin));

        ObjectPool.CreateStartupPools();
        // The repeated call must add nothing. In the Awake and Start modes the copies already
        // exist, so even the first call leaves the count at 2.
        ObjectPool.CreateStartupPools();
        Assert.Equal(2, ObjectPool.CountPooled(_coin));
    }

    [Fact]
    public void InstanceIsCreatedWhenTheSceneHasNone()
    {
        // Reading the property creates the pool object when there is none; later reads must find
        // that same object and not add another.
        var pool = ObjectPool.instance;
        Assert.Equal("ObjectPool", pool.name);
        Assert.Same(pool, ObjectPool.instance);
        Assert.Single(Object.FindObjectsOfType<ObjectPool>());
    }
}
