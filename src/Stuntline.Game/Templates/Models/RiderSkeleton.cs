namespace Stuntline.Game;

/// <summary>
/// The bones of a rider figure, all direct children of its "Figure" object, posed in the figure's
/// space: each bone's +y runs along its segment and +z is the rider's front.
/// </summary>
public sealed class RiderSkeleton : MonoBehaviour
{
    public RiderLook Look = null!;
    public GameObject Figure = null!;
    public Transform[] Bones = [];

    public RiderSize Size => RiderBody.SizeOf(Look);
    public Transform this[RiderBone bone] => Bones[(int)bone];

    /// <summary>A figure of <paramref name="look"/> under <paramref name="root"/>, standing until posed.</summary>
    public static RiderSkeleton Build(GameObject root, RiderLook look, Material? ghost)
    {
        var figure = new GameObject("Figure");
        figure.transform.SetParent(root.transform, false);
        var bones = new Transform[RiderBody.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = new GameObject(((RiderBone)i).ToString()).transform;
            bone.SetParent(figure.transform, false);
            RiderBody.Dress(bone, look, (RiderBone)i, ghost);
            bones[i] = bone;
        }
        var skeleton = root.AddComponent<RiderSkeleton>();
        skeleton.Look = look;
        skeleton.Figure = figure;
        skeleton.Bones = bones;
        RiderPose.Stand(skeleton, 0f, 0f);
        return skeleton;
    }

    /// <summary>Puts <paramref name="bone"/> at <paramref name="from"/> with its segment towards <paramref name="to"/>, its front turned towards <paramref name="front"/>.</summary>
    public void Place(RiderBone bone, Vector3 from, Vector3 to, Vector3 front)
    {
        var t = Bones[(int)bone];
        var along = to - from;
        along = along.sqrMagnitude > 1e-10f ? along.normalized : Vector3.up;
        var f = front - along * Vector3.Dot(front, along);
        if (f.sqrMagnitude < 1e-8f) f = Mathf.Abs(along.z) < 0.9f ? Vector3.forward - along * along.z : Vector3.up - along * along.y;
        t.SetLocalPositionAndRotation(from, Quaternion.LookRotation(f.normalized, along));
    }
}
