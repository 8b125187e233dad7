using System.Numerics;
using System.Text;
using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Collects keyboard, text, wheel and pointer input between two frames. The host samples after every event poll,
/// several times a frame, because a click or key press shorter than a frame (66 ms at 15 frames a second) would
/// otherwise fall between two polls and be lost.
/// </summary>
public sealed class InputSampler
{
    private static readonly (Key Key, KeyboardKey Raylib, bool Repeats, bool NeedsControl)[] Keys =
    [
        (Key.Up, KeyboardKey.Up, false, false),
        (Key.Down, KeyboardKey.Down, false, false),
        (Key.Left, KeyboardKey.Left, true, false),
        (Key.Right, KeyboardKey.Right, true, false),
        (Key.Escape, KeyboardKey.Escape, false, false),
        (Key.Return, KeyboardKey.Enter, false, false),
        (Key.KeypadEnter, KeyboardKey.KpEnter, false, false),
        (Key.Backspace, KeyboardKey.Backspace, true, false),
        (Key.Delete, KeyboardKey.Delete, true, false),
        (Key.Home, KeyboardKey.Home, false, false),
        (Key.End, KeyboardKey.End, false, false),
        (Key.Tab, KeyboardKey.Tab, true, false),
        (Key.Space, KeyboardKey.Space, false, false),
        (Key.V, KeyboardKey.V, false, true),
        (Key.C, KeyboardKey.C, false, true),
        (Key.A, KeyboardKey.A, false, true),
        (Key.Q, KeyboardKey.Q, false, true),
    ];

    private InputFrame pending = new();
    private readonly StringBuilder typed = new();
    private readonly X11ButtonWatcher? watcher;

    // Presses that began and ended inside one event poll (automated input does this) reach the app as a press in one
    // frame and a release in the next, as a real tap would.
    private readonly HashSet<Key> keysUpNextFrame = new();
    private readonly HashSet<Key> keysUpThisFrame = new();
    private bool quickClick, pointerUpNextFrame;
    private long rawPresses, seenPresses;
    private int fullScreenPresses;
    private bool unmatchedAtLastSample;

    public InputSampler(X11ButtonWatcher? watcher = null) => this.watcher = watcher;

    /// <summary>Reads what the last event poll brought.</summary>
    public void Sample()
    {
        // Held now, or let go during this poll after the last one saw it down: a chord whose control went down in the
        // previous poll and came up with its key in this one is still a control chord.
        bool control = ControlDown() || ControlReleased();
        // The queue keeps presses that were released again before this poll ended, as synthetic key strokes are.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // A synthetic Shift+Tab may be over (shift up again) before this poll ends: the shift's press in the
            // queue still counts for the frame.
            if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift) pending.Shift = true;
            // So may a synthetic Ctrl+Q: the control's press before the key in the queue makes it a control key.
            if (IsControl(k))
            {
                pending.Control = true;
                control = true;
            }
            // The host's own key: the app never sees it.
            if (k == KeyboardKey.F11) fullScreenPresses++;
            foreach (var (key, raylibKey, _, needsControl) in Keys)
                if (raylibKey == k && (!needsControl || control))
                {
                    pending.Pressed.Add(key);
                    if (!Raylib.IsKeyDown(raylibKey)) keysUpNextFrame.Add(key);
                }
        }
        foreach (var (key, raylibKey, repeats, needsControl) in Keys)
        {
            if (needsControl && !control) continue;
            if (repeats && Raylib.IsKeyPressedRepeat(raylibKey)) pending.Pressed.Add(key);
            if (Raylib.IsKeyReleased(raylibKey)) pending.Released.Add(key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        pending.Wheel += Raylib.GetMouseWheelMove();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pending.PointerPressed = true;
            seenPresses++;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pending.PointerReleased = true;
        SampleQuickClicks();
    }

    /// <summary>
    /// Compares the raw presses of the X server with those Raylib reported. A press still unmatched one poll later
    /// (the two connections are not read at the same instant) ended before Raylib could see it: it becomes a click
    /// when the pointer is over the window; presses elsewhere on the screen are dropped.
    /// </summary>
    private void SampleQuickClicks()
    {
        if (watcher is null) return;
        rawPresses += watcher.Drain().Presses;
        if (rawPresses <= seenPresses)
        {
            unmatchedAtLastSample = false;
            return;
        }
        if (!unmatchedAtLastSample)
        {
            unmatchedAtLastSample = true;
            return;
        }
        unmatchedAtLastSample = false;
        seenPresses = rawPresses;
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || !PointerInsideWindow()) return;
        pending.PointerPressed = true;
        quickClick = true;
    }

    /// <summary>Whether F11 was struck an odd number of times since the last call: the window goes full screen or back.</summary>
    public bool TakeFullScreenToggle()
    {
        bool toggle = fullScreenPresses % 2 == 1;
        fullScreenPresses = 0;
        return toggle;
    }

    private static bool PointerInsideWindow()
    {
        var m = Raylib.GetMousePosition();
        return m.X >= 0 && m.Y >= 0 && m.X < Raylib.GetScreenWidth() && m.Y < Raylib.GetScreenHeight();
    }

    /// <summary>The input of the frame about to run; the pointer is in window pixels from the bottom-left, y up.</summary>
    public InputFrame Take(int windowHeight, bool closeRequested)
    {
        var frame = pending;
        pending = new InputFrame();
        frame.Control |= ControlDown();
        frame.Shift |= Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (key, raylibKey, _, needsControl) in Keys)
            if (Raylib.IsKeyDown(raylibKey) && (!needsControl || frame.Control)) frame.Held.Add(key);
        var mouse = Raylib.GetMousePosition();
        frame.Pointer = new Vector2(mouse.X, windowHeight - mouse.Y);
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Released.UnionWith(keysUpThisFrame);
        keysUpThisFrame.Clear();
        keysUpThisFrame.UnionWith(keysUpNextFrame);
        keysUpNextFrame.Clear();
        if (pointerUpNextFrame)
        {
            frame.PointerReleased = true;
            pointerUpNextFrame = false;
        }
        if (quickClick)
        {
            frame.PointerHeld = true;
            quickClick = false;
            pointerUpNextFrame = true;
        }
        frame.Typed = typed.ToString();
        typed.Clear();
        frame.CloseRequested = closeRequested;
        return frame;
    }

    /// <summary>The keys that make a chord a control chord: Control, and Command on a Mac.</summary>
    private static readonly KeyboardKey[] ControlKeys = OperatingSystem.IsMacOS()
        ? [KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper]
        : [KeyboardKey.LeftControl, KeyboardKey.RightControl];

    private static bool IsControl(KeyboardKey k) => Array.IndexOf(ControlKeys, k) >= 0;

    private static bool ControlReleased() => ControlKeys.Any(k => Raylib.IsKeyReleased(k));

    private static bool ControlDown() => ControlKeys.Any(k => Raylib.IsKeyDown(k));
}
