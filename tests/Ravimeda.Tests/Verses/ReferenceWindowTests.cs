/*
 * Checks the reference window: which addresses its button hands to the device, how a Bible passage
 * link follows the user's language, and how the window pauses the mystery and closes.
 * WithReferenceOpen opens a mystery, closes the overlay, sets the link's Url, then shows and fades
 * in the window. The tests then act through clicks and keys and read Device.Opened or the
 * settings.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.UI;
using Ravimeda.Verses;
using static Ravimeda.Tests.Verses.VerseFiles;

namespace Ravimeda.Tests.Verses;

public class ReferenceWindowTests
{
    /// <summary>On the first Joyful mystery, the overlay closed, the reference window opened as the slideshow opens it.</summary>
    private static TestHost WithReferenceOpen(string url = "https://example.org/work")
    {
        var h = Started();
        h.OpenMystery(0);
        h.CloseOverlay();
        // Proves the mystery is running before the window opens, so a later pause can only come
        // from the window.
        Assert.False(h.Settings().IsPaused);
        var window = h.Find("Referencia");
        window.Get<ReferenceLink>()!.Url = url;
        window.Show();
        window.Get<WindowFader>()!.Fade(1);
        // Gives the fade time to reach full opacity, which the closing test checks as alpha 1.
        h.Step(10);
        return h;
    }

    [Theory]
    [InlineData("https://example.org/work", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData(" https://example.org/padded ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("", false)]
    public void The_link_button_opens_only_a_web_address(string url, bool opened)
    {
        using var h = WithReferenceOpen(url);
        h.Click("botaoReferencia");
        h.Step();
        // An accepted address is opened without its surrounding spaces; a refused one leaves the
        // list empty.
        Assert.Equal(opened ? [url.Trim()] : [], h.Device.Opened);
    }

    [Theory]
    [InlineData("ENG", "DRA")]
    [InlineData("PTB", "ARC")]
    [InlineData("ESP", "RVA")]
    [InlineData("ITA", "CEI")]
    [InlineData("LAT", "VULGATE")]
    public void The_passage_opens_in_the_Bible_of_the_users_language(string language, string version)
    {
        // Starts with DRA, so the English case must leave the link as it is, while the others
        // change only the version and keep the escaped search text.
        using var h = WithReferenceOpen("https://www.biblegateway.com/passage/?search=Luke+1%3A26-38&version=DRA");
        var s = h.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, language));
        // The click has to wait until the language service reports the new code, as the version is
        // chosen by language.
        h.RunUntil(() => h.Services.Language.Code == language);
        h.Click("botaoReferencia");
        h.Step();
        Assert.Equal(["https://www.biblegateway.com/passage/?search=Luke+1%3A26-38&version=" + version], h.Device.Opened);
    }

    /// <summary>
    /// The second host merely begins with the Bible site's name, so matching by prefix would
    /// wrongly rewrite its version.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/work?version=DRA")]
    [InlineData("https://www.biblegateway.com.example.org/passage/?version=DRA")]
    public void Another_site_is_opened_as_it_stands(string url) => Assert.Equal(url, ReferenceLink.InLanguage(url, "ITA"));

    [Theory]
    [InlineData("back key")]
    [InlineData("close button")]
    [InlineData("beside the card")]
    public void The_window_pauses_the_mystery_and_fades_out_and_closes_by_the_back_key_its_button_or_a_touch_beside_it(string how)
    {
        using var h = WithReferenceOpen();
        var s = h.Settings();
        var window = h.Find("Referencia");
        Assert.Equal(1, window.Get<CanvasGroup>()!.Alpha);
        Assert.Same(window, s.TopWindow);
        Assert.True(s.IsPaused);

        switch (how)
        {
            case "back key":
                h.Press(Key.Escape);
                break;
            case "close button":
                h.Click("fecharReferencia");
                break;
            default:
                // A point near the corner of the screen, outside the card.
                h.Click(new System.Numerics.Vector2(20, 20));
                break;
        }
        // The window becomes inactive only after its fade, so the checks need these steps.
        h.Step(10);
        Assert.False(window.ActiveSelf);
        Assert.Null(s.TopWindow);
        Assert.False(s.IsPaused);
        Assert.True(h.Find("Misterios").ActiveInHierarchy);
    }
}
