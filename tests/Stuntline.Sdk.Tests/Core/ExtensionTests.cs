/*
 * Checks the small core helpers: colour and date conversion, vector and jump arithmetic, transform
 * shortcuts, the admin switch and the main-thread queue. The colour, date and vector tests call
 * plain functions, while the classes that need game objects hold an EngineHost and dispose it
 * after each case. xUnit builds a new class instance per case, so hosts and lists held in fields
 * start fresh. Static state and stored preferences do not, which is why AdminModeTests resets them
 * by hand.
 */
using System.Globalization;

namespace Stuntline.Sdk.Tests.Core;

public class ColorAndDateTests
{
    /// <summary>
    /// In the third row 0.5 * 255 = 127.5 rounds to 128, hex 80, and 0.2 * 255 = 51 is hex 33. In
    /// the last row 2 and -1 are clamped to FF and 00. The last two digits come from the alpha
    /// argument, so 128 gives 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 255, "FF0000FF")]
    [InlineData(1f, 0f, 0f, 1f, 128, "FF000080")]
    [InlineData(0.5f, 0.2f, 1f, 0.3f, 0, "8033FF00")] // alpha of the colour is replaced, channels rounded
    [InlineData(2f, -1f, 0f, 1f, 255, "FF0000FF")]
    public void ConverterColorWritesRrggbbaa(float r, float g, float b, float a, int alpha, string expected)
        => Assert.Equal(expected, new Color(r, g, b, a).ConverterColor(alpha));

    [Fact]
    public void ConverterColorOfAnUnwritableColourLogsAndFallsBack()
    {
        using var log = new LogCapture();
        // NaN cannot be written as a channel, so a fixed colour comes back instead of an
        // exception. It carries its own '#' and six digits, unlike the eight bare digits of a
        // normal result.
        Assert.Equal("#BE0A00", new Color(float.NaN, 0f, 0f).ConverterColor());
        Assert.StartsWith("RGBConverter: ", Assert.Single(log.Errors));
    }

    /// <summary>
    /// The colour's own alpha of 0.2 is not used: the tag ends in FF.
    /// </summary>
    [Fact]
    public void ConvertStringColorWrapsTheTextInAColourTag()
        => Assert.Equal("<color=#FF0000FF>Hot</color>", "Hot".ConvertStringColor(new Color(1f, 0f, 0f, 0.2f)));

    [Fact]
    public void SetAlphaOnAColour()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        // The literal's type picks the overload: an int is on the 0 to 255 scale, so 128 becomes
        // 128/255, and a float is used as it stands. A negative value on either scale gives full
        // opacity.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), c.SetAlpha(-1));
        Assert.Equal(128f / 255f, c.SetAlpha(128).a, 6);
        Assert.Equal(0.25f, c.SetAlpha(0.25f).a);
        Assert.Equal(1f, c.SetAlpha(-0.5f).a);
        Assert.Equal(0.3f, c.SetAlpha(0.25f).b);
    }

    /// <summary>
    /// A fixed clock passed as the second argument keeps the expected texts independent of when the
    /// test runs.
    /// </summary>
    static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    /// <summary>
    /// Whole days are dropped, so 26 h shows as 02:00:00, and the hour part is left out when it is
    /// zero, so 24 h and 61 s shows as 01:01. Fractions of a second are cut. Zero or less gives an
    /// empty text, but 0.4 s still counts as time left and shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(90.5, "01:30")]
    [InlineData(3 * 3600 + 5 * 60 + 7.5, "03:05:07")]
    [InlineData(26 * 3600 + 0.5, "02:00:00")]
    [InlineData(24 * 3600 + 61, "01:01")]
    [InlineData(0.4, "00:00")]
    [InlineData(0, "")]
    [InlineData(-30, "")]
    public void ToCountDownShowsTimeLeftWithinTheDay(double secondsAhead, string expected)
        => Assert.Equal(expected, DateTimeConverter.ToCountDown(Now.AddSeconds(secondsAhead), Now));

    [Fact]
    public void ToCountDownCountsFromTheLocalClock()
    {
        // The method reads the clock a little later than this line does. The extra half second
        // absorbs that delay; with exactly 90 s the text would already be 01:29.
        Assert.Equal("01:30", DateTimeConverter.ToCountDown(DateTime.Now.AddSeconds(90.5)));
        Assert.Equal("", DateTimeConverter.ToCountDown(DateTime.Now.AddSeconds(-1)));
    }

    /// <summary>
    /// Unreadable, empty and null text all give the same fixed date and throw nothing, so a caller
    /// has to compare with that date to notice a failure.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData(null)]
    public void ToDateTimeOfUnreadableTextIsFirstOfJanuary1999(string? text)
        => Assert.Equal(new DateTime(1999, 1, 1, 0, 0, 0), DateTimeConverter.ToDateTime(text));

    [Fact]
    public void ToDateTimeReadsTheCurrentCultureFormat()
    {
        // Whole seconds only, because the default culture format writes no fractions and a value
        // with milliseconds would not survive the round trip.
        var when = new DateTime(2023, 7, 14, 18, 30, 5);
        Assert.Equal(when, DateTimeConverter.ToDateTime(when.ToString(CultureInfo.CurrentCulture)));
    }
}

