using Ravimeda.VerseSources;

namespace Ravimeda.Tests.Content;

/// <summary>How the verse sources tool ends a verse that its Bible stops on a colon or a comma.</summary>
public sealed class ProseTests
{
    [Theory]
    // Words said follow in the next verse.
    [InlineData("and blessed God, and said:", "and blessed God, and said…")]
    [InlineData("y bendijo á Dios, y dijo:", "y bendijo á Dios, y dijo…")]
    // A colon that closes a clause, where a full stop would stand.
    [InlineData("with her that is called barren:", "with her that is called barren.")]
    // A comma's sentence goes on.
    [InlineData("at the solemn day of the pasch,", "at the solemn day of the pasch…")]
    [InlineData("Arise, my love, and come.", "Arise, my love, and come.")]
    [InlineData("the kingdom of heaven;", "the kingdom of heaven;")]
    public void A_verse_shown_alone_does_not_stop_on_a_colon_or_a_comma(string verse, string expected) =>
        Assert.Equal(expected, Prose.Ended(verse));
}
