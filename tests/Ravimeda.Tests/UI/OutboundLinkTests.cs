/*
 * Checks the addresses that the app's outward links hand to the device, and what the donation card
 * does on screen and across restarts. Most tests start through OnMainMenu, which fixes language,
 * system and link settings, then click a button and read the fake device's list of opened
 * addresses or its clipboard. The restart tests run several hosts one after another on one data
 * directory. The last two theories call the address builders directly, without a host.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

/// <summary>The links out of the app (share, rate, mail, donate) and the donation that hides its button for good.</summary>
public class OutboundLinkTests
{
    /// <summary>
    /// The tests append the escaped store page to this prefix and compare the whole address, so
    /// nothing may follow the page as a further parameter.
    /// </summary>
    private const string Facebook = "https://www.facebook.com/sharer/sharer.php?u=";

    /// <summary>On the main menu in the given language, on the given system, the first-use guide closed.</summary>
    private static TestHost OnMainMenu(string language = "ENG", string platform = "Linux", string? dir = null, LinkSettings? links = null) =>
        RosaryRig.Started(dir, h =>
        {
            h.Device.PlatformName = platform;
            // Without links given, the host keeps the settings it already has; the tests that
            // expect a contact address depend on that.
            if (links is not null) h.Links = links;
            File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
                $"<?xml version=\"1.0\" encoding=\"utf-8\"?><config><lingua>{language}</lingua><hideHowToPray>1</hideHowToPray></config>");
        });

    /// <summary>
    /// Clicks a button and returns the address it opened. The count must grow by exactly one, so a
    /// click that opens nothing, or opens two addresses, fails here instead of returning a stale or
    /// partial result.
    /// </summary>
    private static string Press(TestHost host, string button)
    {
        int before = host.Device.Opened.Count;
        host.Click(button);
        host.Step();
        Assert.Equal(before + 1, host.Device.Opened.Count);
        return host.Device.Opened[^1];
    }

    private static void OpenDonation(TestHost host)
    {
        host.Click("donateButton");
        host.Step();
        Assert.True(host.Find("JanelaDoacao").ActiveSelf);
    }

    /// <summary>
    /// On Linux the language becomes the hl value, such as ENG to en_US, and LAT leaves hl out. On
    /// Windows the language is a path segment instead: PTB gives pt-br and the other four leave the
    /// segment empty.
    /// </summary>
    [Theory]
    [InlineData("PTB", "Linux", "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.Orvalis.Ravimeda1%26hl%3Dpt_BR")]
    [InlineData("ENG", "Linux", "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.Orvalis.Ravimeda1%26hl%3Den_US")]
    [InlineData("ESP", "Linux", "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.Orvalis.Ravimeda1%26hl%3Des_ES")]
    [InlineData("ITA", "Linux", "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.Orvalis.Ravimeda1%26hl%3Dit_IT")]
    // The store knows no Latin: the page names no language and the reader's own is shown.
    [InlineData("LAT", "Linux", "https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.Orvalis.Ravimeda1")]
    [InlineData("PTB", "Windows", "https%3A%2F%2Fwww.microsoft.com%2Fpt-br%2Fp%2Fravimeda%2F9NRAVIMEDA01")]
    [InlineData("ENG", "Windows", "https%3A%2F%2Fwww.microsoft.com%2F%2Fp%2Fravimeda%2F9NRAVIMEDA01")]
    [InlineData("ESP", "Windows", "https%3A%2F%2Fwww.microsoft.com%2F%2Fp%2Fravimeda%2F9NRAVIMEDA01")]
    [InlineData("ITA", "Windows", "https%3A%2F%2Fwww.microsoft.com%2F%2Fp%2Fravimeda%2F9NRAVIMEDA01")]
    [InlineData("LAT", "Windows", "https%3A%2F%2Fwww.microsoft.com%2F%2Fp%2Fravimeda%2F9NRAVIMEDA01")]
    public void Sharing_opens_the_share_dialog_with_the_store_page_of_the_system_escaped_in_its_language(string language, string platform, string page)
    {
        using var host = OnMainMenu(language, platform);
        Assert.Equal(Facebook + page, Press(host, "compartilharApp"));
    }

    [Fact]
    public void Sharing_in_Italian_carries_hl_it_IT_inside_the_page_address_not_beside_it()
    {
        using var host = OnMainMenu("ITA");
        var uri = new Uri(Press(host, "compartilharApp"));
        var query = uri.Query.TrimStart('?').Split('&');
        // The page's own & has to be escaped as %26. Left bare, it would split the query into u=…
        // and hl=it_IT, two parts, and Assert.Single would fail.
        var only = Assert.Single(query);
        Assert.StartsWith("u=", only);
        // Cuts off the two characters of "u=" and unescapes once, which must give back a complete
        // address that Uri can parse.
        var page = new Uri(Uri.UnescapeDataString(only[2..]));
        Assert.Equal("/store/apps/details", page.AbsolutePath);
        Assert.Equal(["id=com.Orvalis.Ravimeda1", "hl=it_IT"], page.Query.TrimStart('?').Split('&'));
    }

    [Theory]
    [InlineData("avaliarApp", "market://details?id=com.Orvalis.Ravimeda1")]
    [InlineData("escreverApp", "mailto:contato@ravimeda.example?subject=Ravimeda")]
    public void Rating_and_writing_open_the_store_app_and_the_mail_program(string button, string address)
    {
        using var host = OnMainMenu();
        Assert.Equal(address, Press(host, button));
    }

    [Fact]
    public void Getting_the_app_for_the_phone_opens_its_page_in_the_store_app()
    {
        using var host = OnMainMenu();
        var market = new GetAppLink();
        // The element is added to the running scene by the test and carries no button, so after a
        // frame in the scene Open is called directly instead of through a click.
        host.Find("linksMenuPrincipal").Children.Add(new Element("obterApp") { Components = { market } });
        host.Step();
        market.Open();
        Assert.Equal(["market://details?id=com.Orvalis.Ravimeda1"], host.Device.Opened);
    }

    [Fact]
    public void Giving_through_PayPal_opens_the_cart_of_one_real_with_every_key_in_its_order()
    {
        using var host = OnMainMenu("PTB");
        OpenDonation(host);
        // Compared as one exact string, so the order of the keys and the lower-case escapes count.
        // The amount 1%2e00 reads 1.00; Uri.EscapeDataString leaves a dot as it is, so passing the
        // values through it would not give this address.
        Assert.Equal("https://www.paypal.com/cgi-bin/webscr?cmd=_cart&business=RAVIMEDA00001&lc=BR&item_name=Ravimeda&amount=1%2e00"
            + "&currency_code=BRL&button_subtype=products&tax_rate=0%2e000&shipping=0%2e00&add=1&bn=PP%2dShopCartBF%3abtn_cart_LG%2egif%3aNonHosted",
            Press(host, "BotaoPaypal"));
    }

    [Fact]
    public void Copying_puts_the_address_on_the_clipboard_and_says_so_until_the_card_is_opened_again()
    {
        using var host = OnMainMenu();
        OpenDonation(host);
        Assert.Equal("contato@ravimeda.example", host.Get<Label>("enderecoDoacao").Text);
        var copied = host.Find("textoCopiado");
        Assert.False(copied.ActiveSelf);
        host.Click("BotaoCopiarEndereco");
        host.Step();
        Assert.Equal("contato@ravimeda.example", host.Device.Clipboard);
        Assert.True(copied.ActiveSelf);
        Assert.Equal("Copied", host.Get<Label>("textoCopiado").Text);
        // Copying must stay on the device: no address may be opened by it.
        Assert.Empty(host.Device.Opened);

        host.Click("BotaoFecharDoacao");
        host.Step();
        Assert.False(host.Find("JanelaDoacao").ActiveSelf);
        OpenDonation(host);
        // The note is cleared by opening the card again; the same element is read before and
        // after.
        Assert.False(copied.ActiveSelf);
    }

    [Fact]
    public void A_build_without_a_contact_address_leaves_the_address_and_its_copy_button_off_the_card()
    {
        // Bare link settings hold no contact address, so the address and its copy button go
        // together while the two other buttons stay usable.
        using var host = OnMainMenu(links: new LinkSettings());
        OpenDonation(host);
        Assert.False(host.Find("enderecoDoacao").ActiveSelf);
        Assert.False(host.Find("BotaoCopiarEndereco").ActiveSelf);
        Assert.True(host.Find("BotaoPaypal").ActiveSelf);
        Assert.True(host.Find("BotaoJaDoei").ActiveSelf);
    }

    [Fact]
    public void The_donation_card_is_used_with_the_keys_alone()
    {
        using var host = OnMainMenu();
        var keys = host.Scene.FindComponent<FocusNavigator>()!;
        // Presses Tab until the donate button has the focus, at most 40 times so that a broken
        // focus order cannot hang the test. If the button is never reached, Return lands elsewhere
        // and the check for the open card fails.
        for (int i = 0; i < 40 && keys.Focused?.Name != "donateButton"; i++) host.Press(Key.Tab);
        host.Press(Key.Return);
        host.Step();
        Assert.True(host.Find("JanelaDoacao").ActiveSelf);
        // Opening the card moves the focus into it, onto its first button; the Tab below then goes
        // on to the copy button.
        Assert.Equal("BotaoPaypal", keys.Focused?.Name);
        host.Press(Key.Tab);
        Assert.Equal("BotaoCopiarEndereco", keys.Focused?.Name);
        host.Press(Key.Return);
        host.Step();
        Assert.Equal("contato@ravimeda.example", host.Device.Clipboard);
        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find("JanelaDoacao").ActiveSelf);
        Assert.Null(host.Settings().TopWindow);
    }

    [Fact]
    public void Saying_I_have_given_thanks_and_hides_the_donation_button_at_once_and_after_every_restart()
    {
        // The hosts share this directory, since the donation has to survive in stored data. Each
        // host is disposed before the next one starts on the same files.
        var dir = TempDirectory.Create();
        try
        {
            using (var host = OnMainMenu(dir: dir))
            {
                Assert.True(host.Find("donateButton").ActiveSelf);
                OpenDonation(host);
                host.Click("BotaoJaDoei");
                host.Step();
                Assert.False(host.Find("donateButton").ActiveSelf);
                Assert.False(host.Find("JanelaDoacao").ActiveSelf);
                Assert.True(host.Find("JanelaObrigado").ActiveSelf);
                // The thanks window takes the donation card's place on the window stack, so the
                // back key would meet it first.
                Assert.Equal("JanelaObrigado", host.Settings().TopWindow?.Name);
                Assert.Equal(1, host.Preferences.GetInt("donate"));
                host.Click("BotaoFecharObrigado");
                host.Step();
                Assert.False(host.Find("JanelaObrigado").ActiveSelf);
                // The row of links under it stays where it was.
                Assert.True(host.Find("linksMenuPrincipal").ActiveInHierarchy);
            }
            // Two restarts, because the first one could itself write something that brings the
            // button back on the second.
            for (int start = 0; start < 2; start++)
            {
                using var again = OnMainMenu(dir: dir);
                again.Step(3);
                Assert.False(again.Find("donateButton").ActiveSelf);
            }
        }
        finally
        {
            TempDirectory.Delete(dir);
        }
    }

    [Fact]
    public void A_restart_without_a_donation_offers_the_button_again()
    {
        var dir = TempDirectory.Create();
        try
        {
            using (var host = OnMainMenu(dir: dir))
            {
                OpenDonation(host);
                host.Click("BotaoFecharDoacao");
                host.Step();
            }
            // Disposed when the try block is left, so the host is gone before the finally block
            // deletes its directory.
            using var again = OnMainMenu(dir: dir);
            Assert.True(again.Find("donateButton").ActiveSelf);
        }
        finally
        {
            TempDirectory.Delete(dir);
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, the builder to call and the address expected
    /// from the settings in the test below. The cart row is cut before &amp;lc=, which leaves the
    /// endpoint and the account, with the @ escaped as %40.
    /// </summary>
    public static TheoryData<string, Func<LinkSettings, string>, string> OtherBuild => new()
    {
        { "share ITA", l => ShareLink.ShareAddress(l, "ITA"), "https://social.example/sharer/sharer.php?u=https%3A%2F%2Fstore.example%2Fstore%2Fapps%2Fdetails%3Fid%3Dorg.other.app%26hl%3Dit_IT" },
        { "share Windows PTB", l => ShareLink.Dialog(l, WindowsStoreShareLink.StorePage(l, "PTB")), "https://social.example/sharer/sharer.php?u=https%3A%2F%2Fwin.example%2Fpt-br%2Fp%2Fravimeda%2F9NOTHER00002" },
        { "cart", l => PaymentLink.CartAddress(l)[..PaymentLink.CartAddress(l).IndexOf("&lc=", StringComparison.Ordinal)], "https://pay.example/cgi-bin/webscr?cmd=_cart&business=gifts%40other.example" },
        { "mail", MailLink.MailAddress, "mailto:author@other.example?subject=Ravimeda" },
        { "store app page on the web", l => l.WebAddressOf("market://details?id=" + l.StoreAppId), "https://store.example/store/apps/details?id=org.other.app" },
    };

    [Theory]
    [MemberData(nameof(OtherBuild))]
    public void Every_host_account_and_id_comes_from_the_builds_link_settings(string what, Func<LinkSettings, string> address, string expected)
    {
        // Sets each value to one that differs from the addresses expected above, so a host or id
        // fixed in a builder would show. StorePageBase ends in a slash and the other bases do not,
        // yet the expected addresses have a single slash after each host.
        var other = new LinkSettings
        {
            StoreAppId = "org.other.app", StorePageBase = "https://store.example/", ShareEndpoint = "https://social.example",
            WindowsStoreBase = "https://win.example", WindowsStoreProductId = "9NOTHER00002", PaymentEndpoint = "https://pay.example",
            MerchantAccount = "gifts@other.example", ContactAddress = "author@other.example",
        };
        // Passes the row's name as the message, so a failure tells which link is wrong, though not
        // the address it produced.
        Assert.True(expected == address(other), what);
    }

    /// <summary>
    /// These come back unchanged: a web address, a mail address, and a market address that asks for
    /// a search and not for details.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?x=1")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("market://search?q=ravimeda")]
    public void Only_a_store_apps_details_page_is_turned_into_its_web_page(string url)
    {
        Assert.Equal(url, new LinkSettings().WebAddressOf(url));
    }
}
