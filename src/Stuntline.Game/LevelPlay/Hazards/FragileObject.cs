using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>
/// A breakable made of pieces (child rigid bodies held kinematic while whole). A bike entering its trigger at
/// <see cref="Durability"/> m/s or more bursts it: the pieces fall free and are blown apart from between the
/// breakable and the bike, and after a while the whole object goes. A slower bike leaves it whole and meets the
/// pieces as a wall.
/// </summary>
public sealed class FragileObject : MonoBehaviour
{
    /// <summary>How long the pieces lie about after the burst (s).</summary>
    public const float DebrisTime = 4f;
    /// <summary>The push on each piece (N over one physics step), before its random factor of 0.9 to 1.2.</summary>
    public const float BurstForce = 500f;
    /// <summary>Pieces farther than this from the burst's centre get no push (m).</summary>
    public const float BurstRadius = 30f;

    public BoxCollider? Shell;
    public float Durability;
    public Material? DefaultMat, BrokenMat;
    // Kept as tuning for designers; the burst uses BurstForce and BurstRadius.
    public float ExplosionForce = 20f, ExplosionRadius = 10f;
    public ParticleSystem[] ParticleSystems = [];
    public GameObject[] WillBeHiddenObjects = [];

    public BoxCollider? mCollider;
    public Rigidbody[] mChildRigidBodies = [];
    public Collider[] mChildColliders = [];
    public MeshRenderer[] mChildRenderers = [];
    public Vector3 mHitVelocity;
    public Collider? mOtherObject;
    public bool mIsBroken;
    public float mAlpha = 1f;

    protected override void Awake()
    {
        mCollider = GetComponent<BoxCollider>();
        mChildRigidBodies = GetComponentsInChildren<Rigidbody>(true);
        mChildRenderers = GetComponentsInChildren<MeshRenderer>(true);
        mChildColliders = GetComponentsInChildren<Collider>(true);
        GameLoop.AddSystem(Pushes);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (mIsBroken || !other.CompareTag(LevelTags.Player)) return;
        var body = other.GetComponentInParent<Rigidbody>();
        mHitVelocity = body != null ? body.velocity : Vector3.zero;
        if (mHitVelocity.magnitude < Durability) return;
        Break(other);
    }

    void Break(Collider other)
    {
        if (Shell != null) Shell.enabled = false;
        if (mCollider != null) mCollider.enabled = false;
        mOtherObject = other;
        foreach (var piece in mChildRigidBodies)
        {
            piece.isKinematic = false;
            piece.useGravity = true;
        }
        if (BrokenMat != null)
            foreach (var r in mChildRenderers) r.sharedMaterial = BrokenMat;
        foreach (var p in ParticleSystems)
            if (p != null) p.Play();
        foreach (var go in WillBeHiddenObjects)
            if (go != null) go.SetActive(false);
        HazardSound.Play(SoundManager.Instance != null ? SoundManager.Instance.woodenBoxSound : null);
        Pushes.Add(this);
        mIsBroken = true;
    }

    // The push comes at the end of the hit's frame and the hiding the debris time after it, as the timed
    // sequence they replace did; that sequence allocated its steps at every burst mid-ride.
    static readonly DuePushes Pushes = new();
    float _hideAt = float.PositiveInfinity;

    void Push()
    {
        var from = mOtherObject != null ? (transform.position + mOtherObject.transform.position) / 2f : transform.position;
        foreach (var piece in mChildRigidBodies)
            piece.AddExplosionForce(Random.Range(0.9f, 1.2f) * BurstForce, from, BurstRadius);
        _hideAt = Time.time + DebrisTime;
    }

    protected override void Update()
    {
        if (Time.time < _hideAt) return;
        _hideAt = float.PositiveInfinity;
        gameObject.SetActive(false);
    }

    sealed class DuePushes : IEndOfFrameSystem
    {
        readonly List<FragileObject> _due = new(8);

        public void Add(FragileObject f) => _due.Add(f);

        public void EndOfFrame()
        {
            for (int i = 0; i < _due.Count; i++)
                if (_due[i] != null && _due[i].isActiveAndEnabled) _due[i].Push();
            _due.Clear();
        }
    }
}
