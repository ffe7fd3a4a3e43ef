namespace Stuntline.Game;

/// <summary>
/// Before its first frame, bakes the pose of a posed figure into a mesh and gives the figure a collider of that
/// shape; with <see cref="invisibleCollider"/> the figure's picture goes, leaving an invisible collider in the
/// shape of the pose.
/// </summary>
public sealed class skinnedCollider : MonoBehaviour
{
    public bool invisibleCollider = true;
    public Mesh? bakedMesh;
    /// <summary>The figure baked; the one on this object or under it when not set.</summary>
    public SkinnedMeshRenderer? skinnedMeshRenderer;

    protected override void Start()
    {
        var skin = skinnedMeshRenderer != null ? skinnedMeshRenderer : GetComponentInChildren<SkinnedMeshRenderer>();
        if (skin == null)
        {
            Debug.LogError($"skinnedCollider on {name}: no skinned mesh renderer to bake");
            return;
        }
        bakedMesh = new Mesh(name + " (baked)");
        skin.BakeMesh(bakedMesh);
        // On the figure's own object: the baked mesh is in its space.
        skin.gameObject.AddComponent<MeshCollider>().sharedMesh = bakedMesh;
        if (invisibleCollider) Destroy(skin);
    }
}
