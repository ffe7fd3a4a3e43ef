using System.Text;

namespace Stuntline.Engine;

public enum LogType { Log, Warning, Error }

/// <summary>The engine's log: stderr, a rotated file in the data directory, and listeners (tests capture here).</summary>
public static class Debug
{
    const long MaxFileBytes = 4 * 1024 * 1024;
    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;

    /// <summary>Raised for every line (any thread). Tests subscribe through <see cref="LogCapture"/>.</summary>
    public static event Action<LogType, string>? LogMessageReceived;

    /// <summary>Lines go to stderr unless switched off (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception exception) => Write(LogType.Error, exception.ToString());

    /// <summary>Starts writing to <c>dir/stuntline.log</c>, keeping the previous file as <c>stuntline.log.1</c>.</summary>
    public static void OpenLogFile(string dir)
    {
        lock (Gate)
        {
            CloseLogFile();
            try
            {
                Directory.CreateDirectory(dir);
                _filePath = Path.Combine(dir, "stuntline.log");
                if (File.Exists(_filePath) && new FileInfo(_filePath).Length > 0)
                    File.Move(_filePath, _filePath + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(_filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[Log] cannot open log file in {dir}: {e.Message}");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    static void Write(LogType type, object? message)
    {
        string text = message?.ToString() ?? "Null";
        lock (Gate)
        {
            if (WriteToConsole)
                Console.Error.WriteLine(Prefix(type) + text);
            if (_file != null)
            {
                _file.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Prefix(type)}{text}");
                if (_file.BaseStream.Length > MaxFileBytes && _filePath != null)
                {
                    _file.Dispose();
                    File.Move(_filePath, _filePath + ".1", overwrite: true);
                    _file = new StreamWriter(new FileStream(_filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                }
            }
        }
        LogMessageReceived?.Invoke(type, text);
    }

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
