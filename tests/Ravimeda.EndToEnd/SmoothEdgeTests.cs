using Ravimeda.Desktop;
using Ravimeda.Platform;
using Color = Ravimeda.Platform.Color;

namespace Ravimeda.EndToEnd;

/// <summary>
/// Beads and rings as small as a 1280×720 window draws them (the canvas at 0.375 px per unit), drawn by the desktop
/// renderer in a hidden window of this process: their edges are smoothed, so the pixels round a bead and along a
/// thin ring take shades between the shape's colour and the ground, while the middle of a bead is full.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SmoothEdgeTests
{
    private const int Side = 96;
    /// <summary>A small bead: 48 units across at 0.375, placed off the pixel grid.</summary>
    private static readonly FillRect Bead = new(new RectF(10.3f, 10.3f, 18, 18), Color.White, 9, 0);
    /// <summary>The ring of the bead marker: 132 units across, a 3-unit line.</summary>
    private static readonly FillRect Ring = new(new RectF(40.2f, 20.6f, 49.5f, 49.5f), Color.White, 24.75f, 1.125f);

    [WindowFact]
    public void Beads_and_rings_have_smoothed_edges()
    {
        using var window = new HiddenRaylibWindow(Side, "edge test");
        using var fonts = new FontLibrary(new FolderResources(Path.Combine(DesktopProgram.Directory, "resources")));
        var renderer = new RaylibRenderer(fonts);
        var red = window.RedChannel(() => renderer.Execute([Bead, Ring], Color.Black, null, new RectF(0, 0, Side, Side)));

        int Shaded(int x0, int y0, int w, int h)
        {
            int n = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                    if (red[y * Side + x] is > 30 and < 225) n++;
            return n;
        }
        // Round a bead of 18 px some 56 pixels are crossed by its edge; a stepped edge shades none of them.
        Assert.True(Shaded(8, 8, 23, 23) >= 24, $"only {Shaded(8, 8, 23, 23)} shaded pixels round the bead");
        Assert.True(red[19 * Side + 19] >= 250, "the bead's middle is not full");
        Assert.True(red[11 * Side + 11] <= 5, "the bead spills past its round corner");
        // A ring of about one pixel's line: nearly all of it is shades, both of its edges are soft.
        Assert.True(Shaded(38, 18, 55, 55) >= 100, $"only {Shaded(38, 18, 55, 55)} shaded pixels along the ring");
        Assert.True(red[45 * Side + 65] <= 5, "the ring is filled");
    }
}
