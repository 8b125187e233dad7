using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// A triangle mesh in its own 3D space: vertices with their normals and texture coordinates, and the triangles
/// as three vertex numbers each. The host uploads it the first time it is drawn, and lets it go once released.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    public MeshBounds Bounds { get; private set; }
    /// <summary>Set when its element goes; the host then frees what it uploaded.</summary>
    public bool IsReleased { get; private set; }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new MeshBounds(min, max);
    }

    public void Release() => IsReleased = true;
}
