namespace Corvel.Services;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

/// <summary>How the stand-in dependency check answers: with <see cref="SdkDependencies.Result"/>, without a result, or never.</summary>
public enum DependencyAnswer { Result, NoResult, Never }

/// <summary>The analytics SDK's check that it can run on this device; answers on the SDK thread.</summary>
public static class SdkDependencies
{
    public static DependencyStatus Result { get; set; } = DependencyStatus.Available;
    public static DependencyAnswer Answer { get; set; } = DependencyAnswer.Result;
    public static float Latency { get; set; } = 0.1f;

    public static void Reset()
    {
        Result = DependencyStatus.Available;
        Answer = DependencyAnswer.Result;
        Latency = 0.1f;
    }

    /// <summary>The answer's task: completed with the status, faulted (no result), or never completed.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        var (mode, result) = (Answer, Result);
        if (mode != DependencyAnswer.Never)
        {
            SimulatedNetwork.After(Latency, () => SdkCallbackThread.Raise(() =>
            {
                if (mode == DependencyAnswer.Result) answer.SetResult(result);
                else answer.SetException(new SdkException(SdkErrorCode.Unavailable, "dependency check gave no result"));
            }));
        }
        return answer.Task;
    }
}
