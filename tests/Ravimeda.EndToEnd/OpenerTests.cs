using Ravimeda.Desktop;
using Ravimeda.Platform;

namespace Ravimeda.EndToEnd;

/// <summary>How the desktop hands an address to the system's opener: one argument, no shell, only web and mail.</summary>
public class OpenerTests
{
    [Theory]
    [InlineData("https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fplay.google.com", "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fplay.google.com")]
    [InlineData("mailto:contato@ravimeda.example?subject=Ravimeda", "mailto:contato@ravimeda.example?subject=Ravimeda")]
    // No store app on a desktop: its page opens on the store's web site.
    [InlineData("market://details?id=com.Orvalis.Ravimeda1", "https://play.google.com/store/apps/details?id=com.Orvalis.Ravimeda1")]
    // What a shell would take for commands stays inside the one argument.
    [InlineData("https://example.org/a b;touch /tmp/x&$(id)`id`|cat", "https://example.org/a b;touch /tmp/x&$(id)`id`|cat")]
    public void An_address_is_the_openers_only_argument_and_no_shell_is_used(string url, string argument)
    {
        var start = DesktopDevice.OpenerStart(url, new LinkSettings());
        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://search?q=ravimeda")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_a_web_or_mail_address_is_not_opened(string url)
    {
        Assert.Null(DesktopDevice.OpenerStart(url, new LinkSettings()));
    }
}
