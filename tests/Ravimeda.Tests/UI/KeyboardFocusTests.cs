/*
 * Walks through the app with a FocusNavigator and key presses, checking which element has the
 * focus, whether its ring is drawn and what a key sets off. OnMainMenu and OnMystery bring a fresh
 * host to the two usual starting points, asserting on the way that the instructions open with the
 * focus on their close button. The Tab helpers move the focus and Focused names where it is, or
 * gives null when nothing has it. The focus and the ring are separate states: a pointer press or a
 * bead step hides the ring but leaves the focus.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.UI;

/// <summary>The whole app driven by the keys alone: where the focus starts, how it moves, what Return presses.</summary>
public class KeyboardFocusTests
{
    /// <summary>A first start on the given weekday, the splash gone and the instructions closed by Return.</summary>
    private static TestHost OnMainMenu(DayOfWeek day = DayOfWeek.Monday)
    {
        // 21 December 2026 is a Monday.
        var host = new TestHost(now: new DateTime(2026, 12, 21, 20, 30, 0).AddDays(((int)day + 6) % 7));
        // The splash leaves the scene by itself; the instructions can be closed only after that.
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        host.Step();
        // Return presses whatever has the focus, so this must hold for the next key to close the
        // instructions.
        Assert.Equal("BotaoFecharInstrucoes", Focused(host));
        host.Press(Key.Return);
        host.Step();
        Assert.False(host.Find("JanelaInstrucoes").ActiveSelf);
        return host;
    }

    /// <summary>On mystery m of the Joyful set, its start overlay still shown.</summary>
    private static TestHost OnMystery(int mystery)
    {
        var host = OnMainMenu();
        // The host starts on a Monday, so the focus is on BotaoGozosos and Return opens set 0.
        host.Press(Key.Return);
        // Goes straight to the mystery, past the opening prayers and the list.
        host.Navigator().ShowMystery(mystery);
        // The screen can be active while the loading cover still hides it, so both are waited for.
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy && !host.Find("LoadingImages").ActiveSelf);
        host.Step();
        return host;
    }

    private static FocusNavigator Keys(TestHost host) => host.Scene.FindComponent<FocusNavigator>()!;

    private static string? Focused(TestHost host) => Keys(host).Focused?.Name;

    /// <summary>
    /// Shift has to be down in the same frame as Tab, so the frame is built by hand and then run.
    /// </summary>
    private static void ShiftTab(TestHost host)
    {
        host.Send(new InputFrame { Pressed = { Key.Tab }, Held = { Key.Tab }, Shift = true });
        host.Step();
    }

    private static void Tab(TestHost host, int times = 1)
    {
        for (int i = 0; i < times; i++) host.Press(Key.Tab);
    }

    /// <summary>Tabs until the named element has the focus; fails after a whole round without it.</summary>
    private static void TabTo(TestHost host, string name)
    {
        // The focus is checked before each press, so an element that already has it costs no Tab.
        // Forty presses are well over one round of the main menu's eleven stops.
        for (int i = 0; i < 40 && Focused(host) != name; i++) host.Press(Key.Tab);
        Assert.Equal(name, Focused(host));
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, "BotaoGozosos", 0)]
    [InlineData(DayOfWeek.Thursday, "BotaoLuminosos", 1)]
    [InlineData(DayOfWeek.Friday, "BotaoDolorosos", 2)]
    [InlineData(DayOfWeek.Sunday, "BotaoGloriosos", 3)]
    public void The_main_menu_starts_on_the_set_of_the_day_and_Return_opens_it(DayOfWeek day, string card, int set)
    {
        // DayOfWeek counts Sunday as 0, so the helper's (day + 6) % 7 gives the days to add to a
        // Monday: Monday 1 gives 0, Thursday 4 gives 3, Sunday 0 gives 6.
        using var host = OnMainMenu(day);
        Assert.Equal(card, Focused(host));
        Assert.True(Keys(host).RingShown);
        host.Press(Key.Return);
        host.Step();
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(set, host.Place.Set);
    }

    [Fact]
    public void Tab_goes_through_the_main_menu_in_reading_order_and_wraps_both_ways()
    {
        using var host = OnMainMenu();
        string[] order = ["BotaoGozosos", "BotaoLuminosos", "BotaoDolorosos", "BotaoGloriosos", "BotaoGuia", "BotaoIntencoes", "BotaoConfiguracoes", "donateButton", "compartilharApp", "avaliarApp", "escreverApp"];
        var seen = new List<string?>();
        for (int i = 0; i < order.Length; i++)
        {
            Tab(host);
            seen.Add(Focused(host));
        }
        // The focus starts on the first name, so eleven Tabs visit the second to the last and then
        // come round to the first.
        Assert.Equal([.. order[1..], order[0]], seen);
        // From the first stop, going backwards wraps to the last.
        ShiftTab(host);
        Assert.Equal("escreverApp", Focused(host));
        ShiftTab(host);
        Assert.Equal("avaliarApp", Focused(host));
    }

    /// <summary>
    /// An arrow with nothing in its direction leaves the focus where it is, as Up and Left do on
    /// BotaoGozosos; only Tab wraps.
    /// </summary>
    [Theory]
    [InlineData("BotaoGozosos", Key.Down, "BotaoLuminosos")]
    [InlineData("BotaoLuminosos", Key.Up, "BotaoGozosos")]
    [InlineData("BotaoGozosos", Key.Up, "BotaoGozosos")]
    [InlineData("BotaoGozosos", Key.Left, "BotaoGozosos")]
    [InlineData("BotaoGloriosos", Key.Down, "BotaoGuia")]
    [InlineData("BotaoGuia", Key.Right, "BotaoIntencoes")]
    [InlineData("BotaoIntencoes", Key.Right, "BotaoConfiguracoes")]
    [InlineData("BotaoConfiguracoes", Key.Left, "BotaoIntencoes")]
    [InlineData("BotaoConfiguracoes", Key.Up, "BotaoGloriosos")]
    [InlineData("BotaoConfiguracoes", Key.Down, "donateButton")]
    public void The_arrows_go_to_the_nearest_in_their_direction(string from, Key key, string to)
    {
        using var host = OnMainMenu();
        TabTo(host, from);
        host.Press(key);
        Assert.Equal(to, Focused(host));
    }

    [Fact]
    public void Hidden_and_disabled_buttons_are_no_stops()
    {
        using var host = OnMainMenu();
        // One button is hidden and the other only made non-interactable, so both ways of dropping
        // out of the round are covered.
        host.Find("donateButton").Hide();
        host.Get<Button>("BotaoGuia").Interactable = false;
        host.Step();
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            Tab(host);
            seen.Add(Focused(host));
        }
        // BotaoGuia and donateButton are passed over, so the sixth Tab already reaches
        // compartilharApp.
        Assert.Equal(["BotaoLuminosos", "BotaoDolorosos", "BotaoGloriosos", "BotaoIntencoes", "BotaoConfiguracoes", "compartilharApp"], seen);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Escape)]
    public void A_window_takes_the_focus_keeps_it_inside_and_gives_it_back_when_it_closes(Key close)
    {
        using var host = OnMainMenu();
        // The window is opened from a button that is not the menu's first stop, so the last check
        // tells the focus given back from a focus started afresh.
        TabTo(host, "BotaoConfiguracoes");
        host.Press(Key.Return);
        host.Step();
        var window = host.Find("Configurações");
        Assert.True(window.ActiveSelf);
        Assert.Equal("ButtonFechar", Focused(host));
        // Checked after each Tab, so a single stop outside the window fails, even if the focus
        // would come back later.
        for (int i = 0; i < 30; i++)
        {
            Tab(host);
            Assert.True(Keys(host).Focused.IsInside(window), $"{Focused(host)} is not in the window");
        }
        // Return closes the window only by pressing this button, so the focus must be on it again.
        TabTo(host, "ButtonFechar");
        host.Press(close);
        host.Step();
        Assert.False(window.ActiveSelf);
        Assert.Equal("BotaoConfiguracoes", Focused(host));
    }

    [Fact]
    public void In_the_settings_Return_and_Space_switch_a_toggle_and_Left_and_Right_move_the_volume()
    {
        using var host = OnMainMenu();
        TabTo(host, "BotaoConfiguracoes");
        host.Press(Key.Return);
        var sound = host.Get<Toggle>("soundToggle");
        // The state is read, not assumed: Return must flip it and Space must flip it back.
        var was = sound.IsOn;
        TabTo(host, "soundToggle");
        host.Press(Key.Return);
        Assert.Equal(!was, sound.IsOn);
        host.Press(Key.Space);
        Assert.Equal(was, sound.IsOn);

        TabTo(host, "DiscretaToggle");
        host.Press(Key.Space);
        // The two toggles form a radio pair, so switching this one on has to switch the other off.
        Assert.True(host.Get<Toggle>("DiscretaToggle").IsOn);
        Assert.False(host.Get<Toggle>("ContinuaToggle").IsOn);
        host.Press(Key.Space);
        Assert.True(host.Get<Toggle>("DiscretaToggle").IsOn);   // a radio stays on

        var volume = host.Get<Slider>("volumeAudio");
        // Starts in the middle, away from both ends. Each press moves 0.1: Left gives 0.4, then
        // two Rights give 0.6.
        volume.Value = 0.5f;
        TabTo(host, "volumeAudio");
        host.Press(Key.Left);
        Assert.Equal(0.4f, volume.Value, 4);
        // On a slider, Left and Right change the value and do not move the focus to a neighbour.
        Assert.Equal("volumeAudio", Focused(host));
        host.Press(Key.Right);
        host.Press(Key.Right);
        Assert.Equal(0.6f, volume.Value, 4);
        Assert.Equal("volumeAudio", Focused(host));
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_card_above_it_and_a_pointer_press_hides_it_but_not_the_focus()
    {
        using var host = OnMainMenu();
        var card = host.Find("BotaoGozosos");
        Assert.Equal(card.Name, Focused(host));
        var r = card.Rect.WorldRect;
        var cardOnScreen = host.Runtime.Scaler.ToScreen(r);
        // The ring lies 10 units outside the card on each side, so its width and height grow by
        // 20. The units are turned into screen pixels here, since the paint list is compared in
        // pixels.
        var ringOnScreen = host.Runtime.Scaler.ToScreen(new RectF(r.X - 10, r.Y - 10, r.Width + 20, r.Height + 20));
        // Finds the ring by outline, colour and place together, and gives -1 when none is painted.
        int Ring(List<DrawCommand> list) => list.FindIndex(c => c is FillRect { Outline: > 0 } f && f.Color == Theme.Gold && Near(f.Rect, ringOnScreen));

        var painted = host.Runtime.Paint();
        int ring = Ring(painted);
        Assert.True(ring >= 0, "no gold ring around the focused card");
        var drawn = (FillRect)painted[ring];
        // The card's corners (30 units) and the gap, at the window's scale.
        Assert.Equal((30 + 10) * host.Runtime.Scaler.Scale, drawn.Radius, 2);
        // Commands later in the list are painted over earlier ones, so the ring needs the higher
        // index.
        Assert.True(ring > painted.FindIndex(c => c is FillRect f && Near(f.Rect, cardOnScreen)), "the ring lies under its card");

        // The title is no button, so this click hides the ring and presses nothing.
        host.Click("tituloMenuPrincipal");
        Assert.Equal(-1, Ring(host.Runtime.Paint()));
        Assert.Equal(card.Name, Focused(host));
        // Tab goes on from the focus that was kept, so it reaches the second card and not the
        // first.
        host.Press(Key.Tab);
        Assert.Equal("BotaoLuminosos", Focused(host));
        Assert.True(Keys(host).RingShown);

        // With the ring hidden again, Return must still press the focused card, which opens set 1.
        host.Click("tituloMenuPrincipal");
        host.Press(Key.Return);
        host.Step();
        Assert.Equal("oracoesIniciais", host.Screen());
        Assert.Equal(1, host.Place.Set);
    }

    /// <summary>
    /// Allows under half a pixel on each side and size, enough to absorb rounding when units are
    /// scaled to the screen.
    /// </summary>
    private static bool Near(RectF a, RectF b) =>
        Math.Abs(a.X - b.X) < 0.5f && Math.Abs(a.Y - b.Y) < 0.5f && Math.Abs(a.Width - b.Width) < 0.5f && Math.Abs(a.Height - b.Height) < 0.5f;

    [Fact]
    public void From_the_opening_prayers_the_list_starts_on_the_first_mystery_and_Down_Up_and_Return_choose()
    {
        using var host = OnMainMenu();
        host.Press(Key.Return);
        host.Step();
        // Steps until the screen changes. The limit of 30 ends the loop if it never does, and the
        // next check then fails.
        for (int i = 0; i < 30 && host.Screen() == "oracoesIniciais"; i++) host.Forward(StepBy.Key);
        Assert.Equal("menuMisterios0", host.Screen());
        // The focus is read one frame after the list appears.
        host.Step();
        Assert.Equal("botaoMisterio00", Focused(host));
        Assert.True(Keys(host).RingShown);   // the bead steps hid it on the prayer screen only
        host.Press(Key.Down);
        host.Press(Key.Down);
        Assert.Equal("botaoMisterio02", Focused(host));
        host.Press(Key.Up);
        Assert.Equal("botaoMisterio01", Focused(host));
        host.Press(Key.Return);
        host.RunUntil(() => host.Find("Misterios").ActiveInHierarchy && !host.Find("LoadingImages").ActiveSelf);
        Assert.Equal(1, host.Place.Mystery);
        // Stored sets and mysteries count from 1 where Place counts from 0: set 0 is stored as 1,
        // and mystery 1 as 2.
        Assert.Equal((1, 2, 2), (host.Stored().set, host.Stored().mystery, host.Stored().session));
    }

    /// <summary>
    /// The next mystery is one further on and wraps after the fifth: 0 gives 01, 2 gives 03, 4
    /// gives 00.
    /// </summary>
    [Theory]
    [InlineData(0, "botaoMisterio01")]
    [InlineData(2, "botaoMisterio03")]
    [InlineData(4, "botaoMisterio00")]
    public void Back_on_the_list_from_a_mystery_the_focus_waits_on_the_next_one(int mystery, string next)
    {
        using var host = OnMystery(mystery);
        Assert.Equal("botaoPlay", Focused(host));
        host.Press(Key.Return);
        host.Step();
        Assert.False(host.Find("Play").ActiveSelf);
        // Once the overlay is gone the bead screen starts with no focus, and the first Tab goes to
        // the menu button.
        Assert.Null(Focused(host));
        Tab(host);
        Assert.Equal("botaoMenuMisterio", Focused(host));
        host.Press(Key.Return);
        host.Step(10);
        Assert.Equal("menuFechar", Focused(host));
        for (int i = 0; i < 5; i++) host.Press(Key.Up);
        Assert.Equal("menuMisteriosCorrente", Focused(host));
        host.Press(Key.Return);
        host.Step();
        // Leaving a decade asks first; the question waits on staying, and Left goes to leaving.
        Assert.Equal("ConfirmaNao", Focused(host));
        host.Press(Key.Left);
        Assert.Equal("ConfirmaSim", Focused(host));
        host.Press(Key.Return);
        host.Step();
        // The focus has to land on the mystery after the one just left, not on the list's first
        // entry.
        Assert.Equal("menuMisterios0", host.Screen());
        Assert.Equal(next, Focused(host));
    }

    [Fact]
    public void On_a_bead_screen_Up_and_Down_step_the_beads_and_leave_the_focus_where_it_is()
    {
        using var host = OnMystery(0);
        // With the overlay closed nothing has the focus, so the first step below shows that beads
        // move without one.
        host.CloseOverlay();
        Assert.Null(Focused(host));
        Assert.False(Keys(host).RingShown);
        host.Forward(StepBy.Key);
        Assert.Equal(1, host.Place.Bead);
        Assert.Null(Focused(host));
        Tab(host);
        Assert.Equal("botaoMenuMisterio", Focused(host));
        host.Forward(StepBy.Key);
        host.Forward(StepBy.Key);
        host.Back(StepBy.Key);
        // From bead 1, two steps forward and one back end on 2, and the focused button was neither
        // left nor pressed.
        Assert.Equal(2, host.Place.Bead);
        Assert.Equal("botaoMenuMisterio", Focused(host));
    }

    [Theory]
    [InlineData(StepBy.Key)]
    [InlineData(StepBy.Wheel)]
    [InlineData(StepBy.Swipe)]
    public void On_a_bead_screen_the_ring_shows_while_Tab_moves_the_focus_and_goes_at_a_bead_step(StepBy by)
    {
        using var host = OnMystery(0);
        host.CloseOverlay();
        Tab(host);
        Assert.True(Keys(host).RingShown);
        Assert.NotNull(Keys(host).Scope!.Ring);
        // The first step must hide the ring, whichever of the three inputs makes it.
        host.Forward(by);
        Assert.Equal(1, host.Place.Bead);
        Assert.False(Keys(host).RingShown);
        // Further steps must not bring the ring back.
        for (int i = 0; i < 3; i++)
        {
            host.Forward(by);
            Assert.False(Keys(host).RingShown);
        }
        Assert.DoesNotContain(host.Runtime.Paint(), c => c is FillRect { Outline: > 0 } f && f.Color == Theme.Gold);
        // Only the ring has gone; the focus remains, so Shift+Tab below has a place to move from
        // and shows the ring again.
        Assert.NotNull(Focused(host));
        ShiftTab(host);
        Assert.True(Keys(host).RingShown);
        Assert.NotNull(Keys(host).Scope!.Ring);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    public void A_key_presses_the_Play_button_once(Key key)
    {
        using var host = OnMystery(0);
        var button = host.Get<Button>("botaoPlay");
        var press = button.OnClick!;
        int presses = 0;
        // Counts the presses and still runs the real handler, without which the overlay would not
        // close.
        button.OnClick = () => { presses++; press(); };
        host.Press(key);
        host.Step();
        Assert.Equal(1, presses);
        // Space also pauses a decade, so handling the same key twice could bring the overlay back
        // and fail here.
        Assert.False(host.Find("Play").ActiveSelf);
    }

    [Fact]
    public void Return_in_a_window_over_the_Play_overlay_presses_only_the_window_s_button()
    {
        using var host = OnMystery(0);
        // Opened by a direct call, because the Play overlay stays up and holds the focus.
        Ravimeda.Design.Windows.OpenMenu(host.Find("Menu"), host.Get<Ravimeda.Platform.WindowFader>("Menu"));
        host.Step(10);
        TabTo(host, "menuFechar");
        host.Press(Key.Return);
        host.Step(10);
        Assert.False(host.Find("Menu").ActiveSelf);
        // The overlay is still there, so Return did not reach the Play button underneath, and the
        // focus goes back to that button.
        Assert.True(host.Find("Play").ActiveSelf);
        Assert.Equal("botaoPlay", Focused(host));
    }
}
