/*
 * Breaks the log file in several ways, with a full disk, a file where the folder should be, or a
 * pipe, directory or link in its place, and checks that Debug warns once and keeps passing lines
 * to its listeners. Debug is static, so its log file and its CreateFile hook are state shared
 * beyond one test, which Dispose puts back. In each test the capture starts before OpenLogFile, so
 * that warnings raised while opening are caught.
 */
using System.Runtime.InteropServices;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Diagnostics;

/// <summary>The log file is a convenience: a disk that cannot take it, or something else in its place, never stops the game.</summary>
public sealed partial class DebugLogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-log-").FullName;
    string Logs => Path.Combine(_dir, "logs");
    const string LogName = "stuntline.log";
    string LogFile => Path.Combine(Logs, LogName);

    public void Dispose()
    {
        // Closed before the directory holding it is deleted; the hook is then replaced so later
        // tests do not get the limited disk.
        Debug.CloseLogFile();
        Debug.CreateFile = DiskWithRoom.Unlimited;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(0)]      // the disk is full before the first line: start-up
    [InlineData(300)]    // it fills a few lines in: mid-run
    public void AFullDiskIsReportedOnceAndTheGameLogsOnToStderr(int room)
    {
        // Must be set before OpenLogFile, which creates its stream through this hook.
        Debug.CreateFile = path => new DiskWithRoom(path, room);
        using var log = new LogCapture();
        Debug.OpenLogFile(Logs, LogName);
        // The messages alone come to 1540 characters, far past 300, so the second case must run
        // out partway.
        for (int i = 0; i < 50; i++) Debug.Log($"line {i} of a run on a full disk");

        // Many lines follow the failure, yet only one warning may appear.
        Assert.Single(log.Warnings, w => w.StartsWith($"cannot write log file {LogFile}: No space left on device", StringComparison.Ordinal));
        Assert.Contains("line 49 of a run on a full disk", log.Texts); // the listeners (and stderr) still get every line
        Assert.False(Debug.IsWritingFile);
        Assert.True(new FileInfo(LogFile).Length <= room);
    }

    [Fact]
    public void ALogFolderThatIsAFileIsReportedAndTheRunGoesOn()
    {
        File.WriteAllText(Logs, "not a folder");
        using var log = new LogCapture();
        Debug.OpenLogFile(Logs, LogName);
        Debug.Log("still running");

        Assert.Single(log.Warnings, w => w.StartsWith($"cannot open log file in {Logs}", StringComparison.Ordinal));
        Assert.Contains("still running", log.Texts);
        // The file in the way must be neither replaced nor written to.
        Assert.Equal("not a folder", File.ReadAllText(Logs));
    }

    public static TheoryData<string> NonRegularFiles => new() { "fifo", "directory", "link to /dev/null" };

    [Theory]
    [MemberData(nameof(NonRegularFiles))]
    public async Task SomethingOtherThanARegularFileInPlaceOfTheLogIsReportedAndNotOpened(string kind)
    {
        Directory.CreateDirectory(Logs);
        switch (kind)
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask; C# has no octal
            // literals.
            case "fifo": Assert.Equal(0, MakeFifo(LogFile, 0x1B6)); break;
            case "directory": Directory.CreateDirectory(LogFile); break;
            default: File.CreateSymbolicLink(LogFile, "/dev/null"); break;
        }
        using var log = new LogCapture();
        // Opening a FIFO for writing waits for a reader: a hang here is the fault.
        var open = Task.Run(() => Debug.OpenLogFile(Logs, LogName));
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Debug.Log("after the open");

        Assert.Single(log.Warnings, w => w == $"cannot open log file {LogFile}: it is not a regular file; logging to stderr only");
        Assert.False(Debug.IsWritingFile);
        // The odd entry must not have been moved aside to a ".1" name either.
        Assert.False(File.Exists(LogFile + ".1"));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. The generated body is why the method and the
    /// class are partial.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    /// <summary>A file on a disk with room for <c>room</c> more bytes; writing past it fails as a full disk does.</summary>
    sealed class DiskWithRoom(string path, int room) : Stream
    {
        /// <summary>
        /// Opens the file just as the limited stream does, but with no cap.
        /// </summary>
        public static readonly Func<string, Stream> Unlimited = p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        /// <summary>
        /// No buffering, so Length counts each write at once and the room check stays exact.
        /// </summary>
        readonly FileStream _file = new(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

        /// <summary>
        /// The base Stream sends span and single-byte writes through this overload, so the limit
        /// holds for them too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before writing, so a refused write leaves nothing behind: at length 290 with
            // room for 300, 20 more bytes throw and the file stays at 290. The test looks for this
            // message in the warning.
            if (_file.Length + count > room) throw new IOException("No space left on device");
            _file.Write(buffer, offset, count);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }
        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            // The inner file is owned here, and its handle would otherwise stay open after the log
            // is closed.
            if (disposing) _file.Dispose();
            base.Dispose(disposing);
        }
    }
}
