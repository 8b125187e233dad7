/*
 * Checks that OptionUnderline moves its element toward a target a little each frame, always
 * getting nearer, and then stops exactly on it.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class UnderlineMarkerTests
{
    [Fact]
    public void The_marker_glides_toward_its_target_and_stops_exactly_on_it()
    {
        var marker = new OptionUnderline();
        var markerElement = new Element("marker") { Components = { marker } };
        var target = new Element("option3");
        target.Rect.AnchoredPosition = new Vector2(300, 0);
        var row = new Element("row") { Children = { markerElement, new Element("option1"), target } };
        using var rt = new BareRuntime(new Element("root") { Children = { row } });

        rt.Step(3);
        Assert.False(marker.IsMoving);               // nothing to do at the origin
        marker.MoveTo(target);
        var distances = new List<float>();
        // The limit of 60 frames keeps a marker that never arrives from hanging the test; the
        // check on IsMoving after the loop reports it.
        for (int i = 0; i < 60 && marker.IsMoving; i++)
        {
            rt.Step();
            distances.Add(Vector3.Distance(markerElement.Rect.LocalPosition, target.Rect.LocalPosition));
        }
        Assert.False(marker.IsMoving);
        Assert.Equal(target.Rect.LocalPosition, markerElement.Rect.LocalPosition);
        // Each frame covers a third of the way (5 × 1/15 s): a smooth, ever slower glide.
        Assert.Equal(200, distances[0], 1);
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second < p.First));
        // At a third per frame, about 0.7 of the 300 units would be left after 15 frames and under
        // 0.002 after 30, so the bounds leave some room for where the marker snaps to its target.
        Assert.InRange(distances.Count, 15, 30);
    }
}
