/*
 * Checks the two passes of ThemeApplier on small element trees, with no runtime or host.
 * ApplyFonts gives its font to labels that have none and goes no deeper below an element with a
 * label. ApplyColors treats the listed close buttons apart and turns images of the replaced colour
 * white, going on below elements that have an image.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

/// <summary>The font and colour passes over a screen tree handed to them.</summary>
public class ThemeApplierTests
{
    private static readonly Color Blue = Color.FromHex("#0E1F4D");
    private static readonly Font Chosen = new("chosen");

    [Fact]
    public void Fonts_go_to_labels_without_one_and_a_label_ends_its_branch()
    {
        Label Plain() => new() { Text = "x" };
        // Four labels for four outcomes: top and deep receive the font at different depths, own
        // already has one and keeps it, and under stays without because its parent carries a
        // label.
        var (top, deep, own, under) = (Plain(), Plain(), new Label { Text = "x", Font = Font.Sans }, Plain());
        var root = new Element("principal")
        {
            Children =
            {
                new Element("a") { Components = { top } },
                new Element("b") { Children = { new Element("c") { Children = { new Element("d") { Components = { deep } } } } } },
                new Element("e") { Components = { own } },
                // Below an element with a label: not reached, even though it has no font.
                new Element("f") { Components = { Plain() }, Children = { new Element("g") { Components = { under } } } },
            },
        };

        new ThemeApplier { Font = Chosen }.ApplyFonts(root);

        Assert.Equal(Chosen, top.Font);
        Assert.Equal(Chosen, deep.Font);
        Assert.Equal(Font.Sans, own.Font);
        Assert.Null(under.Font);
    }

    public static TheoryData<string, Color, Color> CloseButtonCases => new()
    {
        // old colour, the close button's image before → after: black always, then white only when old is black
        { "white old colour", Color.White, Color.Black },
        { "black old colour", Color.Black, Color.White },
        { "blue old colour", Blue, Color.Black },
    };

    /// <summary>
    /// The order of the two steps decides the result. With black as the old colour, the blue icon
    /// turns black, then matches and turns white. With blue as the old colour, it is black by the
    /// time it is compared, no longer matches and stays black.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloseButtonCases))]
    public void A_close_button_s_images_turn_black_and_then_white_only_when_the_old_colour_is_black(string what, Color oldColor, Color expected)
    {
        var icon = new Image { Color = Blue };
        var close = new Element("ButtonFechar") { Components = { new Image { Color = Blue } }, Children = { new Element("x") { Components = { icon } } } };
        var root = new Element("principal") { Children = { close } };

        new ThemeApplier { ReplacedColor = oldColor, CloseButtons = { close } }.ApplyColors(root);

        // Looks at the image on the child element, so the pass has to reach below the close button
        // itself.
        Assert.True(expected == icon.Color, what);
    }

    [Fact]
    public void Images_of_exactly_the_old_colour_turn_white_at_every_depth_and_others_keep_theirs()
    {
        var old = Color.FromHex("#5F6EB5");
        // An alpha of 0.99 is enough to make a colour differ from the old one, so the comparison
        // covers alpha and has no tolerance.
        var (top, nearly, deep, belowImage) = (new Image { Color = old }, new Image { Color = old.WithAlpha(0.99f) }, new Image { Color = old }, new Image { Color = old });
        var root = new Element("principal")
        {
            Children =
            {
                new Element("a") { Components = { top } },
                new Element("b") { Components = { nearly } },
                // Elements without an image are walked through; so are those with one that have children.
                new Element("c") { Children = { new Element("d") { Children = { new Element("e") { Components = { deep } } } } } },
                new Element("f") { Components = { new Image { Color = Blue } }, Children = { new Element("g") { Components = { belowImage } } } },
            },
        };

        new ThemeApplier { ReplacedColor = old }.ApplyColors(root);

        Assert.Equal(Color.White, top.Color);
        Assert.Equal(old.WithAlpha(0.99f), nearly.Color);
        Assert.Equal(Color.White, deep.Color);
        Assert.Equal(Color.White, belowImage.Color);
        // Children[3] is "f": its own image keeps its blue although the image below it was
        // changed.
        Assert.Equal(Blue, root.Children[3].Get<Image>()!.Color);
    }
}
