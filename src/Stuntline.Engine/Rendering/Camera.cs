namespace Stuntline.Engine;

public enum CameraClearFlags { Skybox, SolidColor }

/// <summary>A perspective view of the scene; the window draws through <see cref="main"/>.</summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> LiveList = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Among several cameras the one with the highest depth draws.</summary>
    public float depth { get; set; }

    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, else any enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in LiveList)
            {
                if (!c.CompareTag("MainCamera")) continue;
                if (best == null || c.depth > best.depth) best = c;
            }
            if (best != null) return best;
            foreach (var c in LiveList)
                if (best == null || c.depth > best.depth) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> allCameras => LiveList;

    internal override void DoEnable() => LiveList.Add(this);
    internal override void DoDisable() => LiveList.Remove(this);

    /// <summary>Viewport coordinates: x, y in [0, 1] from the bottom-left corner, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Quaternion.Inverse(transform.rotation) * (world - transform.position);
        float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        return new Vector3(0.5f + local.x / (z * t * aspect) * 0.5f, 0.5f + local.y / (z * t) * 0.5f, local.z);
    }

    /// <summary>Screen pixels from the bottom-left corner; z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.x * Screen.width, v.y * Screen.height, v.z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((viewport.x - 0.5f) * 2f * t * aspect * viewport.z, (viewport.y - 0.5f) * 2f * t * viewport.z, viewport.z);
        return transform.position + transform.rotation * local;
    }
}
