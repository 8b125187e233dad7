using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>
/// Bead stepping on one prayer screen: swipes on the bead list, the arrow keys and the mouse wheel move one bead
/// at a time; stepping past either end hands over to the session navigator. The bead and the direction of the last
/// step are the place's, shared by all screens; the strand (none on the closing prayer) says how far a step goes.
/// </summary>
public sealed class BeadStepper(WindowState windows, LanguageTerms terms, PositionStore place, Strand? strand) : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels a swipe must travel to count as a step rather than a tap.</summary>
    public const float SwipeThreshold = 45;

    /// <summary>About as long as the glide of one bead: a screen just shown is still arriving for that long.</summary>
    public const float ArrivalSeconds = 0.5f;

    public bool StepEnded = true;
    /// <summary>The slideshow over this strand, whose change of pictures holds the steps back; none but on a decade.</summary>
    public Slideshow? Slideshow;
    public Element? MainMenuElement;
    public StrandGlide? Glide;
    /// <summary>The label of the start/continue overlay.</summary>
    public Label? PlayLabel;
    /// <summary>The navigator the stepping hands over to past either end, given by the screen that puts it there.</summary>
    public ScreenNavigator? Navigator;
    public int SwipePresses;
    public float SwipeStartY, SwipeEndY;
    public float FirstTapTime;
    /// <summary>The start/continue overlay a double tap shows; none but on a decade.</summary>
    public Element? PlayOverlay;
    public Vector2 FirstTapPosition;
    public int TapCount;

    /// <summary>The place this stepping moves.</summary>
    public PositionStore Place { get; } = place;

    /// <summary>The strand stepped on; none on a screen without beads.</summary>
    public Strand? Strand { get; } = strand;

    /// <summary>How many items the strand has.</summary>
    public int BeadCount => Strand?.Length ?? 0;

    /// <summary>A key or wheel step pressed during a glide, taken when the glide ends: +1, -1, or 0 for none.</summary>
    private int keptStep;
    private FocusNavigator? focus;
    private bool arriving;
    private float shownAt;

    private Image? Surface => Element.Get<Image>();
    /// <summary>The part of the prayer the shown screen is.</summary>
    public PrayerPart ShownPart => windows.ActiveScreen is null ? PrayerPart.None : Navigator?.PartShown ?? PrayerPart.None;

    protected override void Shown()
    {
        SwipePresses = 0;
        TapCount = 0;
        StepEnded = true;
        keptStep = 0;
        arriving = true;
        shownAt = Clock.Time;
        if (Surface is { } surface) surface.RaycastTarget = true;
        if (ShownPart == PrayerPart.Mystery && PlayLabel is not null)
            PlayLabel.Text = windows.IsResuming ? terms.ResumeText : terms.StartText;
    }

    /// <summary>
    /// Keys and wheel. A step pressed while the strand glides is kept and taken when the glide ends (one at most), so
    /// that stepping in rhythm never loses a bead. A step that would leave the screen is taken only from a strand at
    /// rest on a screen that has arrived: pressed during a glide, or while a screen just shown is still arriving
    /// (auto-repeat, a flick of the wheel), it is dropped, and the user steps again to leave.
    /// </summary>
    protected override void Update()
    {
        var wheel = Input.MouseScrollDelta;
        var pressed = Input.GetKeyDown(Key.Down) || wheel < 0 ? 1 : Input.GetKeyDown(Key.Up) || wheel > 0 ? -1 : 0;
        if (!windows.IsPaused && Input.GetKeyDown(Key.Space) && PlayOverlay is not null && !KeysOnAControl())
        {
            Pause();
            return;
        }
        if (windows.IsPaused)
        {
            // A paused screen goes on only by the user's own choice (the continue button), which is deliberate
            // enough: the screen has arrived.
            keptStep = 0;
            arriving = false;
            return;
        }
        EndLostGesture();
        if (IsPictureChanging()) return;
        if (!StepEnded)
        {
            if (pressed != 0 && keptStep == 0 && !WouldLeave(pressed)) keptStep = pressed;
            return;
        }
        if (keptStep != 0)
        {
            pressed = keptStep;
            keptStep = 0;
        }
        if (pressed == 0 || (WouldLeave(pressed) && Arriving())) return;
        Step(pressed);
    }

    /// <summary>Whether a step in this direction would leave the shown screen for another.</summary>
    private bool WouldLeave(int direction) =>
        ShownPart == PrayerPart.Closing || !(Strand?.Contains(Place.Bead + direction) ?? false);

    /// <summary>No glide or gesture under way, and the screen has arrived: any step is taken now.</summary>
    public bool IsAtRest => StepEnded && !Arriving();

    /// <summary>A screen just shown arrives once its first glide has ended and a glide's time has passed.</summary>
    private bool Arriving()
    {
        if (arriving && Clock.Time - shownAt >= ArrivalSeconds && Glide is not { IsGliding: true }) arriving = false;
        return arriving;
    }

    /// <summary>
    /// A press whose release never reached the list (two clicks merged into one frame, a release over another
    /// element) would leave the strand waiting for the end of a gesture that is over, and every key, wheel and
    /// click dead. With no pointer held and no glide under way, the gesture has ended.
    /// </summary>
    private void EndLostGesture()
    {
        if (SwipePresses == 0 || StepEnded || Input.PointerHeld || Input.PointerPressedThisFrame || Glide is { IsGliding: true }) return;
        SwipePresses = 0;
        EndStep();
    }

    private void EndStep()
    {
        StepEnded = true;
        if (Surface is { } surface) surface.RaycastTarget = true;
    }

    public void PointerDown(PointerEvent e) => StartSwipe(e.Position.Y);

    public void PointerUp(PointerEvent e)
    {
        EndSwipe(e.Position.Y);
        if (PlayOverlay is not null) CheckDoubleTap(e.Position);
    }

    public void StartSwipe(float pointerY)
    {
        // There is one pointer: a press while one is still counted means that press's release never came (two
        // clicks in one frame), and counting both would leave every later release waiting for the other.
        SwipePresses = 1;
        if (StepEnded)
        {
            SwipeStartY = pointerY;
            StepEnded = false;
        }
    }

    public void EndSwipe(float pointerY)
    {
        if (SwipePresses == 1 && !StepEnded && !IsPictureChanging())
        {
            SwipeEndY = pointerY;
            var direction = SwipeEndY - SwipeStartY < 0 ? 1 : -1;
            // A swipe that would leave a screen still arriving is dropped like a key, and ends as a tap.
            if (Math.Abs(SwipeEndY - SwipeStartY) > SwipeThreshold && !(WouldLeave(direction) && Arriving())) Step(direction);
            else StepEnded = true;
        }
        SwipePresses = Math.Max(0, SwipePresses - 1);
    }

    /// <summary>One step: forward (1) for Down, the wheel turned down and a drag down the strand; back (-1) for the others.</summary>
    public void Step(int direction)
    {
        var screen = windows.ActiveScreen;
        var navigator = Navigator;
        var part = ShownPart;
        if (part == PrayerPart.Closing)
        {
            Place.Turn(direction);
            if (direction <= 0)
            {
                screen!.Hide();
                navigator?.ShowMystery(Place.Mystery);
            }
            else if (Place.Devotion.HasSetAfter(Place.Set))
            {
                screen!.Hide();
                Place.MoveTo(Place.Set + 1, 0);
                navigator?.ShowMystery(0);
            }
            else
            {
                // The end of the rosary: nothing glides that would end the step, so end it here, or the keys would
                // stay dead on this screen once the completion card closes again.
                StepEnded = true;
                navigator?.ShowCompletion();
            }
            return;
        }

        var onMystery = part == PrayerPart.Mystery;
        // The place raises its change once: the current prayer, the bead marker, the slideshow's count of beads and
        // the verses follow the step from there.
        var went = Place.Step(direction, BeadCount, store: onMystery);
        if (went > 0)
        {
            if (onMystery)
            {
                navigator?.ShowNextScreen(1);
                Place.StoreBead(0);
            }
            else navigator?.ShowMysteryList();
        }
        else if (went < 0)
        {
            if (onMystery)
            {
                navigator?.ShowNextScreen(-1);
                Place.StoreBead(0);
            }
            else if (MainMenuElement is not null) navigator?.ShowScreen(MainMenuElement);
        }
        else
        {
            StepEnded = false;
            if (Surface is { } surface) surface.RaycastTarget = false;
            Glide?.GlideTo(Place.Bead);
            // A list that cannot glide (hidden, missing) would never end the step.
            if (Glide is not { IsGliding: true }) EndStep();
        }
    }

    /// <summary>Whether the slideshow of this screen is between two pictures, when steps wait.</summary>
    public bool IsPictureChanging() => Slideshow is { CanChange: false };

    /// <summary>A second tap soon after the first and close to it pauses the prayer behind the continue overlay.</summary>
    public void CheckDoubleTap(Vector2 pointer)
    {
        var now = Clock.TimeSinceLevelLoad;
        if (now - FirstTapTime > 0.3f || TapCount == 0)
        {
            TapCount = 1;
            FirstTapTime = now;
            FirstTapPosition = pointer;
            return;
        }
        if (TapCount != 1) return;
        if (now - FirstTapTime < 0.5f && Vector2.Distance(pointer, FirstTapPosition) < 20) Pause();
        else TapCount = 0;
    }

    /// <summary>The prayer waits behind the continue overlay, whose button (or Space, or Return) lets it go on.</summary>
    public void Pause()
    {
        PlayOverlay?.Show();
        if (PlayLabel is not null) PlayLabel.Text = terms.ResumeText;
    }

    /// <summary>Space on a focused button or in a text field is theirs: it presses the button or types a space.</summary>
    private bool KeysOnAControl()
    {
        focus ??= Scene.FindComponent<FocusNavigator>();
        return Input.Focused is not null || focus?.Focused is not null;
    }
}
