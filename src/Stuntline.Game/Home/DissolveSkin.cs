namespace Stuntline.Game;

/// <summary>
/// A garage model's material array, the way a skinned mesh holds one: each slot is a dissolve material of
/// the model. A model is drawn in many paints; every paint belongs to one slot and follows its "_Cutoff",
/// so a dissolve that writes a slot dissolves every part painted in it. Copies are the model's own, so the
/// game's bikes and riders keep their solid paints.
/// </summary>
public sealed class DissolveSkin : MonoBehaviour
{
    public static readonly Color EdgeColor = new(0.25f, 0.95f, 1f);

    public Material[] materials = [];
    Material[][] _followers = [];

    /// <summary>
    /// Gives every renderer under <paramref name="model"/> a dissolve copy of its paint, grouped into
    /// <paramref name="slots"/> slots by <paramref name="slotOf"/> (the paint's name to a slot index),
    /// shown at first, or dissolved away when <paramref name="hidden"/> (a model revealed only from its first frame on).
    /// </summary>
    public static DissolveSkin Dress(GameObject model, int slots, Func<string, int> slotOf, bool hidden = false)
    {
        var copies = new Dictionary<Material, Material>();
        var groups = new List<Material>[slots];
        for (int s = 0; s < slots; s++) groups[s] = new List<Material>();
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var source = renderer.sharedMaterial;
            if (!copies.TryGetValue(source, out var copy))
            {
                copy = new Material(source) { renderMode = RenderMode.Dissolve };
                copy.SetFloat(Material.CutoffProperty, hidden ? 1f : 0f);
                copy.SetColor(Material.EdgeColorProperty, EdgeColor);
                copies[source] = copy;
                groups[Math.Clamp(slotOf(source.name), 0, slots - 1)].Add(copy);
            }
            renderer.sharedMaterial = copy;
        }
        var skin = model.AddComponent<DissolveSkin>();
        skin.materials = new Material[slots];
        skin._followers = new Material[slots][];
        for (int s = 0; s < slots; s++)
        {
            // A slot no paint fell into still has a material to write, drawing nothing.
            if (groups[s].Count == 0) groups[s].Add(new Material(model.name + ".Slot" + s, RenderMode.Dissolve));
            skin.materials[s] = groups[s][0];
            skin._followers[s] = groups[s].GetRange(1, groups[s].Count - 1).ToArray();
        }
        return skin;
    }

    protected override void LateUpdate()
    {
        for (int s = 0; s < materials.Length; s++)
        {
            float cutoff = materials[s].GetFloat(Material.CutoffProperty);
            foreach (var follower in _followers[s]) follower.SetFloat(Material.CutoffProperty, cutoff);
        }
    }
}
