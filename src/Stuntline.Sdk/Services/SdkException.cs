namespace Corvel.Services;

public enum SdkErrorCode { Unknown, Unavailable, NetworkError, Throttled, PermissionDenied }

/// <summary>An error of the stand-in analytics SDK itself, carrying its error code.</summary>
public sealed class SdkException : Exception
{
    public SdkException(SdkErrorCode code, string message) : base(message) => ErrorCode = code;

    public SdkErrorCode ErrorCode { get; }
}
