using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// A mesh seen through a perspective camera, drawn within a rectangle of the window only. The camera looks from
/// <paramref name="Eye"/> at <paramref name="Target"/> with a vertical field of view in degrees.
/// </summary>
public sealed record DrawMesh(Mesh Mesh, RectF Dest, Color Tint, Picture? Picture, Vector3 Eye, Vector3 Target, float FieldOfView) : DrawCommand;
