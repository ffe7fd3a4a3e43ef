/*
 * Wraps common reads and writes of a transform's position, scale, rotation, children and layer in
 * single calls. Most methods are independent and keep no state. The single-axis setters read the
 * whole vector, change one component and write it back, which leaves the other axes as they were.
 * ClearChild is the link to the object pool: it hands the children to ObjectPool.Recycle, which
 * parks or destroys them.
 */
namespace Corvel;

/// <summary>Transform shortcuts: names without Local work in world space, those with Local relative to the parent.</summary>
public static class TransformExtend
{
    /// <summary>Recycles every child into the object pool, last child first.</summary>
    public static Transform ClearChild(this Transform transform)
    {
        // Recycling moves the child out of this transform and shifts the later indices down, so
        // counting upwards would skip children. With three children the order is 2, 1, 0. A child
        // the pool did not hand out as a tracked copy is destroyed rather than parked.
        for (int i = transform.childCount - 1; i >= 0; i--)
            ObjectPool.Recycle(transform.GetChild(i).gameObject);
        return transform;
    }

    public static Transform RecycleChild(this Transform transform) => transform.ClearChild();

    /// <summary>
    /// Returns a separate list of the direct children only, so the caller can reparent or recycle
    /// them while looping over it.
    /// </summary>
    public static List<Transform> GetChilds(this Transform transform)
    {
        var children = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i));
        return children;
    }

    public static float GetPosX(this Transform transform) => transform.position.x;
    public static float GetPosY(this Transform transform) => transform.position.y;
    public static float GetPosZ(this Transform transform) => transform.position.z;
    public static float GetLocalPosX(this Transform transform) => transform.localPosition.x;
    public static float GetLocalPosY(this Transform transform) => transform.localPosition.y;
    public static float GetLocalPosZ(this Transform transform) => transform.localPosition.z;

    public static void SetPosition(this Transform transform, Vector3 position) => transform.position = position;
    /// <summary>
    /// Leaving out z moves the object to z = 0; it does not keep the current depth.
    /// </summary>
    public static void SetPosition(this Transform transform, float x, float y, float z = 0f) => transform.position = new Vector3(x, y, z);

    /// <summary>
    /// The position property returns a copy of a struct, so a component cannot be assigned in
    /// place; the changed copy has to be written back.
    /// </summary>
    public static void SetX(this Transform transform, float x) { var p = transform.position; p.x = x; transform.position = p; }
    public static void SetY(this Transform transform, float y) { var p = transform.position; p.y = y; transform.position = p; }
    public static void SetZ(this Transform transform, float z) { var p = transform.position; p.z = z; transform.position = p; }

    public static void SetLocalPosition(this Transform transform, Vector3 position) => transform.localPosition = position;
    public static void SetLocalPosition(this Transform transform, float x, float y, float z = 0f) => transform.localPosition = new Vector3(x, y, z);

    public static void SetLocalX(this Transform transform, float x) { var p = transform.localPosition; p.x = x; transform.localPosition = p; }
    public static void SetLocalY(this Transform transform, float y) { var p = transform.localPosition; p.y = y; transform.localPosition = p; }
    public static void SetLocalZ(this Transform transform, float z) { var p = transform.localPosition; p.z = z; transform.localPosition = p; }

    /// <summary>
    /// The offset is measured along the parent's axes and in its scale, so under a parent scaled by
    /// 2 a dx of 1 moves the object 2 world units.
    /// </summary>
    public static void AddLocalX(this Transform transform, float dx) { var p = transform.localPosition; p.x += dx; transform.localPosition = p; }
    public static void AddLocalY(this Transform transform, float dy) { var p = transform.localPosition; p.y += dy; transform.localPosition = p; }
    public static void AddLocalZ(this Transform transform, float dz) { var p = transform.localPosition; p.z += dz; transform.localPosition = p; }

    public static float GetScaleX(this Transform transform) => transform.localScale.x;
    public static float GetScaleY(this Transform transform) => transform.localScale.y;
    public static float GetScaleZ(this Transform transform) => transform.localScale.z;

    public static void SetScale(this Transform transform, float scale) => transform.localScale = new Vector3(scale, scale, scale);
    public static void SetScale(this Transform transform, Vector3 scale) => transform.localScale = scale;
    /// <summary>
    /// Leaving out z sets the depth scale to 1, whatever it was before.
    /// </summary>
    public static void SetScale(this Transform transform, float x, float y, float z = 1f) => transform.localScale = new Vector3(x, y, z);

    public static void SetScaleX(this Transform transform, float x) { var s = transform.localScale; s.x = x; transform.localScale = s; }
    public static void SetScaleY(this Transform transform, float y) { var s = transform.localScale; s.y = y; transform.localScale = s; }
    public static void SetScaleZ(this Transform transform, float z) { var s = transform.localScale; s.z = z; transform.localScale = s; }

    public static Vector3 GetRotation(this Transform transform) => transform.eulerAngles;

    /// <summary>Local Euler angles with z in (-180, 180], so that a tilt to the right reads negative.</summary>
    public static Vector3 GetLocalRotation(this Transform transform)
    {
        var e = transform.localEulerAngles;
        // An angle of 350 becomes -10, while exactly 180 stays 180. Only z is converted; x and y
        // are returned as the engine reports them.
        if (e.z > 180f) e.z -= 360f;
        return e;
    }

    /// <summary>
    /// Neither 2D getter converts the angle to a signed one, so a tilt that GetLocalRotation
    /// reports as -10 reads as 350 here.
    /// </summary>
    public static float GetRotation2D(this Transform transform) => transform.eulerAngles.z;
    public static float GetLocalRotation2D(this Transform transform) => transform.localEulerAngles.z;

    public static void SetRotation(this Transform transform, Vector3 euler) => transform.eulerAngles = euler;
    public static void SetLocalRotation(this Transform transform, Vector3 euler) => transform.localEulerAngles = euler;

    public static void SetRotation2D(this Transform transform, float angle)
    {
        // The current x and y angles are read and written back with the new z, so a tilt around
        // the other axes is kept.
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.x, e.y, angle);
    }

    public static void SetLocalRotation2D(this Transform transform, float angle)
    {
        // Same approach as SetRotation2D, but the angle is relative to the parent.
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, e.y, angle);
    }

    /// <summary>Sets the layer of the object and of all its descendants.</summary>
    public static void SetLayer(this Transform transform, int layer)
    {
        transform.gameObject.layer = layer;
        // Recurses through each child, so the whole subtree is visited, inactive objects included,
        // and the cost grows with its size.
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).SetLayer(layer);
    }
}
