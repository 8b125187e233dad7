using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Verses;

namespace Ravimeda.Session;

/// <summary>
/// Bead stepping on one prayer screen: swipes on the bead list, the arrow keys and the mouse wheel move one bead
/// at a time; stepping past either end hands over to the session navigator. The bead index and the direction of
/// the last step are shared by all screens.
/// </summary>
public sealed class BeadStepper : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels a swipe must travel to count as a step rather than a tap.</summary>
    public const float SwipeThreshold = 45;

    /// <summary>About as long as the glide of one bead: a screen just shown is still arriving for that long.</summary>
    public const float ArrivalSeconds = 0.5f;

    public Element? parentItens;
    public bool snapEnded = true;
    public int totalItens;
    public Slideshow? navegaP;
    public CoreController? Settings;
    public VerseDisplay? _showFrases;
    public Element? showFrasesObj;
    public Element? menuPrincipal;
    public StrandGlide? ScrollSnap;
    /// <summary>The label of the start/continue overlay.</summary>
    public Label? iniciar;
    public ScreenNavigator? showSession;
    public int toques;
    public float pBegining, pEnd;
    public float timeClick1;
    public Element? play;
    public Vector2 pStart2;
    public int toques2;

    /// <summary>Current bead on the shown screen, 0 at the first bead.</summary>
    public static int indexer;
    /// <summary>Direction of the last step: +1 forward, -1 backward.</summary>
    public static int inc;

    /// <summary>A key or wheel step pressed during a glide, taken when the glide ends: +1, -1, or 0 for none.</summary>
    private int keptStep;
    private bool arriving;
    private float shownAt;

    internal static void ResetStatics()
    {
        indexer = 0;
        inc = 0;
    }

    private Image? Surface => Element.Get<Image>();
    private string? ShownScreen => Settings?.activeSession?.Name;

    protected override void Shown()
    {
        Settings = CoreController.Find(Scene) ?? Settings;
        toques = 0;
        toques2 = 0;
        snapEnded = true;
        keptStep = 0;
        arriving = true;
        shownAt = Clock.Time;
        if (Surface is { } surface) surface.RaycastTarget = true;
        if (ShownScreen == "SalveRainha") return;
        totalItens = parentItens?.Children.Count ?? 0;
        if (ShownScreen == "Misterios")
        {
            var screen = Settings!.activeSession!;
            play = Scene.Find("Play");
            navegaP = screen.GetInChildren<Slideshow>(includeHidden: true);
            showFrasesObj = Scene.Find("Frases");
            _showFrases = showFrasesObj?.Get<VerseDisplay>();
            if (iniciar is not null) iniciar.Text = CoreController.resumeTerco ? Settings.resumeText : Settings.iniciar;
        }
    }

    /// <summary>
    /// Keys and wheel. A step pressed while the strand glides is kept and taken when the glide ends (one at most), so
    /// that stepping in rhythm never loses a bead. A step that would leave the screen is taken only from a strand at
    /// rest on a screen that has arrived: pressed during a glide, or while a screen just shown is still arriving
    /// (auto-repeat, a flick of the wheel), it is dropped, and the user steps again to leave.
    /// </summary>
    protected override void Update()
    {
        if (Settings is null) return;
        var wheel = Input.MouseScrollDelta;
        var pressed = Input.GetKeyDown(Key.Down) || wheel < 0 ? 1 : Input.GetKeyDown(Key.Up) || wheel > 0 ? -1 : 0;
        if (Settings.stopPlay)
        {
            // A paused screen goes on only by the user's own choice (the continue button), which is deliberate
            // enough: the screen has arrived.
            keptStep = 0;
            arriving = false;
            return;
        }
        EndLostGesture();
        if (isTransition()) return;
        if (!snapEnded)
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
        if (pressed > 0) changeBead(2, 1);
        else changeBead(1, 2);
    }

    /// <summary>Whether a step in this direction would leave the shown screen for another.</summary>
    private bool WouldLeave(int direction) =>
        ShownScreen == "SalveRainha" || indexer + direction < 0 || indexer + direction >= totalItens;

    /// <summary>No glide or gesture under way, and the screen has arrived: any step is taken now.</summary>
    public bool IsAtRest => snapEnded && !Arriving();

    /// <summary>A screen just shown arrives once its first glide has ended and a glide's time has passed.</summary>
    private bool Arriving()
    {
        if (arriving && Clock.Time - shownAt >= ArrivalSeconds && ScrollSnap is not { IsGliding: true }) arriving = false;
        return arriving;
    }

    /// <summary>
    /// A press whose release never reached the list (two clicks merged into one frame, a release over another
    /// element) would leave the strand waiting for the end of a gesture that is over, and every key, wheel and
    /// click dead. With no pointer held and no glide under way, the gesture has ended.
    /// </summary>
    private void EndLostGesture()
    {
        if (toques == 0 || snapEnded || Input.PointerHeld || Input.PointerPressedThisFrame || ScrollSnap is { IsGliding: true }) return;
        toques = 0;
        EndStep();
    }

    private void EndStep()
    {
        snapEnded = true;
        if (Surface is { } surface) surface.RaycastTarget = true;
    }

    public void PointerDown(PointerEvent e) => startSwipe(e.Position.Y);

    public void PointerUp(PointerEvent e)
    {
        endSwipe(e.Position.Y);
        if (play is not null) checkDoubleTouch(e.Position);
    }

    public void startSwipe(float pointerY)
    {
        // There is one pointer: a press while one is still counted means that press's release never came (two
        // clicks in one frame), and counting both would leave every later release waiting for the other.
        toques = 1;
        if (snapEnded)
        {
            pBegining = pointerY;
            snapEnded = false;
        }
    }

    public void endSwipe(float pointerY)
    {
        if (toques == 1 && !snapEnded && !isTransition())
        {
            pEnd = pointerY;
            var direction = pEnd - pBegining < 0 ? 1 : -1;
            // A swipe that would leave a screen still arriving is dropped like a key, and ends as a tap.
            if (Math.Abs(pEnd - pBegining) > SwipeThreshold && !(WouldLeave(direction) && Arriving())) changeBead(pBegining, pEnd);
            else snapEnded = true;
        }
        toques = Math.Max(0, toques - 1);
    }

    /// <summary>One step; a movement downward (the end lower than the beginning) steps forward.</summary>
    public void changeBead(float begining, float end)
    {
        inc = end - begining < 0 ? 1 : -1;
        var screen = Settings?.activeSession;
        var navigator = showSession ?? Scene.FindComponent<ScreenNavigator>();
        if (screen?.Name == "SalveRainha")
        {
            if (inc <= 0)
            {
                screen.Hide();
                navigator?.showMisterio(MysteryCatalogue.misterioCorrenteID);
            }
            else if (MysteryCatalogue.misteriosCorrenteID <= 2)
            {
                screen.Hide();
                MysteryCatalogue.misteriosCorrenteID++;
                MysteryCatalogue.misterioCorrenteID = 0;
                navigator?.showMisterio(0);
            }
            else
            {
                // The end of the rosary: nothing glides that would end the step, so end it here, or the keys would
                // stay dead on this screen once the completion card closes again.
                snapEnded = true;
                navigator?.ShowCompletion();
            }
            return;
        }

        indexer += inc;
        var onMystery = screen?.Name == "Misterios";
        if (indexer >= totalItens)
        {
            if (onMystery)
            {
                navigator?.showNextSession(1);
                Platform.Preferences.SetInt("nAveMaria", 0);
            }
            else navigator?.showMenuMisterio();
        }
        else if (indexer < 0)
        {
            if (onMystery)
            {
                navigator?.showNextSession(-1);
                Platform.Preferences.SetInt("nAveMaria", 0);
            }
            else if (menuPrincipal is not null) navigator?.showSession(menuPrincipal);
        }
        else
        {
            snapEnded = false;
            if (Surface is { } surface) surface.RaycastTarget = false;
            ScrollSnap?.snap(indexer);
            // A list that cannot glide (hidden, missing) would never end the step.
            if (ScrollSnap is not { IsGliding: true }) EndStep();
            if (onMystery)
            {
                Platform.Preferences.SetInt("nAveMaria", indexer);
                if (navegaP is not null) navegaP.numAMs++;
            }
        }
        if (indexer < 0) indexer = 0;
        showVersiculos(indexer);
    }

    /// <summary>Shows the verse on its beads (every third bead by default) and takes it away at the next step.</summary>
    public void showVersiculos(int indexer)
    {
        if (Settings is null || ShownScreen != "Misterios" || _showFrases is null) return;
        if (VerseDisplay.shown)
        {
            _showFrases.hide(inc);
            return;
        }
        if (showFrasesObj is not { ActiveInHierarchy: true } || indexer <= 2) return;
        var k = 10 / Math.Max(1, _showFrases.numFrases);
        if (k > 0 && indexer % k == 0 && indexer < totalItens - 1) _showFrases.show(inc);
    }

    /// <summary>Whether the slideshow of this screen is between two pictures, when steps wait.</summary>
    public bool isTransition() => navegaP is { canChange: false };

    /// <summary>A second tap soon after the first and close to it pauses the prayer behind the continue overlay.</summary>
    public void checkDoubleTouch(Vector2 pointer)
    {
        var now = Clock.TimeSinceLevelLoad;
        if (now - timeClick1 > 0.3f || toques2 == 0)
        {
            toques2 = 1;
            timeClick1 = now;
            pStart2 = pointer;
            return;
        }
        if (toques2 != 1) return;
        if (now - timeClick1 < 0.5f && Vector2.Distance(pointer, pStart2) < 20)
        {
            play?.Show();
            if (iniciar is not null && Settings is not null) iniciar.Text = Settings.resumeText;
        }
        else toques2 = 0;
    }
}
