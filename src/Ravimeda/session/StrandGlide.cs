using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>The gliding bead list: moves the list so that the current bead comes into place, a third of the way each frame.</summary>
public sealed class StrandGlide(WindowState windows) : Component
{
    /// <summary>The list content holding the bead items.</summary>
    public Element? BeadListRoot;
    public BeadStepper? Stepper;
    /// <summary>Scroll distance between two neighbouring beads, in the view's normalised units.</summary>
    public float BeadSpacing;

    private ScrollView? View => Element.Get<ScrollView>();
    private bool gliding;

    /// <summary>A glide is under way.</summary>
    public bool IsGliding => gliding;

    protected override void Started()
    {
        MeasureBeadSpacing();
        // The first start comes a frame after the first show; a glide begun in that show (a resumed bead) goes on.
        if (gliding) return;
        if (Stepper is not null) Stepper.StepEnded = true;
        if (View is { } view) view.VerticalNormalizedPosition = 0;
    }

    protected override void Hidden()
    {
        if (View is { } view) view.VerticalNormalizedPosition = 0;
    }

    /// <summary>Sizes the list to its items and works out the distance between two beads.</summary>
    public void MeasureBeadSpacing()
    {
        var count = Stepper?.BeadCount ?? 0;
        if (BeadListRoot is null || count < 2 || BeadListRoot.Children.Count < 2) return;
        var itemHeight = BeadListRoot.Children[1].Rect.Size.Y;
        BeadListRoot.Rect.SizeDelta = new Vector2(BeadListRoot.Rect.SizeDelta.X, itemHeight * count);
        BeadSpacing = 1f / (count - 1);
    }

    /// <summary>Glides to the given bead.</summary>
    public void GlideTo(int bead)
    {
        MeasureBeadSpacing();
        if (!Element.ActiveInHierarchy) return;
        // The glide plays over the next frames as the component's own task; nothing waits for it.
        _ = StartTask(token => Glide(bead, token), "bead glide");
    }

    private async Task Glide(int index, CancellationToken token)
    {
        var view = View;
        if (view is null || Stepper is null || Stepper.StepEnded) return;
        gliding = true;
        try
        {
            await GlideOver(view, Stepper, index, token);
        }
        finally
        {
            gliding = false;
        }
    }

    private async Task GlideOver(ScrollView view, BeadStepper mc, int index, CancellationToken token)
    {
        var target = 10000f;
        while (true)
        {
            var p = view.VerticalNormalizedPosition;
            if (Math.Abs(p - target) <= 0.005f)
            {
                view.VerticalNormalizedPosition = target;
                mc.StepEnded = true;
                if (mc.Element.Get<Image>() is { } surface) surface.RaycastTarget = true;
                return;
            }
            if (windows.IsPaused && !windows.IsResuming)
            {
                await NextFrame(token);
                continue;
            }
            // A bead beyond the list would give a target the view can never reach, and the glide would never end.
            target = Math.Clamp(BeadSpacing * index, 0, 1);
            view.VerticalNormalizedPosition = p + (target - p) * Math.Min(1, 5 * Clock.DeltaTime);
            await NextFrame(token);
        }
    }
}
