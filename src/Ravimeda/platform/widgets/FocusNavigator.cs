using System.Numerics;

namespace Ravimeda.Platform.Widgets;

/// <summary>
/// Keyboard focus for the whole canvas. Every frame it finds the topmost shown <see cref="FocusScope"/> and works
/// among the pressable widgets inside it (buttons, toggles, sliders, text fields and lists longer than their view
/// that are shown, enabled and not fully transparent, leaving out those of scopes nested in it and backdrops that
/// cover the whole scope): Tab and Shift+Tab go through them in reading order, the arrows to the nearest in their
/// direction, Return, keypad Enter or Space press the focused one; Left and Right move a focused slider, Up and Down
/// scroll a focused list. A pointer press hides the ring until the next navigation key, and on a scope that keeps
/// Up and Down a bead step (those keys or the wheel) hides it until the next navigation key or the next scope; the
/// focus itself stays, so Return still presses what is focused.
/// </summary>
public sealed class FocusNavigator : Component
{
    public Color RingColor { get; set; } = Color.White;
    /// <summary>How far outside the focused widget the ring lies, in layout units.</summary>
    public float RingGap { get; set; } = 10;
    public float RingWidth { get; set; } = 5;

    private FocusScope? scope;
    private Element? focused;
    private bool ringShown = true;
    private bool ringHiddenByStep;
    private IFocusable? textFocusLastFrame;

    /// <summary>The focused widget of the topmost scope, shown with a ring or not.</summary>
    public Element? Focused => focused;
    public FocusScope? Scope => scope;
    public bool RingShown => ringShown && focused is not null;

