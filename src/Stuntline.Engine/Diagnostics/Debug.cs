using System.Globalization;
using System.Text;

namespace Stuntline.Engine;

public enum LogType { Log, Warning, Error }

/// <summary>
/// The engine's log: stderr, a rotated file in the data directory, and listeners (tests capture here).
/// The file is a convenience: when it cannot be opened or written (a full disk, a read-only folder,
/// something other than a regular file in its place) the log says so once and goes on without it.
/// </summary>
public static class Debug
{
    const long MaxFileBytes = 4 * 1024 * 1024;
    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;

    /// <summary>Opens the log file for writing; a seam for tests that inject a failing disk.</summary>
    internal static Func<string, Stream> CreateFile { get; set; } = DefaultCreateFile;

    /// <summary>Raised for every line (any thread). Tests subscribe through <see cref="LogCapture"/>.</summary>
    public static event Action<LogType, string>? LogMessageReceived;

    /// <summary>Lines go to stderr unless switched off (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Quiet lines (<see cref="LogQuiet"/>) reach the console too (the executable's <c>--verbose</c>).</summary>
    public static bool Verbose { get; set; }

    /// <summary>True while lines also go to the log file.</summary>
    public static bool IsWritingFile { get { lock (Gate) return _file != null; } }

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception exception) => Write(LogType.Error, exception.ToString());

    /// <summary>A line for the log file and the listeners that stays off the console unless <see cref="Verbose"/> (a library's chatter).</summary>
    public static void LogQuiet(LogType type, object? message) => Write(type, message, quiet: true);

    /// <summary>
    /// Starts writing to <c>dir/fileName</c>, keeping the previous file as <c>fileName.1</c>; the name is
    /// the application's (<see cref="AppIdentity.LogFileName"/>).
    /// </summary>
    public static void OpenLogFile(string dir, string fileName)
    {
        string? failure = null;
        lock (Gate)
        {
            CloseLogFile();
            string path = Path.Combine(dir, fileName);
            try
            {
                if (FileKinds.Of(path) is not (FileKind.Missing or FileKind.Regular))
                    failure = $"cannot open log file {path}: it is not a regular file; logging to stderr only";
                else
                {
                    Directory.CreateDirectory(dir);
                    _filePath = path;
                    if (File.Exists(path) && new FileInfo(path).Length > 0)
                        File.Move(path, path + ".1", overwrite: true);
                    _file = Writer(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop();
                failure = $"cannot open log file in {dir}: {e.Message}; logging to stderr only";
            }
        }
        if (failure != null) Write(LogType.Warning, failure);
    }

    public static void CloseLogFile()
    {
        lock (Gate) Drop();
    }

    // A line is composed here, under the lock, as "yyyy-MM-dd HH:mm:ss.fff " + prefix + text: the file takes
    // all of it, the console what follows the time. An event logged mid-ride then allocates nothing.
    const int StampLength = 24;
    static char[] _line = new char[256];

    static void Write(LogType type, object? message, bool quiet = false)
    {
        string text = message?.ToString() ?? "Null";
        string? failure = null;
        lock (Gate)
        {
            string prefix = Prefix(type);
            int length = StampLength + prefix.Length + text.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, 2 * _line.Length)];
            var line = _line.AsSpan(0, length);
            DateTime.UtcNow.TryFormat(line, out int stamp, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            line[stamp] = ' ';
            prefix.CopyTo(line[StampLength..]);
            text.CopyTo(line[(StampLength + prefix.Length)..]);
            if (WriteToConsole && (!quiet || Verbose))
                Console.Error.WriteLine(line[StampLength..]);
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                    if (_file.BaseStream.Length > MaxFileBytes && _filePath != null) Rotate(_filePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = $"cannot write log file {_filePath}: {e.Message}; logging to stderr only";
                    Drop();
                }
            }
        }
        LogMessageReceived?.Invoke(type, text);
        // The file is gone, so this line reaches stderr and the listeners only.
        if (failure != null) Write(LogType.Warning, failure);
    }

    static void Rotate(string path)
    {
        _file!.Dispose();
        _file = null;
        File.Move(path, path + ".1", overwrite: true);
        _file = Writer(path);
    }

    // A writer that failed still holds unwritten text; closing it tries once more and may throw again.
    static void Drop()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static StreamWriter Writer(string path) => new(CreateFile(path), new UTF8Encoding(false)) { AutoFlush = true };

    static Stream DefaultCreateFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "warning: ",
        LogType.Error => "error: ",
        _ => "",
    };
}

/// <summary>Collects log lines while alive; for tests that assert on literal log texts.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogType Type, string Text)> _lines = new();
    readonly bool _wasWritingToConsole;

    public LogCapture(bool quiet = true)
    {
        _wasWritingToConsole = Debug.WriteToConsole;
        if (quiet) Debug.WriteToConsole = false;
        Debug.LogMessageReceived += OnLine;
    }

    public IReadOnlyList<(LogType Type, string Text)> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Type == LogType.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    public bool Contains(string text) => Texts.Contains(text);
    public bool Any(Func<string, bool> match) => Texts.Any(match);
    public void Clear() { lock (_lines) _lines.Clear(); }

    void OnLine(LogType type, string text) { lock (_lines) _lines.Add((type, text)); }

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLine;
        Debug.WriteToConsole = _wasWritingToConsole;
    }
}
