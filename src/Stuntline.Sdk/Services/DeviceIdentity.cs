using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Corvel.Services;

/// <summary>
/// Identifiers of this install, which the desktop has no platform service for: a random id kept in
/// the data directory, and ids derived from it for the advertising and network services.
/// </summary>
public static class DeviceIdentity
{
    const string FileName = "device-id";
    static string? _id;
    static readonly object Gate = new();

    /// <summary>The device unique identifier: 32 hex digits, made once and kept in the data directory.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            lock (Gate) return _id ??= LoadOrCreate();
        }
    }

    /// <summary>Seconds of real time the advertising-identifier request takes to answer.</summary>
    public static float AdvertisingIdLatency { get; set; } = 0.1f;

    /// <summary>A stable id for one service, derived from the device id so it cannot be traced back to it.</summary>
    public static string Derived(string service)
    {
        var hash = Sha256.HashData(Encoding.UTF8.GetBytes(service + ":" + UniqueIdentifier));
        return new Guid(hash.AsSpan(0, 16)).ToString();
    }

    /// <summary>Asks for the advertising identifier; the answer arrives on the SDK thread.</summary>
    public static void RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer)
    {
        string id = Derived("advertising");
        SimulatedNetwork.After(AdvertisingIdLatency, () => SdkCallbackThread.Raise(() => onAnswer(id, true, "")));
    }

    /// <summary>Forgets the cached id so the next read looks at the (possibly new) data directory.</summary>
    public static void Reset()
    {
        lock (Gate) _id = null;
    }

    static string LoadOrCreate()
    {
        string path = Path.Combine(Application.persistentDataPath, FileName);
        try
        {
            // Never opened unless a regular file: a named pipe would block the start-up.
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Regular && ReadStored(path) is { } stored) return stored;
            if (kind is not (FileKind.Regular or FileKind.Missing))
                throw new IOException($"{path} is {kind.Describe()}, not a regular file");
            string id = NewId();
            Directory.CreateDirectory(Application.persistentDataPath);
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Device] cannot keep the device id in " + path + ": " + e.Message + "; using one for this session only");
            return NewId();
        }
    }

    /// <summary>The stored id, or null when the file holds anything else (it is then made anew).</summary>
    static string? ReadStored(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[64];
        int length = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        string stored = Encoding.ASCII.GetString(buffer, 0, length).Trim();
        return stored.Length == 32 && stored.All(Uri.IsHexDigit) ? stored : null;
    }

    // From the kernel's random source where there is one: the runtime's generator loads OpenSSL for it.
    static string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        if (!FromKernel(bytes)) FromRuntime(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    static bool FromKernel(Span<byte> bytes)
    {
        try
        {
            using var source = new FileStream("/dev/urandom", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            source.ReadExactly(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void FromRuntime(Span<byte> bytes) => RandomNumberGenerator.Fill(bytes);
}
