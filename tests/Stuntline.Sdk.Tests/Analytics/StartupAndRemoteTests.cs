using Corvel.Services;

namespace Stuntline.Sdk.Tests.Analytics;

public class StartupAndRemoteTests
{
    [Fact]
    public void AStartupWhoseDependencyCheckNeverAnswersEndsAfterItsTimeOut()
    {
        using var world = new SdkWorld();
        SdkDependencies.Answer = DependencyAnswer.Never;
        var manager = new GameObject("Firebase").AddComponent<FirebaseManager>();
        // Switched off before the first frame so the component does not run its own startup beside
        // the sequence started by hand on the next line.
        manager.initAtStart = false;
        var sequence = manager.StartCoroutine(FirebaseManager.DoCheckStatus(null, 2.5f));

        // The two runs bracket the 2.5 s limit: at 2.4 s the sequence must still wait, and at 2.6
        // s it must have ended.
        world.Host.RunSeconds(2.4f);
        Assert.False(sequence.IsFinished);
        world.Host.RunSeconds(0.2f);

        Assert.True(sequence.IsFinished);
        // The time-out ends the coroutine without writing a failure. Status keeps the value it had
        // during the check, and the three services keep Initialing because their own startup was
        // never reached.
        Assert.Equal(FirebaseStatus.Checking, FirebaseManager.Status);
        Assert.Equal(FirebaseStatus.Initialing, FirebaseManager.AnalyticStatus);
        Assert.Equal(FirebaseStatus.Initialing, FirebaseManager.RemoteStatus);
        Assert.Equal(FirebaseStatus.Initialing, FirebaseManager.MessageStatus);
    }

    [Theory]
    [InlineData(DependencyAnswer.Result, DependencyStatus.UnavailableMissing, "[Firebase] CheckDependencies: UnavailableMissing")]
    [InlineData(DependencyAnswer.NoResult, DependencyStatus.Available, "[Firebase] CheckDependencies: task NULL")]
    public void AFailedDependencyCheckLeavesEveryServiceWaiting(DependencyAnswer answer, DependencyStatus result, string error)
    {
        using var world = new SdkWorld();
        SdkDependencies.Answer = answer;
        // In the NoResult row this value plays no part: no result arrives to carry it, so the
        // expected error is the one for a null task even though Available is set.
        SdkDependencies.Result = result;
        // No coroutine is started by hand here; initAtStart is left alone and the component begins
        // the check itself.
        new GameObject("Firebase").AddComponent<FirebaseManager>();
        world.Host.RunSeconds(3f);

        Assert.Contains(error, world.Log.Errors);
        Assert.Equal(FirebaseStatus.Initialing, FirebaseManager.AnalyticStatus);
    }

    [Fact]
    public void AFullStartupInstallsDefaultsAndGetsAToken()
    {
        using var world = new SdkWorld();
        var manager = new GameObject("Firebase").AddComponent<FirebaseManager>();
        manager.initAtStart = false;
        // The dictionary holds the remote defaults. One string and one number are enough to show
        // below that both typed readers see what startup installed.
        var sequence = manager.StartCoroutine(FirebaseManager.DoCheckStatus(new() { ["greeting"] = "hello", ["lives"] = 3 }, 2.5f));
        Assert.True(world.Host.RunUntil(() => sequence.IsFinished, 600));

        Assert.Equal(FirebaseStatus.Available, FirebaseManager.Status);
        Assert.Equal(FirebaseStatus.Initialized, FirebaseManager.AnalyticStatus);
        Assert.Equal(FirebaseStatus.Completed, FirebaseManager.RemoteStatus);
        Assert.Equal(FirebaseStatus.Completed, FirebaseManager.MessageStatus);
        Assert.Equal("hello", FirebaseManager.RemoteGetValueString("greeting"));
        Assert.Equal(3, FirebaseManager.RemoteGetValueInt("lives"));
        Assert.Equal(MessagingStandIn.Instance.Token, FirebaseManager.FirebaseToken);
        // The token may be read through the property but must not show up in a log line.
        Assert.DoesNotContain(world.Log.Texts, t => t.Contains(FirebaseManager.FirebaseToken));
    }

