namespace Corvel.Services;

/// <summary>A push message; the local stand-in never receives one.</summary>
public sealed record PushMessage(string MessageId, IReadOnlyDictionary<string, string> Data);

/// <summary>How the notification-permission request ends.</summary>
public enum PermissionAnswer { Granted, Denied, Never }

/// <summary>
/// Local stand-in for push messaging: issues a token of this install once someone listens for it,
/// answers the permission request on the SDK thread, and never delivers a message.
/// </summary>
public sealed class MessagingStandIn
{
    Action<string>? _tokenReceived;

    public static MessagingStandIn Instance { get; private set; } = new();

    public static MessagingStandIn Reset() => Instance = new MessagingStandIn();

    public PermissionAnswer Permission { get; set; } = PermissionAnswer.Granted;
    public float Latency { get; set; } = 0.1f;
    public string Token => DeviceIdentity.Derived("push-token");

    public event Action<string>? TokenReceived
    {
        add
        {
            bool first = _tokenReceived == null;
            _tokenReceived += value;
            if (first) SimulatedNetwork.After(Latency, () => SdkCallbackThread.Raise(() => _tokenReceived?.Invoke(Token)));
        }
        remove => _tokenReceived -= value;
    }

    public event Action<PushMessage>? MessageReceived { add { } remove { } }

    public Task RequestPermissionAsync()
    {
        var answer = new TaskCompletionSource();
        var mode = Permission;
        if (mode != PermissionAnswer.Never)
        {
            SimulatedNetwork.After(Latency, () => SdkCallbackThread.Raise(() =>
            {
                if (mode == PermissionAnswer.Granted) answer.SetResult();
                else answer.SetException(new SdkException(SdkErrorCode.PermissionDenied, "notification permission denied"));
            }));
        }
        return answer.Task;
    }
}
