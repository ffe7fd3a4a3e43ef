namespace Stuntline.Game;

/// <summary>
/// A crashed rider: one rigid body per segment, joined by limited hinges, tagged "Ragdoll", on its
/// own layer. It collides with the ground but not with itself, and its colliders lie in a slab of
/// depth in front of the bike's plane, so it never meets the bike it fell off (nor the ghost) while
/// the track's ground, deeper than the slab, still carries it.
/// </summary>
public static class RiderRagdoll
{
    public const string Tag = "Ragdoll";
    public const int Layer = 9;
    /// <summary>The colliders' depth range, from the bike's depth: towards the camera, clear of a bike up to 2 m wide.</summary>
    public const float SlabNear = -1.5f, SlabFar = -1.1f;

    static RiderRagdoll() => LayerMask.SetLayerName(Layer, Tag);

    /// <summary>Each segment's mass (kg) and the segment it hangs from, with the turn its hinge allows (degrees).</summary>
    static readonly (RiderBone Bone, float Mass, RiderBone Parent, float Min, float Max)[] Joints =
    [
        (RiderBone.Hips, 12f, RiderBone.Hips, 0f, 0f),
        (RiderBone.Torso, 26f, RiderBone.Hips, -35f, 35f),
        (RiderBone.Head, 6f, RiderBone.Torso, -40f, 40f),
        (RiderBone.UpperArmL, 2.5f, RiderBone.Torso, -150f, 100f),
        (RiderBone.LowerArmL, 2f, RiderBone.UpperArmL, -10f, 120f),
        (RiderBone.UpperArmR, 2.5f, RiderBone.Torso, -150f, 100f),
        (RiderBone.LowerArmR, 2f, RiderBone.UpperArmR, -10f, 120f),
        (RiderBone.UpperLegL, 9f, RiderBone.Hips, -40f, 100f),
        (RiderBone.LowerLegL, 4.5f, RiderBone.UpperLegL, -100f, 10f),
        (RiderBone.UpperLegR, 9f, RiderBone.Hips, -40f, 100f),
        (RiderBone.LowerLegR, 4.5f, RiderBone.UpperLegR, -100f, 10f),
    ];

    public static IReadOnlyList<(RiderBone Bone, float Mass, RiderBone Parent, float Min, float Max)> Segments => Joints;

    /// <summary>
    /// Builds the ragdoll where <paramref name="rider"/>'s bones are. With <paramref name="bikeBody"/>
    /// given, the bones are placed at the bike's simulated pose rather than its drawn one (the figure
    /// rides under <paramref name="bikeRoot"/>), and every segment takes the bike's velocity at its
    /// own point and the bike's spin.
    /// </summary>
    public static GameObject Spawn(RiderSkeleton rider, Rigidbody? bikeBody, Transform? bikeRoot)
    {
        Physics.IgnoreLayerCollision(Layer, Layer);
        var look = rider.Look;
        var size = rider.Size;
        var root = new GameObject(look.Id + " Ragdoll") { tag = Tag, layer = Layer };
        bool fromBody = bikeBody != null && bikeRoot != null;
        var drawnRoot = fromBody ? bikeRoot!.rotation : Quaternion.identity;
        float depth = fromBody ? bikeBody!.position.z : rider.transform.position.z;
        var bodies = new Rigidbody[RiderBody.BoneCount];
        foreach (var (bone, mass, parent, min, max) in Joints)
        {
            var source = rider[bone];
            var position = source.position;
            var rotation = source.rotation;
            if (fromBody)
            {
                // Where the bone is on the bike, put on the bike's simulated pose.
                var local = bikeRoot!.InverseTransformPoint(position);
                position = bikeBody!.position + bikeBody.rotation * Vector3.Scale(bikeRoot.lossyScale, local);
                rotation = bikeBody.rotation * (Quaternion.Inverse(drawnRoot) * rotation);
            }
            var go = new GameObject(bone.ToString()) { tag = Tag, layer = Layer };
            go.transform.SetParent(root.transform, false);
            go.transform.SetPositionAndRotation(position, rotation);
            RiderBody.Dress(go.transform, look, bone, null);
            AddCollider(go, bone, size);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.drag = 0.05f;
            rb.angularDrag = 0.3f;
            rb.maxAngularVelocity = 30f;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            if (bikeBody != null)
            {
                rb.velocity = bikeBody.GetPointVelocity(position);
                rb.angularVelocity = bikeBody.angularVelocity;
            }
            bodies[(int)bone] = rb;
            if (bone == parent) continue;
            var hinge = go.AddComponent<HingeJoint>();
            hinge.connectedBody = bodies[(int)parent];
            hinge.useLimits = true;
            hinge.limits = new JointLimits(min, max);
        }
        foreach (var c in root.GetComponentsInChildren<Collider>()) c.SetDepthRange(depth + SlabNear, depth + SlabFar);
        return root;
    }

    static void AddCollider(GameObject go, RiderBone bone, RiderSize size)
    {
        float length = size.Length(bone), radius = size.Radius(bone);
        switch (bone)
        {
            case RiderBone.Head:
            {
                var ball = go.AddComponent<SphereCollider>();
                ball.radius = size.HelmetRadius;
                ball.center = new Vector3(0f, size.Neck + size.HelmetRadius, 0f);
                break;
            }
            case RiderBone.Torso:
            {
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(2f * size.ShoulderHalf, length * 0.9f, 2f * radius);
                box.center = new Vector3(0f, length * 0.5f, 0f);
                break;
            }
            case RiderBone.Hips:
            {
                var ball = go.AddComponent<SphereCollider>();
                ball.radius = radius;
                break;
            }
            default:
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.direction = 1;
                capsule.radius = radius;
                capsule.height = length + 2f * radius;
                capsule.center = new Vector3(0f, length * 0.5f, 0f);
                break;
            }
        }
    }
}
