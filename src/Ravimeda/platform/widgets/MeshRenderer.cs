using System.Numerics;

namespace Ravimeda.Platform.Widgets;

/// <summary>
/// Draws its mesh with its material, through a fixed camera, within the element's rectangle. The material's
/// picture is read when the element is first shown (or when the material changes after); the picture and the
/// mesh are let go with the element.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material material = new();

    public Mesh? Mesh { get; set; }
    public Picture? Picture { get; private set; }
    public Vector3 Eye { get; set; } = new(0, 1.6f, 6.5f);
    public Vector3 Target { get; set; } = new(0, 0, -1.5f);
    public float FieldOfView { get; set; } = 38;

    public Material Material
    {
        get => material;
        set
        {
            material = value;
            if (IsCreated && Element.Scene is not null) LoadPicture();
        }
    }

    protected override void Created() => LoadPicture();

    private void LoadPicture()
    {
        ReleasePicture();
        if (material.PicturePath is not { } path) return;
        if (Platform.Resources.ReadBytes(path) is { } bytes && Platform.Graphics.Decode(path, bytes) is { } picture) Picture = picture;
        else Scene.Log.Warning($"packaged picture '{path}' missing; the mesh of '{Element.Name}' keeps its plain colour");
    }

    private void ReleasePicture()
    {
        if (Picture is not null) Platform.Graphics.Release(Picture);
        Picture = null;
    }

    protected override void Destroyed()
    {
        ReleasePicture();
        Mesh?.Release();
    }
}
