namespace Stuntline.Engine;

/// <summary>Names one voice of an <see cref="AudioMixer"/>; it goes stale once the voice stops or is reused.</summary>
public readonly record struct VoiceHandle(int Index, int Generation)
{
    /// <summary>False for the default handle (a request the mixer refused).</summary>
    public bool IsValid => Generation != 0;
}
