/*
 * Checks that ScrollsToTop puts a list back to its top when it is shown again, and that
 * ChosenButtonHighlight recolours the chosen button and the one before it. Scrolling is tried on a
 * bare element tree and then on the guide list of the hosted app; the highlight is tried on a row
 * of two buttons.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

/// <summary>A list shown again starts at its top; the highlight of a chosen button in a row.</summary>
public class ListTopTests
{
    [Fact]
    public void A_list_shown_again_starts_at_the_top()
    {
        // The content is 3000 high in a list of 600, so there is something to scroll. A normalized
        // position of 1 is the top and 0 the bottom.
        var content = new Element("conteudo") { Rect = { SizeDelta = new(0, 3000) } };
        var scroll = new ScrollView { Content = content };
        var list = new Element("lista") { Rect = { SizeDelta = new(400, 600) }, Components = { scroll, new ScrollsToTop() }, Children = { content } };
        using var rt = new BareRuntime(new Element("root") { Children = { list } });
        rt.Step();
        scroll.VerticalNormalizedPosition = 0.3f;
        rt.Step();
        Assert.Equal(0.3f, scroll.VerticalNormalizedPosition, 3);    // shown, it stays where the reader is

        list.Hide();
        rt.Step();
        list.Show();
        rt.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_guide_list_opens_at_the_top_after_it_was_read_down()
    {
        using var host = DesignRig.Started();
        host.Click("BotaoFecharInstrucoes");
        host.Click("BotaoGuia");
        host.Click("abaMisteriosBotao");
        host.Step();
        // Fetched once and read again after the guide is reopened, so the test relies on the same
        // view living on while the guide is closed.
        var view = host.Find("paginaMisterios").Get<ScrollView>()!;
        view.VerticalNormalizedPosition = 0.4f;
        host.Step();

        host.Click("BotaoFecharGuia");
        host.Click("BotaoGuia");
        host.Click("abaMisteriosBotao");
        host.Step();
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData("b2", true)]
    [InlineData("b1", false)]
    public void The_chosen_button_darkens_and_the_one_before_goes_pale(string before, bool changes)
    {
        var start = Color.FromHex("#ECE2CA");
        Element Button(string name) => new(name) { Components = { new Image { Color = start }, new ChosenButtonHighlight() } };
        var b1 = Button("b1");
        var row = new Element("row") { Children = { b1, Button("b2") } };
        using var rt = new BareRuntime(new Element("root") { Children = { row } });
        rt.Step();
        // A button named like the chosen one, as a row's copy of it would be, counts as the same button.
        var previus = before == "b1" ? new Element("b1") { Components = { new Image { Color = start } } } : row.Find(before)!;

        b1.Get<ChosenButtonHighlight>()!.Highlight(previus);

        // With b2 before, b1 turns to #001265 and b2 to #5F6EB5, both at alpha 0.4. With another
        // element named b1 before, both keep #ECE2CA, so the comparison goes by name and not by
        // reference.
        var expectChosen = changes ? Color.FromHex("#001265").WithAlpha(0.4f) : start;
        var expectBefore = changes ? Color.FromHex("#5F6EB5").WithAlpha(0.4f) : start;
        Assert.Equal(expectChosen, b1.Get<Image>()!.Color);
        Assert.Equal(expectBefore, previus.Get<Image>()!.Color);
    }
}