public class VectorAndJumpTests
{
    [Fact]
    public void MultiIsComponentWise()
    {
        Assert.Equal(new Vector3(2, -6, 12), new Vector3(1, 2, 3).Multi(new Vector3(2, -3, 4)));
        Assert.Equal(new Vector3(2, -6, 12), new Vector3(1, 2, 3).Multi(2, -3, 4));
        Assert.Equal(new Vector2(0.5f, 9), new Vector2(1, 3).Multi(new Vector2(0.5f, 3)));
    }

    [Fact]
    public void PositionAtTimeFollowsTheProjectileFormula()
    {
        // Position is v * t + g * t * t / 2. Here y = 10 - 5 = 5; next x = 2 * 2 = 4 and y = 20 -
        // 20 = 0; the one-dimensional case gives 5 * 1.5 - 10 * 2.25 / 2 = -3.75.
        Assert.Equal(new Vector3(0, 5, 0), new JumpData3D(new Vector3(0, -10, 0), new Vector3(0, 10, 0)).GetPositionAtTime(1f));
        Assert.Equal(new Vector3(4, 0, 0), new JumpData3D(new Vector3(0, -10, 0), new Vector3(2, 10, 0)).GetPositionAtTime(2f));
        Assert.Equal(-3.75f, new JumpData(-10f, 5f).GetPositionAtTime(1.5f), 5);
    }
}

public class TransformExtendTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void LocalRotationReadsZAbove180AsNegativeWorldRotationDoesNot()
    {
        var parent = new GameObject("Parent").transform;
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);
        child.localEulerAngles = new Vector3(0, 0, 270);

        // Only this reader folds the angle, 270 - 360 = -90. GetLocalRotation2D leaves it at 270,
        // so the two local readers differ by a full turn for the same pose. The parent is not
        // rotated, which makes the world and local angles equal.
        Assert.Equal(-90f, child.GetLocalRotation().z, 3);
        Assert.Equal(270f, child.GetRotation().z, 3);
        Assert.Equal(270f, child.GetRotation2D(), 3);
        Assert.Equal(270f, child.GetLocalRotation2D(), 3);
    }

    [Fact]
    public void SettersReplaceOneCoordinateInTheirSpace()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var t = new GameObject("Child").transform;
        t.SetParent(parent, false);

        t.SetLocalPosition(1, 2);
        // SetX works in world space: 20 under a parent at x = 10 becomes local x 10, replacing the
        // 1 set before, while y stays 2.
        t.SetX(20);
        Assert.Equal(new Vector3(10, 2, 0), t.localPosition);
        t.AddLocalY(3);
        t.SetLocalZ(-1);
        Assert.Equal(new Vector3(20, 5, -1), t.position);
        Assert.Equal(20f, t.GetPosX());
        Assert.Equal(10f, t.GetLocalPosX());

        t.SetScale(2, 3);
        t.SetScaleZ(4);
        Assert.Equal(new Vector3(2, 3, 4), t.localScale);
        t.SetScale(5);
        Assert.Equal(5f, t.GetScaleY());

        t.SetLocalRotation(new Vector3(0, 90, 0));
        // Replaces the z angle only; the 90 degrees about y from the line before must remain.
        t.SetLocalRotation2D(30);
        Assert.Equal(90f, t.localEulerAngles.y, 3);
        Assert.Equal(30f, t.localEulerAngles.z, 3);
    }

    [Fact]
    public void SetLayerReachesEveryDescendant()
    {
        var root = new GameObject("Root").transform;
        var child = new GameObject("Child").transform;
        var grandchild = new GameObject("Grandchild").transform;
        child.SetParent(root);
        grandchild.SetParent(child);

        root.SetLayer(10);

        Assert.All(new[] { root, child, grandchild }, t => Assert.Equal(10, t.gameObject.layer));
        // Unlike SetLayer, GetChilds stops at direct children, so the grandchild is not listed.
        Assert.Equal(new[] { child }, root.GetChilds());
    }

    [Fact]
    public void ClearChildRecyclesEveryChildIntoThePool()
    {
        var coin = new Template("Coin", _ => { });
        // A pool of size zero builds nothing but registers the template, so the coins spawned
        // below are parked on recycling and not destroyed like the loose object.
        ObjectPool.CreatePool(coin, 0);
        var holder = new GameObject("Holder").transform;
        var loose = new GameObject("Loose");
        loose.transform.SetParent(holder);
        coin.Spawn(holder);
        coin.Spawn(holder);

        Assert.Same(holder, holder.ClearChild());
        // Destruction takes effect with the frame, so the loose object is checked only after a
        // step.
        _host.Step();

        Assert.Equal(0, holder.childCount);
        Assert.Equal(2, ObjectPool.CountPooled(coin));
        Assert.True(loose.IsDestroyed); // not from a pool: recycling destroys it
    }

    [Fact]
    public void SetChildPosMovesOnlyAsManyAsThereAreAuthoredPositions()
    {
        var shape = new GameObject("Shape").AddComponent<ShapeTransform>();
        for (int i = 0; i < 2; i++)
        {
            var spot = new GameObject("Spot").transform;
            spot.localPosition = new Vector3(i + 1, 0, 0);
            shape.posList.Add(spot);
        }
        var items = Enumerable.Range(0, 3).Select(_ => new GameObject("Item").transform).ToList();

        // Three items meet two positions: the first two move to x = 1 and x = 2 and the third
        // stays at 0. A null list is accepted and changes nothing.
        Assert.Same(shape, shape.SetChildPos(items));
        Assert.Same(shape, shape.SetChildPos(null));

        Assert.Equal(2, shape.totalPos);
        Assert.Equal(new[] { 1f, 2f, 0f }, items.Select(t => t.localPosition.x));
    }
}

