/*
 * Checks the flat grid mesh that GroundPlane.Build makes, then how the GroundPlane component uses
 * it in a scene. The geometry tests read one shared mesh and compare vertices, texture points and
 * triangles with values worked out from row, column and cell numbers. The scene tests run a bare
 * runtime to follow the mesh through showing, hiding, drawing and destruction.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class GroundPlaneTests
{
    /// <summary>
    /// Built once for the geometry tests, which only read it.
    /// </summary>
    private static readonly Mesh Ground = GroundPlane.Build();

    [Fact]
    public void The_grid_has_its_vertices_normals_and_bounds()
    {
        Assert.Equal(128 * 128, Ground.Vertices.Length);
        Assert.Equal(Ground.Vertices.Length, Ground.Normals.Length);
        Assert.Equal(Ground.Vertices.Length, Ground.Uv.Length);
        Assert.All(Ground.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new MeshBounds(new(-5, 0, -5), new(5, 0, 5)), Ground.Bounds);
    }

    [Theory]
    // Vertex r × 128 + c: x follows the column, z the row.
    [InlineData(0, 0, -5f, -5f)]
    [InlineData(0, 127, 5f, -5f)]
    [InlineData(1, 0, -5f, -5f + 10f / 127)]
    [InlineData(2, 5, -5f + 50f / 127, -5f + 20f / 127)]
    [InlineData(127, 127, 5f, 5f)]
    public void A_vertex_lies_by_its_row_and_column_with_its_texture_point(int row, int column, float x, float z)
    {
        // Row 2, column 5 is vertex 261. 128 vertices make 127 gaps over 10 units, so x = -5 + 5 ×
        // 10 / 127, about -4.61, and z = -5 + 2 × 10 / 127, about -4.84.
        int i = row * 128 + column;
        Assert.Equal(x, Ground.Vertices[i].X, 5);
        Assert.Equal(0, Ground.Vertices[i].Y);
        Assert.Equal(z, Ground.Vertices[i].Z, 5);
        Assert.Equal(column / 127f, Ground.Uv[i].X, 6);
        Assert.Equal(row / 127f, Ground.Uv[i].Y, 6);
    }

    [Theory]
    // Cell k's corner v = (k / 127) × 128 + k mod 127: the rows' last vertex starts no cell.
    [InlineData(0, new[] { 128, 1, 0, 128, 129, 1 })]
    [InlineData(126, new[] { 254, 127, 126, 254, 255, 127 })]
    [InlineData(127, new[] { 256, 129, 128, 256, 257, 129 })]
    [InlineData(16128, new[] { 16382, 16255, 16254, 16382, 16383, 16255 })]
    public void Each_cell_has_its_two_triangles(int cell, int[] expected)
    {
        // 127 × 127 cells, each with two triangles of three indices: 16129 × 6 = 96774.
        Assert.Equal(96774, Ground.Triangles.Length);
        // The six indices from corner v are v+128, v+1, v and v+128, v+129, v+1. Cell 127 opens
        // the second row with v = 128, which gives 256, 129, 128 and 256, 257, 129.
        Assert.Equal(expected, Ground.Triangles[(cell * 6)..(cell * 6 + 6)]);
    }

    [Fact]
    public void The_mesh_is_made_once_drawn_in_its_rectangle_and_let_go_with_its_element()
    {
        var mat = new Material { Color = Color.FromHex("#C9A44C") };
        var floor = new Element("chao")
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0.5f), SizeDelta = Vector2.Zero },
            Components = { new GroundPlane { Material = mat } },
        };
        using var rt = new BareRuntime(new Element("root") { Rect = { FillsParent = true }, Children = { floor } }, width: 540, height: 960);
        rt.Step();
        var mesh = floor.Get<MeshRenderer>()!.Mesh;
        Assert.NotNull(mesh);
        Assert.Same(mat, floor.Get<MeshRenderer>()!.Material);

        // Hiding and showing again must neither add a second renderer nor build a second mesh.
        floor.Hide();
        rt.Step();
        floor.Show();
        rt.Step();
        Assert.Single(floor.Components.OfType<MeshRenderer>());
        Assert.Same(mesh, floor.Get<MeshRenderer>()!.Mesh);

        var draw = Assert.Single(rt.Runtime.Paint().OfType<DrawMesh>());
        Assert.Same(mesh, draw.Mesh);
        // Anchors measure up from the bottom and the drawn rectangle down from the top, so the
        // lower half of a 960 high window starts at 480 and is 480 high.
        Assert.Equal(new RectF(0, 480, 540, 480), draw.Dest);
        Assert.Equal(mat.Color, draw.Tint);

        rt.Scene.Destroy(floor);
        rt.Step();
        // The reference was kept from before the destruction, so the release can still be seen
        // once the element is gone.
        Assert.True(mesh.IsReleased);
        Assert.Empty(rt.Runtime.Paint().OfType<DrawMesh>());
    }

    [Fact]
    public void An_element_that_has_a_mesh_keeps_it()
    {
        var own = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2] };
        // The renderer comes with its own mesh, so GroundPlane must leave it in place and add no
        // second renderer.
        var floor = new Element("chao") { Components = { new MeshRenderer { Mesh = own }, new GroundPlane() } };
        using var rt = new BareRuntime(new Element("root") { Children = { floor } });
        rt.Step();
        Assert.Same(own, floor.Get<MeshRenderer>()!.Mesh);
        Assert.Single(floor.Components.OfType<MeshRenderer>());
    }
}
