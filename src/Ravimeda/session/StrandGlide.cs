using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>The gliding bead list: moves the list so that the current bead comes into place, a third of the way each frame.</summary>
public sealed class StrandGlide : Component
{
    /// <summary>The list content holding the bead items.</summary>
    public Element? parentChild;
    public BeadStepper? mc;
    public CoreController? Settings;
    /// <summary>Scroll distance between two neighbouring beads, in the view's normalised units.</summary>
    public float deltaScroll;

    private ScrollView? View => Element.Get<ScrollView>();
    private bool gliding;

    /// <summary>A glide is under way.</summary>
    public bool IsGliding => gliding;

    protected override void Created() => Settings ??= CoreController.Find(Scene);

    protected override void Started()
    {
        getDeltaScroll();
        // The first start comes a frame after the first show; a glide begun in that show (a resumed bead) goes on.
        if (gliding) return;
        if (mc is not null) mc.snapEnded = true;
        if (View is { } view) view.VerticalNormalizedPosition = 0;
    }

    protected override void Hidden()
    {
        if (View is { } view) view.VerticalNormalizedPosition = 0;
    }

    /// <summary>Sizes the list to its items and works out the distance between two beads.</summary>
    public void getDeltaScroll()
    {
        if (parentChild is null || parentChild.Children.Count < 2) return;
        var count = parentChild.Children.Count;
        var itemHeight = parentChild.Children[1].Rect.Size.Y;
        parentChild.Rect.SizeDelta = new Vector2(parentChild.Rect.SizeDelta.X, itemHeight * count);
        deltaScroll = 1f / (count - 1);
    }

    /// <summary>Glides to the given bead.</summary>
    public void snap(int indexer)
    {
        getDeltaScroll();
        if (!Element.ActiveInHierarchy) return;
        // The glide plays over the next frames as the component's own task; nothing waits for it.
        _ = StartTask(token => Glide(indexer, token), "bead glide");
    }

    private async Task Glide(int index, CancellationToken token)
    {
        var view = View;
        if (view is null || mc is null || mc.snapEnded) return;
        gliding = true;
        try
        {
            await GlideTo(view, mc, index, token);
        }
        finally
        {
            gliding = false;
        }
    }

    private async Task GlideTo(ScrollView view, BeadStepper mc, int index, CancellationToken token)
    {
        var target = 10000f;
        while (true)
        {
            var p = view.VerticalNormalizedPosition;
            if (Math.Abs(p - target) <= 0.005f)
            {
                view.VerticalNormalizedPosition = target;
                mc.snapEnded = true;
                if (mc.Element.Get<Image>() is { } surface) surface.RaycastTarget = true;
                return;
            }
            if (Settings is { stopPlay: true } && !CoreController.resumeTerco)
            {
                await NextFrame(token);
                continue;
            }
            // A bead beyond the list would give a target the view can never reach, and the glide would never end.
            target = Math.Clamp(deltaScroll * index, 0, 1);
            view.VerticalNormalizedPosition = p + (target - p) * Math.Min(1, 5 * Clock.DeltaTime);
            await NextFrame(token);
        }
    }
}
