using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Stuntline.Engine;

/// <summary>
/// Tracks which collider pairs touch after each step and sends enter / stay / exit to the
/// behaviours of both objects and of their rigid bodies' objects. Pair records and the
/// <see cref="Collision"/> objects handed out are pooled, so a step allocates nothing.
/// </summary>
internal sealed class ContactReporter
{
    enum Phase { Enter, Stay, Exit }

    sealed class Pair
    {
        public Collider A = null!, B = null!;
        public int Stamp;
        public bool IsNew, IsTrigger;
        public readonly Collision ForA = new(), ForB = new();
    }

    // The key comparer is made with the reporter (named here), not at the first look-up, the first trigger of a ride.
    readonly Dictionary<ulong, Pair> _pairs = new(256, EqualityComparer<ulong>.Default);
    readonly Stack<Pair> _pool = new();
    int _stamp;

    internal int PairCount => _pairs.Count;

    /// <summary>Holds records for this many pairs ready, so new contacts in a step allocate nothing.</summary>
    public void Reserve(int pairs)
    {
        if (_pairs.Count + _pool.Count >= pairs) return;
        _pairs.EnsureCapacity(pairs);
        _pool.EnsureCapacity(pairs);
        while (_pairs.Count + _pool.Count < pairs) _pool.Push(new Pair());
    }

    /// <summary>Starts a step's collection: pairs not touched again before <see cref="Dispatch"/> exit.</summary>
    public void BeginStep() => _stamp++;

    /// <summary>Notes the touching contacts of Aether's contact list.</summary>
    public void CollectContacts(AWorld world, PhysicsWorld physics)
    {
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider ca || c.FixtureB.Tag is not Collider cb) continue;
            if (!physics.ShouldCollide(ca, cb)) continue;
            var pair = Touch(ca, cb, out bool aFirst);
            if (!pair.IsTrigger) AddPoints(pair, c, aFirst);
        }
    }

    /// <summary>Whether the pair was already noted in this step.</summary>
    public bool Noted(Collider a, Collider b) => _pairs.TryGetValue(Key(a, b), out var pair) && pair.Stamp == _stamp;

    /// <summary>Notes an overlap that Aether makes no contact for (a trigger between bodies that are not dynamic).</summary>
    public void NoteOverlap(Collider a, Collider b) => Touch(a, b, out _);

    static ulong Key(Collider a, Collider b)
    {
        uint ia = (uint)a.InstanceId, ib = (uint)b.InstanceId;
        return a.InstanceId < b.InstanceId ? ((ulong)ia << 32) | ib : ((ulong)ib << 32) | ia;
    }

    Pair Touch(Collider ca, Collider cb, out bool aFirst)
    {
        aFirst = ca.InstanceId < cb.InstanceId;
        ulong key = Key(ca, cb);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
            pair.A = aFirst ? ca : cb;
            pair.B = aFirst ? cb : ca;
            pair.IsNew = true;
            pair.Stamp = 0;
            _pairs.Add(key, pair);
        }
        if (pair.Stamp != _stamp)
        {
            pair.Stamp = _stamp;
            pair.IsTrigger = ca.isTrigger || cb.isTrigger;
            Begin(pair);
        }
        return pair;
    }

    static void Begin(Pair p)
    {
        var va = Velocity(p.A);
        var vb = Velocity(p.B);
        Fill(p.ForA, p.B, vb - va);
        Fill(p.ForB, p.A, va - vb);
    }

    static void Fill(Collision c, Collider other, AVector2 relative)
    {
        c.collider = other;
        c.relativeVelocity = new Vector3(relative.X, relative.Y, 0f);
        c.PointCount = 0;
    }

    static AVector2 Velocity(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb != null && rb.Body != null ? rb.PreStepVelocity : AVector2.Zero;
    }

    static void AddPoints(Pair p, Contact contact, bool aFirst)
    {
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        int count = contact.Manifold.PointCount;
        // Aether's normal points from fixture A to fixture B; ours from the other collider to this one.
        var fromFirst = aFirst ? normal : -normal;
        float z = 0.5f * (MathF.Max(p.A.DepthMin, p.B.DepthMin) + MathF.Min(p.A.DepthMax, p.B.DepthMax));
        for (int i = 0; i < count && p.ForA.PointCount < Collision.MaxContacts; i++)
        {
            var pt = new Vector3(points[i].X, points[i].Y, z);
            p.ForA.Points[p.ForA.PointCount++] = new ContactPoint
            {
                point = pt, normal = new Vector3(-fromFirst.X, -fromFirst.Y, 0f),
                thisCollider = p.A, otherCollider = p.B,
            };
            p.ForB.Points[p.ForB.PointCount++] = new ContactPoint
            {
                point = pt, normal = new Vector3(fromFirst.X, fromFirst.Y, 0f),
                thisCollider = p.B, otherCollider = p.A,
            };
        }
    }

    public void Dispatch()
    {
        foreach (var (key, p) in _pairs)
        {
            if (p.Stamp == _stamp)
            {
                var phase = p.IsNew ? Phase.Enter : Phase.Stay;
                p.IsNew = false;
                Send(p, phase);
            }
            else
            {
                // A collider that was switched off or destroyed while touching gets no exit.
                if (Alive(p.A) && Alive(p.B)) Send(p, Phase.Exit);
                _pairs.Remove(key);
                p.A = p.B = null!;
                p.ForA.collider = p.ForB.collider = null;
                _pool.Push(p);
            }
        }
    }

    static bool Alive(Collider c) => !c.IsDestroyed && c.isActiveAndEnabled;

    static void Send(Pair p, Phase phase)
    {
        if (p.IsTrigger)
        {
            SendTo(p.A, null, p.B, phase);
            SendTo(p.B, null, p.A, phase);
        }
        else
        {
            SendTo(p.A, p.ForA, p.B, phase);
            SendTo(p.B, p.ForB, p.A, phase);
        }
    }

    static void SendTo(Collider self, Collision? collision, Collider other, Phase phase)
    {
        var go = self.gameObject;
        Notify(go, collision, other, phase);
        var rb = self.attachedRigidbody;
        if (rb != null && !rb.IsDestroyed && rb.gameObject != go) Notify(rb.gameObject, collision, other, phase);
    }

    static void Notify(GameObject go, Collision? collision, Collider other, Phase phase)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MonoBehaviour m || m.IsDestroyed || !m.Awoken) continue;
            try
            {
                if (collision != null)
                {
                    if (phase == Phase.Enter) m.DoCollisionEnter(collision);
                    else if (phase == Phase.Stay) m.DoCollisionStay(collision);
                    else m.DoCollisionExit(collision);
                }
                else
                {
                    if (phase == Phase.Enter) m.DoTriggerEnter(other);
                    else if (phase == Phase.Stay) m.DoTriggerStay(other);
                    else m.DoTriggerExit(other);
                }
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