    [Fact]
    public void TypedRemoteReadsFallBackWhenAKeyIsMissingOrMalformed()
    {
        using var world = new SdkWorld();
        RemoteConfigStandIn.Instance.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["ratio"] = "2.75", ["negative"] = "-2.75", ["spaced"] = " 2.5", ["exp"] = "1e3", ["big"] = 4294967297L,
            ["flag"] = true, ["word"] = "many",
        });

        // Numeric readers answer -9999 for a missing key or for text they do not accept. The float
        // reader is stricter than float.Parse: "2.75" is read, while a minus sign, a leading space
        // or an exponent gives the fallback.
        Assert.Equal(2.75f, FirebaseManager.RemoteGetValueFloat("ratio"));
        Assert.Equal(-9999f, FirebaseManager.RemoteGetValueFloat("negative"));
        Assert.Equal(-9999f, FirebaseManager.RemoteGetValueFloat("spaced"));
        Assert.Equal(-9999f, FirebaseManager.RemoteGetValueFloat("exp"));
        Assert.Equal(-9999f, FirebaseManager.RemoteGetValueFloat("missing"));
        Assert.Equal(1, FirebaseManager.RemoteGetValueInt("big")); // 2^32 + 1 cut to 32 bits
        Assert.Equal(-9999, FirebaseManager.RemoteGetValueInt("word"));
        Assert.Equal(-9999, FirebaseManager.RemoteGetValueInt("missing"));
        Assert.True(FirebaseManager.RemoteGetValueBoolean("flag"));
        Assert.False(FirebaseManager.RemoteGetValueBoolean("missing"));
        Assert.Equal("", FirebaseManager.RemoteGetValueString("missing"));
        Assert.Null(FirebaseManager.RemoteGetValueArray("missing"));
        // The array reader returns the stored text as UTF-8 bytes. For a missing key it gives
        // null, where the string reader gives an empty string.
        Assert.Equal("many"u8.ToArray(), FirebaseManager.RemoteGetValueArray("word"));
    }

    /// <summary>
    /// Several outcomes share a status. TimeOut covers both a throttled answer and no answer within
    /// the 2 s limit; UnkownError covers both a reported error and a thrown exception.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.Success, FirebaseStatus.Success)]
    [InlineData(FetchOutcome.Throttled, FirebaseStatus.TimeOut)]
    [InlineData(FetchOutcome.Error, FirebaseStatus.UnkownError)]
    [InlineData(FetchOutcome.OtherFailure, FirebaseStatus.UnAvailable)]
    [InlineData(FetchOutcome.Pending, FirebaseStatus.Pending)]
    [InlineData(FetchOutcome.Throws, FirebaseStatus.UnkownError)]
    [InlineData(FetchOutcome.Never, FirebaseStatus.TimeOut)]
    public void AFetchReportsItsOutcome(FetchOutcome outcome, FirebaseStatus expected)
    {
        using var world = new SdkWorld();
        // Both files define "name" but only the content file defines "speed". After a successful
        // fetch "name" reads "local", so the data folder wins key by key and does not replace the
        // whole content file.
        File.WriteAllText(Path.Combine(world.ContentDir, RemoteConfigStandIn.FileName), """{"speed": "1.5", "name": "server"}""");
        File.WriteAllText(Path.Combine(world.DataDir, RemoteConfigStandIn.FileName), """{"name": "local"}""");
        var manager = world.StartAnalytics();
        // StartAnalytics waits for analytics only, so the remote status is set by hand to the
        // value a full startup ends with.
        FirebaseManager.RemoteStatus = FirebaseStatus.Completed;
        RemoteConfigStandIn.Instance.NextFetchOutcome = outcome;
        var reported = new List<FirebaseStatus>();

        var fetch = manager.StartCoroutine(FirebaseManager.DoFetchRemoteData(reported.Add, 12, 2f));
        Assert.True(world.Host.RunUntil(() => fetch.IsFinished, 600));
        // Two more frames give a second callback the chance to appear; the equality check below
        // then proves a single report.
        world.Host.Run(2);

        Assert.Equal([expected], reported);
        Assert.Equal(expected, FirebaseManager.RemoteStatus);
        Assert.Contains("dofetchremotedata_fetching", world.EventNames());
        Assert.Equal(outcome == FetchOutcome.Success ? "local" : "", FirebaseManager.RemoteGetValueString("name"));
        if (outcome == FetchOutcome.Success) Assert.Equal(1.5f, FirebaseManager.RemoteGetValueFloat("speed"));
    }

    [Fact]
    public void AFetchWhileOfflineReportsNoInternet()
    {
        using var world = new SdkWorld();
        var manager = world.StartAnalytics();
        FirebaseManager.RemoteStatus = FirebaseStatus.Completed;
        // Goes offline only after analytics has started, so the fetch is what meets the missing
        // network. This setting wins over the reachable network that SdkWorld sets.
        Application.forceOffline = true;
        var reported = new List<FirebaseStatus>();

        var fetch = manager.StartCoroutine(FirebaseManager.DoFetchRemoteData(reported.Add, 12, 2f));
        world.Host.RunUntil(() => fetch.IsFinished, 600);

        Assert.Equal([FirebaseStatus.NoInternet], reported);
        Assert.Contains("[Firebase] DoFetchRemoteData NoInternet", world.Log.Errors);
    }
}
