using System.Numerics;
using Ravimeda.Desktop;
using Ravimeda.Platform;
using Ravimeda.UI;
using Color = Ravimeda.Platform.Color;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The ground plane drawn by the desktop renderer in a hidden window of this process: the floor in perspective fills
/// the lower part of its rectangle and nothing outside it, and the flat drawing after it lands where it should.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class GroundPlaneDrawingTests
{
    private const int Side = 128;

    [WindowFact]
    public void The_plane_is_drawn_in_perspective_inside_its_rectangle_only()
    {
        using var window = new HiddenRaylibWindow(Side, "plane test");
        using var fonts = new FontLibrary(new FolderResources(Path.Combine(DesktopProgram.Directory, "resources")));
        var renderer = new RaylibRenderer(fonts);
        var mesh = GroundPlane.Build();
        var floor = new DrawMesh(mesh, new RectF(0, 64, Side, 64), Color.White, null, new Vector3(0, 1.6f, 6.5f), new Vector3(0, 0, -1.5f), 38);
        var after = new FillRect(new RectF(4, 4, 10, 10), Color.White, 0, 0);
        var red = window.RedChannel(() => renderer.Execute([floor, after], Color.Black, null, new RectF(0, 0, Side, Side)));
        int At(int x, int y) => red[y * Side + x];

        // Above the rectangle only the square drawn after the plane, in its own place.
        Assert.True(At(8, 8) >= 250, "the square after the plane is not where it was drawn");
        int litAbove = 0;
        for (int y = 0; y < 62; y++)
            for (int x = 20; x < Side; x++)
                if (At(x, y) > 10) litAbove++;
        Assert.Equal(0, litAbove);
        // Inside it: the near floor fills the bottom edge from side to side, the sky over the horizon stays dark.
        Assert.True(At(1, Side - 2) >= 250 && At(Side / 2, Side - 2) >= 250 && At(Side - 2, Side - 2) >= 250, "the near floor is not filled");
        Assert.True(At(Side / 2, 66) <= 5, "the floor reaches the top of its rectangle");
        int horizon = Enumerable.Range(64, 64).First(y => At(Side / 2, y) > 128);
        Assert.InRange(horizon, 68, 100);
    }
}
