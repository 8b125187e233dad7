using System.Numerics;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>
/// Where a prayer screen takes its swipes: anywhere below the top bar, the picture included, except on a button,
/// which a press that starts on it still presses.
/// </summary>
public class SwipeAreaTests
{
    /// <summary>The host on the named prayer screen of the Joyful set, its overlay closed, on its first bead.</summary>
    private static TestHost On(string screen)
    {
        var host = RosaryRig.Started();
        host.ChooseSet(0);
        var nav = host.Navigator();
        if (screen != "oracoesIniciais") nav.ShowMystery(screen == "SalveRainha" ? 4 : 0);
        host.Step();
        host.CloseOverlay();
        if (screen == "SalveRainha")
        {
            nav.ShowNextScreen(1);
            host.Step();
        }
        Assert.Equal(screen, host.Screen());
        return host;
    }

    private static string Where(TestHost host) =>
        $"{host.Screen()} {host.Place.Set}/{host.Place.Mystery} bead {host.Place.Bead}";

    /// <summary>A vertical drag from the centre of the element plus <paramref name="from"/> pixels to <paramref name="to"/>.</summary>
    private static void DragOn(TestHost host, string element, float from, float to)
    {
        var centre = host.ScreenCentre(host.Find(element));
        host.Drag(centre + new Vector2(0, from), centre + new Vector2(0, to));
        host.Settle();
    }

    [Theory]
    [InlineData("oracoesIniciais", "imagemOracoesIniciais", "oracoesIniciais 0/0 bead 1")]
    [InlineData("Misterios", "Slideshow", "Misterios 0/0 bead 1")]
    [InlineData("Misterios", "medalhaMisterio", "Misterios 0/0 bead 1")]
    // Forward from the closing prayer: the first mystery of the next set.
    [InlineData("SalveRainha", "medalhaSalveRainha", "Misterios 1/0 bead 0")]
    public void A_downward_drag_on_the_picture_steps_forward(string screen, string picture, string after)
    {
        using var host = On(screen);
        DragOn(host, picture, 50, -50);
        Assert.Equal(after, Where(host));
    }

    [Theory]
    [InlineData("oracoesIniciais", "Iniciais")]
    [InlineData("Misterios", "Misterio")]
    [InlineData("SalveRainha", "SalveRainha")]
    public void A_drag_that_starts_on_the_top_bar_steps_nothing(string screen, string suffix)
    {
        using var host = On(screen);
        var before = Where(host);
        // From the title in the bar down over the picture, far beyond a tap.
        DragOn(host, "tituloTopo" + suffix, 0, -200);
        Assert.Equal(before, Where(host));
    }

    [Fact]
    public void A_press_that_starts_on_the_menu_button_presses_it_however_it_moves_on_the_button_and_steps_nothing()
    {
        using var host = On("Misterios");
        // Down across the button from its top to its bottom: a swipe's distance, all of it on the button.
        DragOn(host, "botaoMenuMisterio", 24, -24);
        host.Step(10);
        Assert.True(host.Find("Menu").ActiveInHierarchy, "the menu button was not pressed");
        Assert.Equal("Misterios 0/0 bead 0", Where(host));
    }

    [Fact]
    public void A_press_that_starts_on_an_arrow_of_the_closing_prayer_presses_the_arrow_and_is_no_swipe()
    {
        using var host = On("SalveRainha");
        // A downward swipe would go on to the next set; the left arrow goes back to the set's last mystery.
        DragOn(host, "setaEsquerda", 26, -26);
        Assert.Equal("Misterios 0/4 bead 0", Where(host));
    }
}
