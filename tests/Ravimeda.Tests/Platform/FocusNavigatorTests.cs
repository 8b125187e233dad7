/*
 * Checks which widgets the Tab key reaches and how focus passes between a screen and a window over
 * it. Rig builds one tree with a FocusNavigator at its root and two FocusScope elements below, and
 * returns the runtime, the navigator, the window and a list that buttons add their names to. Tests
 * send one key per frame, then read Focused and that list, so a key that pressed something by
 * accident shows up.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

/// <summary>The keyboard's focus on a small tree of its own: which widgets are stops, which scope has the keys.</summary>
public class FocusNavigatorTests
{
    /// <summary>
    /// The vertical offsets used below are at least 100 apart, and the Image gives each widget
    /// something drawn beneath its control.
    /// </summary>
    private static Element Widget(string name, float y, Component widget) => new(name)
    {
        Rect = { SizeDelta = new(400, 120), AnchoredPosition = new(0, y) },
        Components = { new Image(), widget },
    };

    /// <summary>
    /// The key is down for this one frame only; a test that needs two presses sends two frames.
    /// </summary>
    private static InputFrame Keys(Key key)
    {
        var f = new InputFrame();
        f.Pressed.Add(key);
        return f;
    }

    /// <summary>A screen with stops a, the text field and b, among widgets that must be passed over, and a window above it, transparent.</summary>
    private static (BareRuntime Runtime, FocusNavigator Keys, Element Window, List<string> Pressed) Rig()
    {
        var pressed = new List<string>();
        Element Pressable(string name, float y, bool interactable = true) =>
            Widget(name, y, new Button { Interactable = interactable, OnClick = () => pressed.Add(name) });
        var hidden = Pressable("hidden", 400);
        // Hidden before the tree is built, so the navigator meets it already out of view.
        hidden.Hide();
        var navigator = new FocusNavigator();
        // Starts with alpha 0, which keeps its scope from taking the keys although the element
        // itself is shown. Raising the alpha is all a test needs to open it.
        var window = new Element("window")
        {
            Rect = { FillsParent = true },
            Components = { new CanvasGroup { Alpha = 0 }, new FocusScope() },
            Children = { Pressable("w", 0) },
        };
        var root = new Element("Canvas")
        {
            Rect = { FillsParent = true },
            Components = { navigator },
            Children =
            {
                new Element("screen")
                {
                    // Five widgets here must be skipped, each for its own reason: the backdrop
                    // fills the screen, one is hidden, one is not interactable, one sits in a
                    // group with alpha 0 and one in a group that is not interactable.
                    Rect = { FillsParent = true },
                    Components = { new FocusScope() },
                    Children =
                    {
                        // Over the whole screen, as a window's backdrop is: no stop.
                        new Element("backdrop") { Rect = { FillsParent = true }, Components = { new Image(), new Button { OnClick = () => pressed.Add("backdrop") } } },
                        Pressable("a", 600),
                        hidden,
                        Pressable("disabled", 300, interactable: false),
                        new Element("faded") { Rect = { FillsParent = true }, Components = { new CanvasGroup { Alpha = 0 } }, Children = { Pressable("inFaded", 200) } },
                        new Element("locked") { Rect = { FillsParent = true }, Components = { new CanvasGroup { Interactable = false } }, Children = { Pressable("inLocked", 100) } },
                        Widget("field", 0, new InputField()),
                        Pressable("b", -600),
                    },
                },
                window,
            },
        };
        var rt = new BareRuntime(root);
        // One frame runs first, so that the navigator has chosen its initial stop before a test
        // reads Focused.
        rt.Step();
        return (rt, navigator, window, pressed);
    }

    [Fact]
    public void Tab_stops_only_at_shown_enabled_visible_widgets_and_a_text_field_keeps_its_keys()
    {
        var (rt, keys, _, pressed) = Rig();
        using var runtime = rt;
        Assert.Equal("a", keys.Focused?.Name);
        rt.Frame(Keys(Key.Tab));
        // A single Tab goes from a to the field, past the four unavailable widgets between them.
        Assert.Equal("field", keys.Focused?.Name);
        var field = keys.Focused!.Get<InputField>()!;
        // Reaching the field by Tab also starts its edit, with no click or Return needed.
        Assert.True(field.IsFocused);

        rt.Frame(new InputFrame { Typed = "Ave" });
        rt.Frame(Keys(Key.Space));
        // While the field is being edited, Down must not move the focus and Space must not act as
        // a press; the checks below confirm both.
        rt.Frame(Keys(Key.Down));
        rt.Frame(Keys(Key.Return));
        Assert.False(field.IsFocused);   // Return ended the edit, and pressed nothing else
        Assert.Equal("field", keys.Focused?.Name);
        Assert.Empty(pressed);

        rt.Frame(Keys(Key.Tab));
        Assert.Equal("b", keys.Focused?.Name);
        // b is the last stop, so Tab wraps round to a.
        rt.Frame(Keys(Key.Tab));
        Assert.Equal("a", keys.Focused?.Name);
        rt.Frame(Keys(Key.Return));
        Assert.Equal(["a"], pressed);
    }

    [Fact]
    public void A_transparent_window_has_no_keys_a_visible_one_takes_them_and_gives_them_back_when_hidden()
    {
        var (rt, keys, window, pressed) = Rig();
        using var runtime = rt;
        rt.Frame(Keys(Key.Tab));
        rt.Frame(Keys(Key.Tab));
        Assert.Equal("b", keys.Focused?.Name);

        // The window need not be opaque: an alpha of 0.2, as in the middle of a fade, is enough
        // for it to take the keys.
        window.Get<CanvasGroup>()!.Alpha = 0.2f;
        rt.Step();
        Assert.Equal("w", keys.Focused?.Name);
        rt.Frame(Keys(Key.Tab));
        Assert.Equal("w", keys.Focused?.Name);   // the screen below is out of reach
        rt.Frame(Keys(Key.Space));
        Assert.Equal(["w"], pressed);

        window.Hide();
        rt.Step();
        // Focus returns to b, where it was before the window appeared, and not to a, the screen's
        // first stop.
        Assert.Equal("b", keys.Focused?.Name);
    }
}
