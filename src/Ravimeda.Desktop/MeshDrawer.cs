using System.Numerics;
using Ravimeda.Platform;
using Raylib_cs;
using AppMesh = Ravimeda.Platform.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Ravimeda.Desktop;

/// <summary>
/// Draws the app's meshes: each is uploaded the first time it is drawn and freed once the app has released it,
/// and is seen through its own perspective camera inside its rectangle alone, the 2D drawing around it untouched.
/// </summary>
public sealed unsafe class MeshDrawer
{
    private readonly Dictionary<AppMesh, RlMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private RlMaterial material;
    private Texture2D plainTexture;
    private bool hasMaterial;

    /// <summary>Frees what the app no longer holds; called once per drawn frame.</summary>
    public void Collect()
    {
        if (uploaded.Count == 0) return;
        foreach (var (mesh, gpu) in uploaded.Where(p => p.Key.IsReleased).ToList())
        {
            Raylib.UnloadMesh(gpu);
            uploaded.Remove(mesh);
        }
    }

    public void Draw(DrawMesh command, RectF target)
    {
        if (command.Mesh.IsReleased || command.Mesh.Vertices.Length == 0 || command.Mesh.Vertices.Length > ushort.MaxValue) return;
        if (!uploaded.TryGetValue(command.Mesh, out var gpu))
        {
            gpu = Upload(command.Mesh);
            uploaded[command.Mesh] = gpu;
        }
        if (!hasMaterial)
        {
            material = Raylib.LoadMaterialDefault();
            plainTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
            hasMaterial = true;
        }
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = command.Picture?.Handle is TextureHandle handle && handle.TryTexture(out var texture) ? texture : plainTexture;
        map->Color = RaylibRenderer.ToRaylib(command.Tint);

        var dest = command.Dest;
        int x = (int)MathF.Round(dest.X), w = (int)MathF.Round(dest.Width), h = (int)MathF.Round(dest.Height);
        // Viewports count from the bottom of the target, the app's rectangles from its top.
        int y = (int)MathF.Round(target.Height - dest.Y - dest.Height);
        if (w <= 0 || h <= 0) return;

        // What was batched so far is drawn with the 2D matrices before they are swapped.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(command.FieldOfView * MathF.PI / 180, (double)w / h, 0.05, 100));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(command.Eye, command.Target, Vector3.UnitY));
        // A flat mesh needs no depth test, and seen from below it should still show.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.Viewport(0, 0, (int)target.Width, (int)target.Height);
    }

    private static RlMesh Upload(AppMesh mesh)
    {
        var gpu = new RlMesh(mesh.Vertices.Length, mesh.Triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        (mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : Enumerable.Repeat(Vector3.UnitY, mesh.Vertices.Length).ToArray()).CopyTo(gpu.NormalsAs<Vector3>());
        (mesh.Uv.Length == mesh.Vertices.Length ? mesh.Uv : new Vector2[mesh.Vertices.Length]).CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Triangles.Length / 3 * 3; i++) indices[i] = (ushort)mesh.Triangles[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
