namespace Stuntline.Game;

/// <summary>
/// The pool of skid marks, made once and reused: marks are never created or destroyed while riding.
/// Survives scene loads; the newest copy takes the static reference.
/// </summary>
public sealed class SkidManager : MonoBehaviour
{
    public static SkidManager? Instance;

    public Template objectToPool = SkidMarkTemplate;
    public int amountToPool = 300;
    public List<GameObject> pooledObjects = new();
    bool _filled;

    // Shared by every mark; made at the first mark built.
    static readonly Lazy<Mesh> MarkMesh = new(() => MeshBuilder.Quad(0.25f, 0.35f));
    static readonly Lazy<Material> MarkMaterial = new(() =>
        new Material("SkidMark", RenderMode.Decal) { color = new Color(0.06f, 0.06f, 0.06f, 0.75f) });

    /// <summary>One mark: a dark quad on the ground, 0.25 m across the tyre and 0.35 m along the slide.</summary>
    public static readonly Template SkidMarkTemplate = new("SkidMark", go =>
    {
        go.AddComponent<MeshFilter>().sharedMesh = MarkMesh.Value;
        go.AddComponent<MeshRenderer>().sharedMaterial = MarkMaterial.Value;
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        go.AddComponent<SkidMarksDestr>();
    });

    /// <summary>The surviving manager object, as the game's start-up creates it.</summary>
    public static Template CreateTemplate() => new("SkidManager", go => go.AddComponent<SkidManager>());

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Instance = this;
    }

    protected override void Start() => FillPool();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The first free mark among the first <see cref="amountToPool"/>; null when all are in use.</summary>
    public GameObject? GetPooledObject()
    {
        FillPool();
        int n = Math.Min(amountToPool, pooledObjects.Count);
        for (int i = 0; i < n; i++)
            if (pooledObjects[i] != null && !pooledObjects[i].activeSelf) return pooledObjects[i];
        return null;
    }

    void FillPool()
    {
        if (_filled) return;
        _filled = true;
        pooledObjects = new List<GameObject>(amountToPool);
        for (int i = 0; i < amountToPool; i++)
        {
            var mark = Instantiate(objectToPool, transform);
            mark.SetActive(false);
            pooledObjects.Add(mark);
        }
    }
}
