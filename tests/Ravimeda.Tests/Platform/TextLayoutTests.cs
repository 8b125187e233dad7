/*
 * Checks how TextLayout.Layout splits text into lines and styled runs. The approximate measurer
 * makes widths and heights simple products of size and character count, so expected breaks can be
 * worked out by hand and do not depend on installed fonts. Tests join the text of the runs to
 * compare whole lines.
 */
using Ravimeda.Platform;

namespace Ravimeda.Tests.Platform;

public class TextLayoutTests
{
    // The approximate measurer gives 0.5 × size per character (0.55 bold) and 1.25 × size per line.
    private static readonly ApproximateTextMeasurer M = new();

    /// <summary>
    /// An unclosed tag applies to the end of the text, and an unknown tag stays in the text without
    /// splitting the run.
    /// </summary>
    [Theory]
    [InlineData("<b>Ave</b> Maria", "Ave| Maria", "B|R")]
    [InlineData("Glória <size=23>ao Pai</size>", "Glória |ao Pai", "R|R")]
    [InlineData("a <unknown>tag</unknown>", "a <unknown>tag</unknown>", "R")]
    [InlineData("<b>sem fim", "sem fim", "B")]
    [InlineData("x < y > z", "x < y > z", "R")]
    [InlineData("<i>Salve</i>", "Salve", "I")]
    public void Rich_text_tags_become_styled_runs_and_others_stay_as_written(string text, string runs, string styles)
    {
        // At 20 units a character the longest row is 480 wide, far below 10000, so a break can
        // only come from the tags.
        var block = TextLayout.Layout(text, Font.Serif, 40, 10000, wrap: true, rich: true, 1, M);
        var line = Assert.Single(block.Lines);
        Assert.Equal(runs, string.Join("|", line.Runs.Select(r => r.Text)));
        Assert.Equal(styles, string.Join("|", line.Runs.Select(r => r.Font.Bold ? "B" : r.Font.Italic ? "I" : "R")));
    }

    [Fact]
    public void The_size_tag_changes_the_run_size_and_the_line_height()
    {
        var block = TextLayout.Layout("a<size=80>B</size>", Font.Sans, 40, 1000, true, true, 1, M);
        Assert.Equal([40f, 80f], block.Lines[0].Runs.Select(r => r.Size));
        // The tallest run sets the line height: 1.25 × 80 = 100, not the 50 of the size 40 text.
        Assert.Equal(100, block.Lines[0].Height);
    }

    [Fact]
    public void Words_wrap_at_the_width_and_line_breaks_are_kept()
    {
        // 20 units per character at size 40: "Santa Maria" is 220 wide; 160 fits 8 characters.
        var block = TextLayout.Layout("Santa Maria\nMãe de Deus", Font.Sans, 40, 160, true, true, 1, M);
        Assert.Equal(["Santa", "Maria", "Mãe de", "Deus"], block.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        // Three breaks give four lines of 1.25 × 40 = 50 each; "Mãe de" fits at 120, but adding "
        // Deus" would make 220.
        Assert.Equal(4 * 50, block.Height);
        var unwrapped = TextLayout.Layout("Santa Maria", Font.Sans, 40, 160, false, true, 1, M);
        Assert.Single(unwrapped.Lines);
    }

    [Fact]
    public void A_word_longer_than_the_line_stands_alone_rather_than_vanishing()
    {
        // The second word has 19 characters, 380 units against a width of 100, and is neither cut
        // nor dropped.
        var block = TextLayout.Layout("Ave Misericordiosíssima", Font.Sans, 40, 100, true, true, 1, M);
        Assert.Equal(["Ave", "Misericordiosíssima"], block.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
    }
}
