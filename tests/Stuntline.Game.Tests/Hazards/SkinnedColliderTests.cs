using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Hazards;

/// <summary>A posed figure baked into a collider of the pose's shape.</summary>
public sealed class SkinnedColliderTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A post 1 m wide and 2 m tall with an arm on a shoulder bone at its top. Built pointing up, the arm is then
    /// posed out to the right (+X) before the bake: a collider of the built shape would miss x = 2.
    /// </summary>
    static GameObject Figure(bool invisible)
    {
        var root = new GameObject("Figure");
        root.SetActive(false);
        root.AddComponent<SkinnedMeshRenderer>();
        Part(root.transform, "Post", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var shoulder = new GameObject("Shoulder").transform;
        shoulder.SetParent(root.transform, false);
        shoulder.localPosition = new Vector3(0.5f, 1.75f, 0f);
        Part(shoulder, "Arm", new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 2.5f, 1f));
        shoulder.localRotation = Quaternion.Euler(0f, 0f, -90f);
        root.AddComponent<skinnedCollider>().invisibleCollider = invisible;
        root.SetActive(true);
        return root;
    }

    static void Part(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size);
        go.AddComponent<MeshRenderer>();
    }

    static Rigidbody Ball(float x, float y)
    {
        var go = new GameObject("Ball");
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<SphereCollider>().radius = 0.2f;
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_dropped_onto_the_posed_arm_rests_on_it(bool invisible)
    {
        var figure = Figure(invisible);
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(20f, 1f, 4f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        _host.Step();
        var onArm = Ball(2f, 4f);
        var past = Ball(4f, 4f);
        _host.RunSeconds(2f);
        // The arm's top is at 1.75 + 0.25 m; beyond its end the ball falls to the ground.
        Assert.Equal(2.2f, onArm.position.y, 0.05f);
        Assert.Equal(0.2f, past.position.y, 0.05f);

        var baked = figure.GetComponent<skinnedCollider>()!.bakedMesh!;
        Assert.Equal(2 * 24, baked.vertexCount);
        Assert.Equal(invisible, figure.GetComponentsInChildren<MeshRenderer>(true).Length == 0);
        Assert.Equal(invisible, figure.GetComponent<SkinnedMeshRenderer>() == null);
    }
}
