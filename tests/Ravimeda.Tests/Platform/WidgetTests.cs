/*
 * Drives the widgets with made-up input: a test builds a tree of elements, hands it to a
 * BareRuntime and feeds it clicks or single InputFrames for press, move, release, wheel and keys.
 * Handlers set by the test count or collect what the widgets report, and the rest is read back
 * from the components. Focus, a held pointer and a selection carry over from one frame to the
 * next, so the order of the steps is part of what is tested.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class WidgetTests
{
    /// <summary>
    /// Anchor and pivot at zero make x and y the offset of the box's lower left corner from that of
    /// its parent, and w and h its size, so positions can be worked out by hand.
    /// </summary>
    private static Element Box(string name, float x, float y, float w, float h, params Component[] components)
    {
        var e = new Element(name);
        foreach (var c in components) e.Components.Add(c);
        e.Rect.Anchor = Vector2.Zero;
        e.Rect.Pivot = Vector2.Zero;
        e.Rect.AnchoredPosition = new(x, y);
        e.Rect.SizeDelta = new(w, h);
        return e;
    }

    [Fact]
    public void A_tap_presses_the_topmost_button_and_groups_decide_what_catches_touches()
    {
        int below = 0, above = 0;
        var lower = Box("lower", 0, 0, 500, 500, new Image(), new Button { OnClick = () => below++ });
        var overlayGroup = new CanvasGroup();
        // Covers the same rectangle as lower and comes after it among the children, so it lies on
        // top: a click aimed at lower reaches this one first.
        var upper = Box("upper", 0, 0, 500, 500, overlayGroup, new Image(), new Button { OnClick = () => above++ });
        using var rt = new BareRuntime(new Element("root") { Children = { lower, upper } });

        rt.Click(lower);
        Assert.Equal((0, 1), (below, above));

        overlayGroup.BlocksRaycasts = false;      // a fading splash lets touches through
        rt.Click(lower);
        Assert.Equal((1, 1), (below, above));

        overlayGroup.BlocksRaycasts = true;
        overlayGroup.Interactable = false;        // still catches the touch, but its button is not pressable
        rt.Click(lower);
        Assert.Equal((1, 1), (below, above));

        // With the upper box out of the way the touch does reach lower, so the unchanged count is
        // owed to its own button being disabled.
        upper.Hide();
        lower.Get<Button>()!.Interactable = false;
        rt.Click(lower);
        Assert.Equal((1, 1), (below, above));
    }

    [Fact]
    public void A_press_that_moves_into_a_drag_is_not_a_click()
    {
        int clicks = 0;
        var button = Box("b", 0, 0, 1000, 1000, new Image(), new Button { OnClick = () => clicks++ });
        using var rt = new BareRuntime(new Element("root") { Children = { button } });
        var a = rt.PointerAt(new Vector2(500, 800));
        var b = rt.PointerAt(new Vector2(500, 300));
        rt.Frame(new InputFrame { Pointer = a, PointerPressed = true, PointerHeld = true });
        rt.Frame(new InputFrame { Pointer = b, PointerHeld = true });
        rt.Frame(new InputFrame { Pointer = b, PointerReleased = true });
        Assert.Equal(1, clicks);   // a button has no drag handler: the release over it is still its click
        var scroll = new ScrollView();
        var content = new Element("content");
        content.Rect.SizeDelta = new Vector2(0, 3000);
        scroll.Content = content;
        var view = Box("view", 0, 0, 1000, 1000, new Image(), scroll);
        view.Children.Add(content);
        var inner = new Element("inner") { Components = { new Image(), new Button { OnClick = () => clicks++ } } };
        // Fills the content, so that the press lands on a button and the scroll view has to take
        // the gesture over from it.
        inner.Rect.Stretch();
        content.Children.Add(inner);
        using var rt2 = new BareRuntime(new Element("root") { Children = { view } });
        rt2.Frame(new InputFrame { Pointer = rt2.PointerAt(new Vector2(500, 200)), PointerPressed = true, PointerHeld = true });
        rt2.Frame(new InputFrame { Pointer = rt2.PointerAt(new Vector2(500, 700)), PointerHeld = true });
        rt2.Frame(new InputFrame { Pointer = rt2.PointerAt(new Vector2(500, 700)), PointerReleased = true });
        Assert.Equal(1, clicks);   // inside a scroll view the drag scrolls instead
        Assert.True(scroll.VerticalNormalizedPosition < 1);
    }

    [Fact]
    public void A_scroll_view_maps_its_content_between_top_and_bottom()
    {
        var content = new Element("content");
        content.Rect.SizeDelta = new Vector2(0, 3000);
        var scroll = new ScrollView { Content = content, WheelStep = 500 };
        var view = Box("view", 0, 0, 1000, 1000, new Image(), scroll);
        view.Children.Add(content);
        using var rt = new BareRuntime(new Element("root") { Children = { view } });

        // The position runs from 1 at the top to 0 at the bottom. Content 3000 high in a view of
        // 1000 leaves 2000 to scroll, so one wheel step of 500 moves it by 500 / 2000 = 0.25, to
        // 0.75.
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        rt.Frame(new InputFrame { Pointer = rt.PointerAt(view), Wheel = -1 });     // wheel toward the user: down
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(2000, content.Rect.AnchoredPosition.Y);
        Assert.Equal(0, content.Rect.WorldRect.Y, 2);                             // bottom of the content at the bottom of the view
        scroll.VerticalNormalizedPosition = 7;
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Toggles_sliders_and_animations_keep_their_state()
    {
        var check = new Element("check");
        var radio = new Toggle { IsRadio = true, Graphic = check };
        var flip = new Toggle();
        var fill = new Element("fill");
        var slider = new Slider { Fill = fill };
        var changes = new List<float>();
        slider.OnValueChanged = changes.Add;
        var anim = new Animator
        {
            Clips = [new AnimationClip("fade", 1, (e, t) => e.Get<Image>()!.Color = Color.White.WithAlpha(1 - t))],
        };
        var root = new Element("root")
        {
            Children =
            {
                Box("radio", 0, 0, 100, 100, new Image(), radio), Box("flip", 200, 0, 100, 100, new Image(), flip),
                Box("slider", 0, 500, 1000, 50, new Image(), slider), Box("anim", 0, 1000, 10, 10, new Image(), anim),
            },
        };
        root.Find("radio")!.Children.Add(check);
        root.Find("slider")!.Children.Add(fill);
        using var rt = new BareRuntime(root);

        // The graphic follows the toggle from the start: radio begins off, so its check element is
        // inactive before any click.
        Assert.False(check.ActiveSelf);
        rt.Click(root.Find("radio")!);
        rt.Click(root.Find("radio")!);            // a radio toggle stays on
        Assert.True(radio.IsOn);
        Assert.True(check.ActiveSelf);
        rt.Click(root.Find("flip")!);
        rt.Click(root.Find("flip")!);
        Assert.False(flip.IsOn);

        // The slider spans x from 0 to 1000 and y from 500 to 550, so this point lies a quarter of
        // the way along, which gives 0.25. Press and release share it, so changes gets a single
        // entry.
        var at = rt.PointerAt(new Vector2(250, 525));
        rt.Frame(new InputFrame { Pointer = at, PointerPressed = true, PointerHeld = true });
        rt.Frame(new InputFrame { Pointer = at, PointerReleased = true });
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.Rect.AnchorMax.X, 3);
        // Had this raised OnValueChanged, changes would hold a second value.
        slider.SetValueWithoutNotify(0.9f);
        Assert.Single(changes);

        anim.Play("fade");
        Assert.True(anim.IsInState("fade"));
        rt.Step(20);                               // 20/15 s: past its one-second length
        Assert.False(anim.IsPlaying);
        // The clip sets alpha to 1 - t, so zero shows that the end was applied with t at exactly 1
        // although the steps ran past it; stopping short would leave the image faintly visible.
        Assert.Equal(0, root.Find("anim")!.Get<Image>()!.Color.A);
        anim.Play("missing");                      // unknown states are ignored
        // A finished clip stays the current state, and Play with an unknown name does not replace
        // it.
        Assert.True(anim.IsInState("fade"));
    }

    [Fact]
    public void An_input_field_takes_accented_typing_editing_keys_paste_and_its_limit()
    {
        var shown = new Label();
        var placeholder = new Element("placeholder");
        var field = new InputField { TextLabel = shown, Placeholder = placeholder, CharacterLimit = 12 };
        var box = Box("field", 0, 0, 800, 100, new Image(), field);
        box.Children.Add(new Element("text") { Components = { shown } });
        box.Children.Add(placeholder);
        using var rt = new BareRuntime(new Element("root") { Children = { box } });

        Assert.True(placeholder.ActiveSelf);
        rt.Click(box);
        Assert.True(field.IsFocused);
        // Typed text and editing keys go in separate frames: "Ave Mará" loses its last letter,
        // then "ía" completes "Ave María".
        rt.Frame(new InputFrame { Typed = "Ave Mará" });
        rt.Frame(Keys(Key.Backspace));
        rt.Frame(new InputFrame { Typed = "ía" });
        Assert.Equal("Ave María", field.Text);
        Assert.Equal("Ave María", shown.Text);
        Assert.False(placeholder.ActiveSelf);

        // The field holds 9 characters and allows 12, so three of the paste fit: comma, space and
        // g. The line break lies beyond that cut; the paste case of the Ctrl+A test shows it
        // turned into a space.
        rt.Device.Clipboard = ", gratia\nplena";
        var paste = Keys(Key.V);
        paste.Control = true;
        rt.Frame(paste);
        Assert.Equal("Ave María, g", field.Text);   // pasted on one line, cut at the limit

        // Home puts the caret before the first letter, so Delete, which removes what follows the
        // caret, takes the A.
        rt.Frame(Keys(Key.Home));
        rt.Frame(Keys(Key.Delete));
        Assert.Equal("ve María, g", field.Text);

        string? ended = null;
        field.OnEndEdit = t => ended = t;
        rt.Frame(Keys(Key.Return));
        Assert.False(field.IsFocused);
        Assert.Equal("ve María, g", ended);
    }

    [Theory]
    [InlineData("typing", "Gloria")]
    [InlineData("backspace", "")]
    [InlineData("delete", "")]
    [InlineData("paste", "Gloria Patri")]
    [InlineData("home", "XAve Maria")]
    public void Ctrl_A_selects_the_whole_text_and_the_next_edit_replaces_it(string edit, string expected)
    {
        var shown = new Label();
        var field = new InputField { TextLabel = shown };
        var box = Box("field", 0, 0, 800, 100, new Image(), field);
        box.Children.Add(new Element("text") { Components = { shown } });
        using var rt = new BareRuntime(new Element("root") { Children = { box } });
        rt.Click(box);
        rt.Frame(new InputFrame { Typed = "Ave Maria" });

        var all = Keys(Key.A);
        all.Control = true;
        all.Typed = "a";   // the letter that may come with the chord is not typed
        rt.Frame(all);
        Assert.True(field.AllSelected);
        Assert.Equal("Ave Maria", field.Text);
        Assert.Contains(rt.Runtime.Paint(), c => c is FillRect { Rect.Width: > 20 });   // the selection is drawn, not only the caret

        // Set in every case but used by the paste case alone, where V comes with Control held.
        rt.Device.Clipboard = "Gloria\nPatri";
        var next = edit switch
        {
            "typing" => new InputFrame { Typed = "Gloria" },
            "backspace" => Keys(Key.Backspace),
            "delete" => Keys(Key.Delete),
            "paste" => Keys(Key.V),
            _ => Keys(Key.Home),
        };
        next.Control = edit == "paste";
        rt.Frame(next);
        // Home drops the selection without removing text and puts the caret at the start, so the X
        // lands before "Ave Maria" instead of replacing it.
        if (edit == "home") rt.Frame(new InputFrame { Typed = "X" });
        Assert.Equal(expected, field.Text);
        Assert.False(field.AllSelected);
    }

    /// <summary>
    /// Builds a frame with one key pressed and neither modifier nor typed text; a caller that needs
    /// a chord sets Control on the result.
    /// </summary>
    private static InputFrame Keys(Key k)
    {
        var f = new InputFrame();
        f.Pressed.Add(k);
        return f;
    }

    /// <summary>
    /// Claims to be available but finds no track, so the player gets as far as trying to open the
    /// sound; Opened counts the attempts.
    /// </summary>
    private sealed class MissingSounds : IAudioOutput
    {
        public int Opened;
        public bool IsAvailable => true;
        public IAudioTrack? Open(string resourcePath) { Opened++; return null; }
        public void Update() { }
    }

    [Fact]
    public void A_missing_sound_is_looked_for_once_and_reported_once()
    {
        var audio = new MissingSounds();
        var player = new AudioPlayer { Clip = "Audio/99" };
        using var rt = new BareRuntime(new Element("root") { Children = { new Element("audio") { Components = { player } } } }, audio: audio);
        var log = new List<string>();
        rt.Platform.Log.Sink = log.Add;
        for (int i = 0; i < 30; i++) player.Play();
        // The player has to remember the failed lookup: trying again at each Play would give 30
        // attempts here and repeat the report.
        Assert.Equal(1, audio.Opened);
        Assert.False(player.IsPlaying);
        Assert.Single(log);
    }
}
