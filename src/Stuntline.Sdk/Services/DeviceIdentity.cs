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
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(service + ":" + UniqueIdentifier));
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
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
            }
            string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            Directory.CreateDirectory(Application.persistentDataPath);
            string temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Device] cannot keep the device id in " + path + ": " + e.Message);
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }
    }
}
