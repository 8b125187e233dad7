using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// Colours the current bead gold and the others ivory, fainter with their distance from it, so the eye rests on
/// the current one. Follows the bead of the place; the strand hands over each bead's images to colour, in order.
/// </summary>
public sealed class BeadMarker(PositionStore place, IReadOnlyList<IReadOnlyList<Image>> beadImages) : Component
{
    private int marked = -1;
    private bool beadChanged = true;

    protected override void Created() => place.Changed += Follow;

    protected override void Destroyed() => place.Changed -= Follow;

    private void Follow(object? sender, PlaceChangedEventArgs e) => beadChanged |= e.Touched(PlaceChanges.Bead);

    protected override void Shown()
    {
        marked = -1;
        beadChanged = true;
    }

    protected override void Update()
    {
        if (!beadChanged) return;
        beadChanged = false;
        if (place.Bead == marked) return;
        marked = place.Bead;
        for (int i = 0; i < beadImages.Count; i++)
        {
            var color = i == marked ? Theme.Gold : Theme.Ivory.WithAlpha(Math.Max(0.18f, 0.78f - 0.12f * Math.Abs(i - marked)));
            foreach (var image in beadImages[i]) image.Color = color;
        }
    }
}