public class AdminModeTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly List<bool> _changes = new();

    public AdminModeTests()
    {
        // The preference and the static flag outlive a test, so both are reset, and before
        // subscribing, so the reset cannot land in _changes.
        PlayerPrefs.DeleteKey("admin_mode");
        AdminMode.isOn = false;
        AdminMode.OnAdminModeChanged += _changes.Add;
    }

    public void Dispose()
    {
        // This builds a new delegate, yet the removal works because delegates with the same target
        // and method compare equal.
        AdminMode.OnAdminModeChanged -= _changes.Add;
        PlayerPrefs.DeleteKey("admin_mode");
        _host.Dispose();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void IsOnReadsThePreferenceEveryTime(int stored, bool expected)
    {
        // Reads once before the preference changes, so a cached answer would show up on the second
        // read. Only a stored 1 means on; a 2 reads as off. Reading IsOn also brings isOn up to
        // date, which the last assertion relies on.
        Assert.False(AdminMode.IsOn);
        PlayerPrefs.SetInt("admin_mode", stored);
        Assert.Equal(expected, AdminMode.IsOn);
        Assert.Equal(expected, AdminMode.isOn);
    }

    [Fact]
    public void SwitchingWritesThePreferenceAndAnnouncesOnlyRealChanges()
    {
        AdminMode.IsOn = true;
        AdminMode.IsOn = true;
        Assert.Equal(1, PlayerPrefs.GetInt("admin_mode"));
        AdminMode.IsOn = false;
        // The fallback of 7 tells a stored 0 apart from a key that was never written or was
        // deleted.
        Assert.Equal(0, PlayerPrefs.GetInt("admin_mode", 7));
        Assert.Equal(new[] { true, false }, _changes);
    }

    [Fact]
    public void LatestComponentIsTheInstance()
    {
        // The component added last takes over as the instance, the opposite of GameStateManager,
        // where the first one stays.
        new GameObject("A").AddComponent<AdminMode>();
        var b = new GameObject("B").AddComponent<AdminMode>();
        Assert.Same(b, AdminMode.instance);
    }
}

public class MainThreadDispatcherComponentTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void ActionsFromAnotherThreadRunOnTheMainThreadInTheNextFrame()
    {
        Assert.False(MainThreadDispatcherComponent.Exists());
        Assert.Null(MainThreadDispatcherComponent.Instance());
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcherComponent>();
        Assert.True(MainThreadDispatcherComponent.Exists());

        var ranOn = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        var network = new Thread(() =>
        {
            var dispatcher = MainThreadDispatcherComponent.Instance()!;
            for (int i = 0; i < 3; i++) dispatcher.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        network.Start();
        // Waiting for the thread to end proves that all three actions were queued and that Enqueue
        // ran none of them itself; they run only in the step below.
        network.Join();
        Assert.Empty(ranOn);

        _host.Step();

        Assert.Equal(new[] { mainThread, mainThread, mainThread }, ranOn);
    }

    [Fact]
    public void DestroyedDispatcherNoLongerExists()
    {
        var go = new GameObject("Dispatcher");
        go.AddComponent<MainThreadDispatcherComponent>();
        // Destroys at once, so the check needs no frame in between.
        Object.DestroyImmediate(go);
        Assert.False(MainThreadDispatcherComponent.Exists());
    }
}