    protected override void Update()
    {
        if (Input.PointerPressedThisFrame) (ringShown, ringHiddenByStep) = (false, false);
        var top = Topmost(Scene.Root);
        if (top != scope) Enter(top);
        if (scope is not null)
        {
            if (focused is not null && !IsFocusable(focused, scope)) focused = scope.StartsUnfocused ? null : DefaultOf(scope);
            // The ring is for finding one's way with the keys: once the hands are back on the beads it would only
            // stand over the prayer.
            if (scope.KeepsUpDown && Input.Focused is null
                && (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down) || Input.MouseScrollDelta != 0) && ringShown)
                (ringShown, ringHiddenByStep) = (false, true);
            HandleKeys(scope);
            scope.Ring = RingShown ? new FocusRing(focused!, RingColor, RingGap, RingWidth) : null;
        }
        textFocusLastFrame = Input.Focused;
    }

    /// <summary>Another scope is the topmost: the one left keeps its focus for later, the new one starts at its own.</summary>
    private void Enter(FocusScope? top)
    {
        if (scope is not null)
        {
            if (scope.Element.ActiveInHierarchy) scope.Remembered = focused;
            scope.Ring = null;
        }
        scope = top;
        focused = null;
        // Hidden only for the beads: the screen or window that follows shows it again to the keys' user.
        if (ringHiddenByStep) (ringShown, ringHiddenByStep) = (true, false);
        if (top is null) return;
        var back = top.Remembered;
        top.Remembered = null;
        focused = back is not null && IsFocusable(back, top) ? back : top.StartsUnfocused ? null : DefaultOf(top);
    }

    private void HandleKeys(FocusScope scope)
    {
        // A text field that had the keys at the start of this frame keeps them: its Return has already ended the edit.
        bool typing = Input.Focused is not null || textFocusLastFrame is not null;
        if (Input.GetKeyDown(Key.Tab))
        {
            if (Input.Focused is Component field && IsFocusable(field.Element, scope)) focused = field.Element;
            Step(scope, Input.Shift ? -1 : 1);
            return;
        }
        if (typing) return;
        bool left = Input.GetKeyDown(Key.Left), right = Input.GetKeyDown(Key.Right);
        if (focused?.Get<Slider>() is { } slider && (left || right))
        {
            slider.Value += (right ? 1 : -1) * (slider.MaxValue - slider.MinValue) / 10;
            ringShown = true;
            return;
        }
        bool up = !scope.KeepsUpDown && Input.GetKeyDown(Key.Up), down = !scope.KeepsUpDown && Input.GetKeyDown(Key.Down);
        // A focused list takes Up and Down while it can still scroll that way; at its end the focus moves on.
        if (focused?.Get<ScrollView>() is { } list && (up || down) && list.StepScroll(down))
        {
            ringShown = true;
            return;
        }
        if (left) Arrow(scope, new Vector2(-1, 0));
        else if (right) Arrow(scope, new Vector2(1, 0));
        else if (up) Arrow(scope, new Vector2(0, 1));
        else if (down) Arrow(scope, new Vector2(0, -1));
        else if (focused is not null && (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)))
            Activate(focused);
    }

    private void Step(FocusScope scope, int by)
    {
        ringShown = true;
        var order = Ordered(scope);
        if (order.Count == 0) return;
        int i = focused is null ? -1 : order.IndexOf(focused);
        MoveTo(i < 0 ? (by > 0 ? order[0] : order[^1]) : order[(i + by + order.Count) % order.Count]);
    }

    private void Arrow(FocusScope scope, Vector2 direction)
    {
        ringShown = true;
        var order = Ordered(scope);
        if (focused is null || !order.Contains(focused))
        {
            MoveTo(DefaultOf(scope) ?? order.FirstOrDefault());
            return;
        }
        if (Nearest(focused, order, direction) is { } next) MoveTo(next);
    }

    private void MoveTo(Element? target)
    {
        focused = target;
        if (Input.Focused is Component field && field.Element != target) Input.ClearFocus();
        if (target?.Get<InputField>() is { Interactable: true } entry) Input.RequestFocus(entry);
    }

    private void Activate(Element target)
    {
        if (target.Get<Button>() is { } button) button.Press();
        else if (target.Get<Toggle>() is { } toggle) toggle.Press();
        else if (target.Get<InputField>() is { Interactable: true } entry) Input.RequestFocus(entry);
    }

    private static Element? DefaultOf(FocusScope scope) =>
        scope.Default?.Invoke(scope.Element) is { } chosen && IsFocusable(chosen, scope) ? chosen : Ordered(scope).FirstOrDefault();

    /// <summary>The last shown, not fully transparent scope in drawing order: the one drawn over all the others.</summary>
    private static FocusScope? Topmost(Element root)
    {
        FocusScope? found = null;
        Visit(root);
        return found;

        void Visit(Element e)
        {
            if (!e.ActiveSelf || e.IsDestroyed || Transparent(e)) return;
            if (e.Get<FocusScope>() is { IsActive: true } s) found = s;
            foreach (var child in e.Children) Visit(child);
        }
    }

    /// <summary>The scope's focusable widgets in reading order: rows from the top, each row from the left.</summary>
    public static List<Element> Ordered(FocusScope scope)
    {
        var found = new List<Element>();
        var bounds = scope.Element.Rect.WorldRect;
        Collect(scope.Element);
        var byHeight = found.OrderByDescending(e => e.Rect.WorldRect.Center.Y).ToList();
        var ordered = new List<Element>(byHeight.Count);
        int start = 0;
        while (start < byHeight.Count)
        {
            // A row: the widgets whose middle lies within the height of the row's highest one.
            var first = byHeight[start].Rect.WorldRect;
            int end = start + 1;
            while (end < byHeight.Count && byHeight[end].Rect.WorldRect.Center.Y >= first.Y) end++;
            ordered.AddRange(byHeight.GetRange(start, end - start).OrderBy(e => e.Rect.WorldRect.Center.X));
            start = end;
        }
        return ordered;

        void Collect(Element e)
        {
            foreach (var child in e.Children)
            {
                if (!child.ActiveSelf || child.IsDestroyed || child.Has<FocusScope>() || Closed(child)) continue;
                if (IsWidget(child) && !IsBackdrop(child.Rect.WorldRect, bounds)) found.Add(child);
                Collect(child);
            }
        }
    }

    /// <summary>Whether the element is still a focus stop of the scope: shown, enabled, inside it and not in a scope nested in it.</summary>
    private static bool IsFocusable(Element e, FocusScope scope)
    {
        if (!e.ActiveInHierarchy || e.IsDestroyed || !IsWidget(e) || IsBackdrop(e.Rect.WorldRect, scope.Element.Rect.WorldRect)) return false;
        for (var x = e; x is not null; x = x.Parent)
        {
            if (x == scope.Element) return true;
            if (x.Has<FocusScope>() || Closed(x)) return false;
        }
        return false;
    }

    /// <summary>
    /// The nearest widget in the direction, among those whose middle lies past the focused one's edge. Those in
    /// its beam (overlapping it across the direction, as a neighbour in a row or a column does) come first; then
    /// the distance along the direction counts once and a sideways gap twice.
    /// </summary>
    private static Element? Nearest(Element from, List<Element> order, Vector2 direction)
    {
        var a = from.Rect.WorldRect;
        Element? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in order)
        {
            if (e == from) continue;
            var b = e.Rect.WorldRect;
            var c = b.Center;
            bool beyond = direction.X < 0 ? c.X < a.X : direction.X > 0 ? c.X > a.XMax : direction.Y > 0 ? c.Y > a.YMax : c.Y < a.Y;
            if (!beyond) continue;
            float along = Math.Abs(Vector2.Dot(c - a.Center, direction));
            float gap = direction.X != 0
                ? Math.Max(0, Math.Max(b.Y - a.YMax, a.Y - b.YMax))
                : Math.Max(0, Math.Max(b.X - a.XMax, a.X - b.XMax));
            float score = (gap > 0 ? 1e6f : 0) + along + 2 * gap;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    private static bool IsWidget(Element e)
    {
        foreach (var c in e.Components)
        {
            switch (c)
            {
                case Button { Interactable: true }:
                case Toggle { Interactable: true }:
                case Slider { Interactable: true }:
                case InputField { Interactable: true }:
                // A list the wheel scrolls is a stop while it has more than it shows, so the keys can scroll it too.
                case ScrollView { WheelScrolls: true, ScrollRange: > 0 }:
                    return true;
            }
        }
        return false;
    }

    private static bool Transparent(Element e) => e.Get<CanvasGroup>() is { Alpha: <= 0.001f };

    /// <summary>Hidden by its group's opacity or made unpressable by its group.</summary>
    private static bool Closed(Element e) => e.Get<CanvasGroup>() is { } g && (g.Alpha <= 0.001f || !g.Interactable);

    /// <summary>A widget over the whole scope is a backdrop (a touch beside a card closes the window), not a stop.</summary>
    private static bool IsBackdrop(RectF widget, RectF scope) =>
        widget.Width <= 0 || widget.Height <= 0
        || (widget.X <= scope.X + 1 && widget.Y <= scope.Y + 1 && widget.XMax >= scope.XMax - 1 && widget.YMax >= scope.YMax - 1);
}
