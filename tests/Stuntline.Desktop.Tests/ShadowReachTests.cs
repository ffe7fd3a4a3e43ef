using Stuntline.Desktop.Rendering;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>Which surfaces the sun's casters can shade, with the sun straight overhead and one 1 m box casting at (0, 2, 0).</summary>
public sealed class ShadowReachTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, true)]       // right under the caster
    [InlineData(1.4f, 0f, 0f, 1f, 1f, 1f, true)]     // beside it, within a texel or two of its footprint
    [InlineData(5f, 0f, 0f, 1f, 1f, 1f, false)]      // well beside it
    [InlineData(0f, 6f, 0f, 1f, 1f, 1f, false)]      // nearer the sun than the caster
    [InlineData(0f, 0f, 0f, 100f, 0.1f, 4f, true)]   // a long flat strip under it
    [InlineData(0f, 0f, 6f, 100f, 0.1f, 4f, false)]  // a long strip whose sphere reaches the caster, its bounds not
    [InlineData(0f, 0f, 0f, 200f, 0.1f, 4f, true)]   // a strip much longer than the sun's box
    public void A_surface_is_shaded_only_where_a_caster_lies_over_it(float x, float y, float z, float sx, float sy, float sz, bool shaded)
    {
        using var host = new EngineHost();
        var caster = Item(new Vector3(0f, 2f, 0f), Vector3.one, casts: true);
        var surface = Item(new Vector3(x, y, z), new Vector3(sx, sy, sz), casts: false);
        var casters = new ShadowCasters();
        casters.Update([caster, surface], Vector3.zero, Vector3.down);
        Assert.Equal(shaded, casters.Shades(surface));
    }

    [Fact]
    public void A_caster_outside_the_suns_box_shades_nothing()
    {
        using var host = new EngineHost();
        var caster = Item(new Vector3(40f, 2f, 0f), Vector3.one, casts: true);
        var surface = Item(new Vector3(40f, 0f, 0f), Vector3.one, casts: false);
        var casters = new ShadowCasters();
        casters.Update([caster, surface], Vector3.zero, Vector3.down);
        Assert.False(casters.Shades(surface));
        Assert.False(casters.Shades(caster));
    }

    static DrawItem Item(Vector3 at, Vector3 size, bool casts)
    {
        var go = new GameObject("Box");
        go.transform.position = at;
        var mesh = MeshBuilder.Box(size);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.castShadows = casts;
        var m = go.transform.LocalToWorldMatrix();
        return new DrawItem
        {
            Renderer = renderer, Source = mesh, World = m, Model = GlSpace.Model(m),
            Centre = m.MultiplyPoint3x4(mesh.bounds.center), Radius = mesh.bounds.extents.magnitude,
        };
    }
}
