/*
 * Checks that DeviceIdentity makes one id of 32 lowercase hex digits, stores it in the data
 * directory and reads it back later. The id is also held in static state, so Reset stands for a
 * new run and is called before and after each test to keep ids from leaking between them.
 */
using Corvel.Services;
using Stuntline.Engine.Tests.IO;

namespace Stuntline.Sdk.Tests.Data;

public sealed class DeviceIdentityTests : IDisposable
{
    readonly DataDirectory _dir = new();
    readonly LogCapture _log = new();

    public DeviceIdentityTests() => DeviceIdentity.Reset();

    public void Dispose()
    {
        DeviceIdentity.Reset();
        _log.Dispose();
        _dir.Dispose();
    }

    string IdPath => _dir.File("device-id");

    [Fact]
    public void TheIdIsMadeOnceAndKeptAcrossRuns()
    {
        string id = DeviceIdentity.UniqueIdentifier;
        // Drops the id from memory but not from disk, so the next read has to come from the file.
        DeviceIdentity.Reset();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);
        Assert.Equal(id, File.ReadAllText(IdPath));
        Assert.NotEqual(id, DeviceIdentity.Derived("iron"));
        Assert.Empty(_log.Errors);
    }

    public static TheoryData<string> NotRegular => new(HostileFiles.Kinds);

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void AnIdPathThatIsNotARegularFileGivesASessionIdWithoutOpeningIt(string kind)
    {
        HostileFiles.Make(IdPath, kind);
        var before = FileKinds.OfEntry(IdPath);

        string id = "";
        // Opening a special file can block for good, so the time limit turns a hang into a
        // failure.
        HostileFiles.WithinSeconds(5, () => id = DeviceIdentity.UniqueIdentifier);

        Assert.Matches("^[0-9a-f]{32}$", id);
        // Nothing could be stored, so an equal second id shows that it is kept for the session.
        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);
        Assert.Contains("not a regular file", Assert.Single(_log.Errors, e => e.StartsWith("[Device] cannot keep the device id in " + IdPath)));
        Assert.Equal(before, FileKinds.OfEntry(IdPath));
    }

    [FileSystemFact]
    public void AReadOnlyDataDirectoryKeepsTheStoredId()
    {
        using var disk = new SmallFileSystem(64);
        Application.persistentDataPath = disk.Path;
        // The id is stored while the disk is still writable; after Reset it must be readable
        // without any write, hence no logged error.
        string id = DeviceIdentity.UniqueIdentifier;
        DeviceIdentity.Reset();
        disk.MakeReadOnly();

        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);
        Assert.Empty(_log.Errors);
    }
}
