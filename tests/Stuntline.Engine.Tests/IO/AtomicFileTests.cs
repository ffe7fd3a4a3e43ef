/*
 * Checks that AtomicFile either puts the whole new content at a path or leaves the old entry there
 * unchanged. The tests try targets that are not regular files, leftover temporaries, a full disk,
 * a read-only folder and a writer that throws, then look at the bytes or kind that remain and
 * often at path + ".tmp". Xunit builds a new instance for each case, so _dir is a separate folder
 * each time and is disposed afterwards. The disk tests mount a SmallFileSystem instead and are
 * skipped where that cannot be done.
 */
using Stuntline.Engine.Tests.Preferences;
using Xunit;

namespace Stuntline.Engine.Tests.IO;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> NotRegular => new(HostileFiles.Kinds);

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void ATargetThatIsNotARegularFileIsRefusedAndLeftAsItIs(string kind)
    {
        string path = _dir.File("replay.json");
        HostileFiles.Make(path, kind);
        // OfEntry looks at the entry itself and does not follow links, so replacing the link in
        // the "link to a pipe" case would show up in the comparison below.
        var before = FileKinds.OfEntry(path);

        IOException? failure = null;
        HostileFiles.WithinSeconds(5, () => AtomicFile.TryWrite(path, [1, 2, 3], out failure));

        Assert.NotNull(failure);
        Assert.Contains("not a regular file", failure.Message);
        Assert.Equal(before, FileKinds.OfEntry(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void ALeftoverTemporaryOfAnyKindNeitherBlocksNorStops(string kind)
    {
        string path = _dir.File("replay.json");
        File.WriteAllBytes(path, [9]);
        if (kind == "directory") Directory.CreateDirectory(path + ".tmp"); // not ours to remove: the write fails
        else HostileFiles.Make(path + ".tmp", kind);

        bool written = false;
        HostileFiles.WithinSeconds(5, () => written = AtomicFile.TryWrite(path, [1, 2, 3], out _));

        // Only a directory in the temporary's place makes the write fail, and then the old [9]
        // must survive; with a pipe, socket or link there, [1, 2, 3] must arrive.
        Assert.Equal(kind != "directory", written);
        Assert.Equal(written ? [1, 2, 3] : [9], File.ReadAllBytes(path));
    }

    [Fact]
    public void KindsAreToldWithoutOpening()
    {
        HostileFiles.MakePipe(_dir.File("pipe"));
        File.WriteAllText(_dir.File("file"), "x");
        File.CreateSymbolicLink(_dir.File("link"), _dir.File("file"));

        Assert.Equal(FileKind.Pipe, FileKinds.Of(_dir.File("pipe")));
        Assert.Equal(FileKind.Regular, FileKinds.Of(_dir.File("link")));
        Assert.Equal(FileKind.Link, FileKinds.OfEntry(_dir.File("link")));
        Assert.Equal(FileKind.Directory, FileKinds.Of(_dir.Path));
        Assert.Equal(FileKind.Device, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_dir.File("none")));
        // Here a regular file stands where a folder would have to be; that counts as Missing too,
        // not as an error.
        Assert.Equal(FileKind.Missing, FileKinds.Of(_dir.File("file/below")));
    }

    [FileSystemFact]
    public void AFullDiskKeepsTheOldFileAndLeavesNoTemporary()
    {
        using var disk = new SmallFileSystem(64);
        string path = disk.File("com.corvel.stuntline.gd");
        AtomicFile.Write(path, [1, 2, 3]);
        disk.Fill();

        // 16 KiB would fit on the empty 64 KiB disk, so it is the filler that makes this fail.
        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, new byte[16 * 1024]));

        Assert.Contains("space", failure.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        disk.Free();
        AtomicFile.Write(path, [4]);
        Assert.Equal([4], File.ReadAllBytes(path));
    }

    [FileSystemFact]
    public void AReadOnlyFolderIsReportedAsAnIOException()
    {
        using var disk = new SmallFileSystem(64);
        string path = disk.File("device-id");
        AtomicFile.Write(path, [1]);
        disk.MakeReadOnly();

        Assert.False(AtomicFile.TryWrite(path, [2], out var failure));
        Assert.NotNull(failure);
        Assert.Equal([1], File.ReadAllBytes(path));
    }

    [Fact]
    public void AFailureOfTheWriterPassesThroughAndLeavesNoTemporary()
    {
        string path = _dir.File("shot.png");
        File.WriteAllBytes(path, [7]);

        Assert.Throws<FormatException>(() => AtomicFile.Write(path, stream =>
        {
            // Bytes go out before the throw, so there is a partial temporary to clean up.
            stream.Write(new byte[10_000]);
            throw new FormatException("encoder failed");
        }));

        Assert.Equal([7], File.ReadAllBytes(path));
        // Listing the folder catches a leftover under any name, not just ".tmp".
        Assert.Equal([path], Directory.GetFiles(_dir.Path));
    }
}
