/*
 * Checks how the identity given to Application decides the product names, the data folder and the
 * offline switch, and which parts the AppIdentity constructor refuses. Identity, folder and
 * environment variables belong to the whole process, so they outlive a test. xUnit builds a new
 * instance for each test case: the field initialisers save the state, the constructor clears the
 * folder, and Dispose puts things back for the next test.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Platform;

/// <summary>Each test runs under an identity of its own, with its own variables, and leaves the neutral one behind.</summary>
public sealed class AppIdentityTests : IDisposable
{
    static readonly AppIdentity Racer = new("Racer", "com.example.racer", "RACER_TEST_DATA_DIR", "RACER_TEST_OFFLINE", "racer", "racer.log");
    /// <summary>
    /// Null when the machine has no such variable; handing null back to SetEnvironmentVariable in
    /// Dispose removes it again.
    /// </summary>
    readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string _data = Application.persistentDataPath;

    /// <summary>
    /// Field initialisers run before this body, so _data already holds the earlier folder. Without
    /// the null, a folder set outright would win over the one derived from the identity.
    /// </summary>
    public AppIdentityTests() => Application.persistentDataPath = null;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("RACER_TEST_DATA_DIR", null);
        Environment.SetEnvironmentVariable("RACER_TEST_OFFLINE", null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Application.SetIdentity(AppIdentity.Neutral);
        Application.persistentDataPath = _data;
    }

    [Fact]
    public void TheEngineIsNoProductUntilTheHostSaysWhichItIs()
    {
        Assert.Equal(AppIdentity.Neutral, Application.identity);
        Assert.Equal(("Engine", "org.example.engine"), (Application.productName, Application.identifier));

        Application.SetIdentity(Racer);
        Assert.Equal(("Racer", "com.example.racer"), (Application.productName, Application.identifier));
    }

    [Fact]
    public void TheDataFolderAndTheOfflineSwitchFollowTheIdentitysVariables()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-home");
        Application.SetIdentity(Racer);
        Assert.Equal(Path.Combine("/tmp/xdg-home", "racer"), Application.persistentDataPath);
        Assert.False(Application.forceOffline);

        Environment.SetEnvironmentVariable("RACER_TEST_DATA_DIR", "/tmp/racer-data");
        Environment.SetEnvironmentVariable("RACER_TEST_OFFLINE", "1");
        Application.SetIdentity(Racer);
        // XDG_DATA_HOME is still set, so the identity's own variable wins over it, and its value
        // is taken whole: no "racer" is appended.
        Assert.Equal("/tmp/racer-data", Application.persistentDataPath);
        Assert.True(Application.forceOffline);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    [Fact]
    public void AFolderSetOutrightStaysWhenTheIdentityArrives()
    {
        Application.persistentDataPath = "/tmp/chosen";
        Application.SetIdentity(Racer);
        Assert.Equal("/tmp/chosen", Application.persistentDataPath);
    }

    /// <summary>
    /// Each row spoils one argument and leaves the other five sound, so the message must name that
    /// part. A lone space counts as missing, and ".." is refused although it holds no separator.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> BadIdentities => new()
    {
        { "", "com.example.x", "X_DIR", "X_OFF", "x", "x.log", "an application identity needs a productName" },
        { "X", " ", "X_DIR", "X_OFF", "x", "x.log", "an application identity needs a packageId" },
        { "X", "com/example", "X_DIR", "X_OFF", "x", "x.log", "packageId 'com/example' is used as a file name and may not hold a path" },
        { "X", "com.example.x", "X DIR", "X_OFF", "x", "x.log", "dataDirVariable 'X DIR' is not an environment variable name" },
        { "X", "com.example.x", "X_DIR", "X=1", "x", "x.log", "offlineVariable 'X=1' is not an environment variable name" },
        { "X", "com.example.x", "X_DIR", "X_OFF", "..", "x.log", "dataFolderName '..' is used as a file name and may not hold a path" },
        { "X", "com.example.x", "X_DIR", "X_OFF", "x", "../x.log", "logFileName '../x.log' is used as a file name and may not hold a path" },
    };

    [Theory]
    [MemberData(nameof(BadIdentities))]
    public void ABadIdentitySaysWhichPartIsWrong(string product, string package, string dataDir, string offline, string folder, string log, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new AppIdentity(product, package, dataDir, offline, folder, log));
        // ArgumentException appends the parameter name to Message when it is given one, so just
        // the start is compared.
        Assert.StartsWith(message, e.Message);
    }
}
