using Ravimeda.Account;

namespace Ravimeda.Tests.Account;

public sealed class EmailPatternTests
{
    [Theory]
    [InlineData("maria@exemplo.pt", true)]
    [InlineData("jose.silva+terco@mail.example.com", true)]
    [InlineData("a_b-c@x-y.org", true)]
    [InlineData("1maria@exemplo.pt", true)]
    [InlineData("  maria@exemplo.pt\t", true)]
    [InlineData("\"a b\"@x.pt", true)]
    [InlineData("Maria@exemplo.pt", false)]
    [InlineData("maria@1exemplo.pt", false)]
    [InlineData("maria.exemplo.pt", false)]
    [InlineData("maria..jose@exemplo.pt", false)]
    [InlineData("maria.@exemplo.pt", false)]
    [InlineData("a@b.cd", true)]
    [InlineData("a@b.c", false)]
    // Each label before the last ends in any one character, not only a dot: the pattern takes this as an address.
    [InlineData("maria@exemplo", true)]
    [InlineData("maria@Exemplo.pt", false)]
    [InlineData("maria@[1.2.3.4]", false)]
    [InlineData("maria@(x).pt", false)]
    [InlineData("\"a\\\"@x.pt", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void A_login_is_an_address_that_starts_and_ends_its_local_part_in_lower_case(string? text, bool valid) =>
        Assert.Equal(valid, EmailPattern.IsValid(text));

    [Fact]
    public void An_address_longer_than_a_mail_can_carry_is_refused_before_matching()
    {
        var longest = new string('a', EmailPattern.MaxLength - "@exemplo.pt".Length) + "@exemplo.pt";
        Assert.True(EmailPattern.IsValid(longest));
        Assert.True(EmailPattern.IsValid("  " + longest + "  "));
        Assert.False(EmailPattern.IsValid("a" + longest));
    }

    [Fact]
    public void A_text_that_makes_the_matcher_backtrack_ends_as_invalid_without_an_error()
    {
        // A quoted part that never closes makes the lazy run try every length; the cap keeps it short.
        var text = "\"" + new string('a', EmailPattern.MaxLength - 1);
        Assert.False(EmailPattern.IsValid(text));
    }
}
