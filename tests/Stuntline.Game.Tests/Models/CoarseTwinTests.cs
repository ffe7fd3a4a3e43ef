using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Models;

/// <summary>
/// A ride draws the models' coarse twins: each must stand where its full mesh stands, as big, and be
/// worth drawing (far fewer triangles), or the bike would jump or swell as the camera comes closer.
/// </summary>
public class CoarseTwinTests
{
    public static TheoryData<string> ModelIds => new([.. Roster.Default.BikeIds.Select(id => "bike " + id), .. Roster.Default.RiderIds.Select(id => "rider " + id)]);

    [Theory]
    [MemberData(nameof(ModelIds))]
    public void Each_part_s_coarse_twin_fills_the_same_box_with_far_fewer_triangles(string model)
    {
        using var host = new EngineHost();
        string id = model[(model.IndexOf(' ') + 1)..];
        var root = Object.Instantiate(model.StartsWith("bike") ? BikeTemplates.Create(id) : RiderTemplates.Create(id));
        int fine = 0, coarse = 0, twins = 0;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = filter.sharedMesh;
            if (mesh == null) continue;
            var low = mesh.lowDetail;
            fine += mesh.triangles.Length / 3;
            coarse += (low != null ? low : mesh).triangles.Length / 3;
            if (low == null) continue;
            twins++;
            Assert.True(low.triangles.Length < mesh.triangles.Length, $"{mesh.name}: the twin is no coarser");
            low.RecalculateBounds();
            mesh.RecalculateBounds();
            float size = mesh.bounds.size.magnitude;
            // A coarse ring or ball sits a little inside its round outline; a few per cent of the part at most.
            Assert.True(Vector3.Distance(low.bounds.center, mesh.bounds.center) < 0.05f * size, $"{mesh.name}: the twin moved");
            Assert.True(MathF.Abs(low.bounds.size.magnitude - size) < 0.08f * size, $"{mesh.name}: the twin changed size");
        }
        Assert.True(twins > 5, $"{model}: only {twins} parts have coarse twins");
        Assert.True(coarse < 0.6f * fine, $"{model}: coarse {coarse} of {fine} triangles");
    }
}
