/*
 * Gives its element a flat grid mesh when shown, adding a renderer if there is none. Build fills
 * new arrays on each call, and the check in Shown keeps later showings from repeating that work
 * for 16,384 vertices.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.UI;

/// <summary>
/// A flat ground of 10 × 10 units centred on the origin, made of 128 × 128 vertices so that a picture laid over
/// it bends smoothly in perspective. Built once: an element that has its mesh keeps it.
/// </summary>
public sealed class GroundPlane : Component
{
    public const int Side = 128;
    public const float Extent = 10;

    public Material Material = new();

    protected override void Shown()
    {
        var renderer = Element.Get<MeshRenderer>();
        // Material is applied only together with a newly built mesh, so changing it afterwards has
        // no effect here.
        if (renderer?.Mesh is not null) return;
        if (renderer is null)
        {
            Element.Components.Add(new MeshRenderer { Material = Material, Mesh = Build() });
            return;
        }
        renderer.Material = Material;
        renderer.Mesh = Build();
    }

    public static Mesh Build()
    {
        const int cells = Side - 1;
        var vertices = new Vector3[Side * Side];
        var normals = new Vector3[Side * Side];
        var uv = new Vector2[Side * Side];
        for (int r = 0; r < Side; r++)
        {
            for (int c = 0; c < Side; c++)
            {
                int i = r * Side + c;
                // The float casts avoid integer division; c from 0 to 127 gives x from -5 to 5.
                vertices[i] = new Vector3(((float)c / cells - 0.5f) * Extent, 0, ((float)r / cells - 0.5f) * Extent);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2((float)c / cells, (float)r / cells);
            }
        }
        var triangles = new int[cells * cells * 6];
        for (int k = 0; k < cells * cells; k++)
        {
            // Rows hold 128 vertices but 127 cells, so k = 127 gives v = 1 * 128 + 0 = 128,
            // skipping vertex 127, which starts no cell.
            int v = k / cells * Side + k % cells;
            // Both triangles wind the same way, counter-clockwise seen from +Y, matching the
            // normals.
            int t = k * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v + Side, v + 1, v);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v + Side, v + Side + 1, v + 1);
        }
        var mesh = new Mesh { Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
