namespace Corvel;

/// <summary>When the scene's pool creates its authored startup pools.</summary>
public enum StartupPoolMode
{
    Awake = 0,
    Start = 1,
    CallManually = 2,
}

/// <summary>An authored pool filled in advance: <see cref="size"/> copies of <see cref="prefab"/>.</summary>
[Serializable]
public sealed class StartupPool
{
    public int size;
    public Template? prefab;
}
