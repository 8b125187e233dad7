using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>The box, aligned with the axes, that holds every vertex of a mesh.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
}
