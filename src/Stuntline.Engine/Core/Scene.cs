namespace Stuntline.Engine;

/// <summary>A loaded scene: its name and its place in the list of registered scenes.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded => this == World.ActiveScene || this == World.SurvivorScene;

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>();
        World.GetRootObjects(this, list);
        return list.ToArray();
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single }

/// <summary>
/// Scenes are builders registered by name. Loading one destroys every object not marked to
/// survive, then runs the builder. A load asked for during a frame happens at the end of that frame.
/// </summary>
public static class SceneManager
{
    static readonly List<(string Name, Action Build)> Registered = new();
    static string? _pending;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static void RegisterScene(string name, Action build)
    {
        int i = Registered.FindIndex(s => s.Name == name);
        if (i >= 0) Registered[i] = (name, build);
        else Registered.Add((name, build));
    }

    public static bool IsRegistered(string name) => Registered.Exists(s => s.Name == name);
    public static int sceneCountInBuildSettings => Registered.Count;
    public static Scene GetActiveScene() => World.ActiveScene;

    public static void LoadScene(string name)
    {
        if (!IsRegistered(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        if (GameLoop.InFrame) _pending = name;
        else Load(name);
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registered.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded");
            return;
        }
        LoadScene(Registered[buildIndex].Name);
    }

    internal static void RunPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        Load(name);
    }

    static void Load(string name)
    {
        int index = Registered.FindIndex(s => s.Name == name);
        var old = World.ActiveScene;
        World.DestroySceneObjects();
        sceneUnloaded?.Invoke(old);
        var scene = new Scene(name, index);
        World.ActiveScene = scene;
        Time.OnSceneLoaded();
        try { Registered[index].Build(); }
        catch (Exception e) { Debug.LogException(e); }
        sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }

    internal static void Reset()
    {
        _pending = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// <summary>Forgets every registered scene (a new process-wide setup, for tests).</summary>
    public static void ClearRegistrations() => Registered.Clear();
}
