using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Draws a mesh as raylib's DrawMesh does for our untextured shaders, but leaves the program bound:
/// DrawMesh unbinds it after every draw, and the software rasteriser revalidates its pipeline on
/// every program change. Call <see cref="End"/> before raylib's own batch draws again.
/// </summary>
static unsafe class MeshDraw
{
    public static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, N.Matrix4x4 model)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        int diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var v = new N.Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(diffuse, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel], normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (modelLoc != -1) Rlgl.SetUniformMatrix(modelLoc, model);
        if (normalLoc != -1) Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Unbinds the program the draws left bound.</summary>
    public static void End() => Rlgl.DisableShader();
}
