namespace Stuntline.Game.Samples;

/// <summary>Small helpers for building sample scenes out of procedural meshes.</summary>
public static class SceneKit
{
    public static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static Material Lit(string name, Color color, RenderMode mode = RenderMode.Opaque) => new(name, mode) { color = color };

    public static Color Hex(string html) => ColorUtility.TryParseHtmlString(html, out var c) ? c : Color.magenta;

    /// <summary>The day look the samples share: day sky, cool ambient light, haze from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres, the sun.</summary>
    public static void DayEnvironment(float fogStart, float fogEnd)
    {
        RenderSettings.Reset();
        RenderSettings.skybox = LevelSkies.Create(BACKGROUND.NORMALDAY);
        RenderSettings.ambientLight = new Color(0.5f, 0.56f, 0.66f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.7f, 0.84f, 0.98f);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        Sun(new Vector3(50f, -30f, 0f));
    }

    /// <summary>A sun light shining along the given Euler angles.</summary>
    public static Light Sun(Vector3 euler, float intensity = 1.05f)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Quaternion.Euler(euler);
        var light = go.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }

    /// <summary>The main camera with a brain, and one follow camera aimed <paramref name="aimHeight"/> above <paramref name="target"/>.</summary>
    public static VirtualCamera FollowCamera(Transform target, Vector3 offset, float fieldOfView = 50f, float aimHeight = 1f)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().farClipPlane = 800f;
        camGo.AddComponent<CameraBrain>();
        var vGo = new GameObject("FollowCam");
        var v = vGo.AddComponent<VirtualCamera>();
        v.Follow = target;
        v.LookAt = target;
        v.FieldOfView = fieldOfView;
        v.Body.FollowOffset = offset;
        v.Body.XDamping = 0.6f;
        v.Body.YDamping = 0.8f;
        v.Body.ZDamping = 1f;
        v.Aim.TrackedObjectOffset = new Vector3(0f, aimHeight, 0f);
        v.Aim.HorizontalDamping = 0.3f;
        v.Aim.VerticalDamping = 0.6f;
        return v;
    }
}
