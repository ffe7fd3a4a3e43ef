/*
 * Keeps an object's pose relative to its parent and works out the world pose on demand by walking
 * up the parent chain; no world value is cached, so a read costs more the deeper the object sits.
 * World setters convert the value into the parent's space and end in the local setters, which
 * raise hasChanged. SetParent moves an object within the tree and keeps the child lists, World's
 * root list, the scene and the active state in step. The searches walk the same links.
 */
using System.Collections;

namespace Stuntline.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, relative to its parent; ordered children.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.identity;
    Vector3 _localScale = Vector3.one;
    Transform? _parent;
    /// <summary>
    /// List order is sibling order. A child's _parent must point back here, so a change on one side
    /// needs the matching change on the other.
    /// </summary>
    internal readonly List<Transform> Children = new();

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    /// <summary>
    /// Raised by the local setters and SetParent on this transform alone: moving a parent shifts
    /// its children in the world without raising theirs. Lowering it is left to the caller.
    /// </summary>
    public bool hasChanged { get; set; }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; hasChanged = true; } }
    /// <summary>
    /// Normalised on the way in, so rounding from many small turns cannot build up.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); hasChanged = true; } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; hasChanged = true; } }

    public Vector3 localEulerAngles { get => _localRotation.eulerAngles; set => localRotation = Quaternion.Euler(value); }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        // With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores (14 - 10) /
        // 2 = 2.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        // The parent's turn is taken off on the left, so that the getter's parent rotation * local
        // gives the value back.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    /// <summary>World scale, exact for unrotated or uniformly scaled parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : Vector3.Scale(_parent.lossyScale, _localScale);

    public Vector3 forward { get => rotation * Vector3.forward; set => rotation = Quaternion.LookRotation(value); }
    public Vector3 right { get => rotation * Vector3.right; set => rotation = Quaternion.FromToRotation(Vector3.right, value); }
    public Vector3 up { get => rotation * Vector3.up; set => rotation = Quaternion.FromToRotation(Vector3.up, value); }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPosition = p;
        localRotation = r;
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // Scale, then rotate, then move. Unrotated at x = 1 with scale 2, local x = 3 becomes 2 *
        // 3 + 1 = 7.
        Vector3 local = rotation * Vector3.Scale(lossyScale, p);
        return position + local;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse order: 7 - 1 = 6, then 6 / 2 = 3.
        Vector3 d = Quaternion.Inverse(rotation) * (p - position);
        Vector3 s = lossyScale;
        return new Vector3(SafeDiv(d.x, s.x), SafeDiv(d.y, s.y), SafeDiv(d.z, s.z));
    }

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => rotation * Vector3.Scale(lossyScale, v);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        Vector3 d = Quaternion.Inverse(rotation) * v;
        Vector3 s = lossyScale;
        return new Vector3(SafeDiv(d.x, s.x), SafeDiv(d.y, s.y), SafeDiv(d.z, s.z));
    }

    /// <summary>
    /// An axis scaled to zero cannot be undone; it gives 0 so that no infinity or NaN gets into a
    /// stored pose.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>
    /// A Self offset is turned but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // The position is carried round the point and the object then turned by the same q, so it
        // keeps the same side towards the point.
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 d = worldPosition - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (d.sqrMagnitude > 1e-12f) rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under <paramref name="newParent"/> (null: to the scene root); keeps the world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // The walk starts at newParent itself, so an object cannot become its own parent either.
        // It runs before any link changes, so the throw leaves the tree intact. A loop would keep
        // root and the world getters from ending.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant");

        // The world values are read through the old parent, so they must be taken before the links
        // change.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (_parent != null) _parent.Children.Remove(this);
        else World.RemoveRoot(gameObject);

        _parent = newParent;
        if (newParent != null)
        {
            // Joins as the last sibling, and the whole subtree takes the parent's scene. A move to
            // the root leaves the scene unchanged.
            newParent.Children.Add(this);
            World.SetSceneRecursive(gameObject, newParent.gameObject.scene);
        }
        else World.AddRoot(gameObject);

        if (worldPositionStays)
        {
            // Without worldPositionStays the local values are kept, and now count relative to the
            // new parent.
            rotation = worldRot;
            position = worldPos;
            Vector3 ps = _parent == null ? Vector3.one : _parent.lossyScale;
            // A world scale of 6 under a parent of scale 2 is stored as 3.
            localScale = new Vector3(SafeDiv(worldScale.x, ps.x), SafeDiv(worldScale.y, ps.y), SafeDiv(worldScale.z, ps.z));
        }
        hasChanged = true;

        bool nowActive = gameObject.activeInHierarchy;
        // Comes last, so the lifecycle callbacks see the new parent and pose.
        if (wasActive != nowActive) World.OnHierarchyActivation(gameObject, nowActive);
    }

    public Transform? Find(string path)
    {
        // The path is walked part by part in place: the finish camera looks its point up mid-ride.
        Transform current = this;
        var rest = path.AsSpan();
        while (true)
        {
            // For "Body/Wheel" the first round matches a direct child "Body" and leaves "Wheel";
            // the second finds no slash and returns that child. The first child with a matching
            // name is taken, and later ones of the same name are not tried.
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.Children)
                if (part.SequenceEqual(child.name)) { next = child; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the whole subtree for an object with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child is tested before its own subtree, and that subtree before the next sibling. The
        // starting object is not tested.
        foreach (var child in Children)
        {
            if (child.name == childName) return child;
            var found = child.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object, so a transform counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent == null ? World.RootIndex(gameObject) : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.Children;
        list.Remove(this);
        // Clamped after the removal, when the list is one shorter: of 4 children, int.MaxValue
        // becomes 3, the last place.
        list.Insert(Mathf.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Backwards, because SetParent takes the child out of this list.
        for (int i = Children.Count - 1; i >= 0; i--) Children[i].SetParent(null, true);
    }

    internal void CopyFrom(Transform other)
    {
        // Writes the fields directly, so neither hasChanged nor World is told. This transform
        // steps into the other's place in the tree.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _parent = other._parent;
        if (_parent != null)
        {
            int i = _parent.Children.IndexOf(other);
            // Replaced in the same slot, so the sibling order holds.
            if (i >= 0) _parent.Children[i] = this;
        }
        Children.AddRange(other.Children);
        // The children must point here before the other's list is emptied, or their parent chain
        // would still run through it.
        foreach (var c in Children) c._parent = this;
        other.Children.Clear();
    }

    /// <summary>
    /// A struct enumerator, so a plain foreach over a Transform allocates nothing; the interface
    /// versions box it.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => Children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => Children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => Children.GetEnumerator();
}
