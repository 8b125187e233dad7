using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The welcome of the first start: built once, in the user's language, from the packaged announcement.</summary>
public sealed class AnnouncementTests
{
    private static Element? Panel(TestHost host) => host.Scene.Find(AnnouncementPanel.WindowName);

    /// <summary>Past the splash and the first start's help, which opens first: the welcome follows it.</summary>
    private static Element Welcome(TestHost host)
    {
        host.RunUntil(() => host.Scene.Find("Splash") is null);
        var help = host.Find("JanelaInstrucoes");
        Assert.True(help.ActiveInHierarchy);
        Assert.False(Panel(host) is { ActiveInHierarchy: true });
        host.Press(Key.Return);
        host.RunUntil(() => Panel(host) is { ActiveInHierarchy: true });
        return Panel(host)!;
    }

    private static TestHost FirstStart(string systemLanguage = "English", string? dataDirectory = null, string? announcement = null) =>
        new(dataDirectory, systemLanguage: systemLanguage, announcement: true,
            packagedTexts: announcement is null ? null : new Dictionary<string, string?> { [AnnouncementLoader.ResourcePath] = announcement });

    [Fact]
    public void A_first_start_in_Spanish_shows_the_Spanish_title_and_text_and_a_second_start_shows_no_panel()
    {
        TestHost.RequirePackagedResources();
        var dataDirectory = TempDirectory.Create();
        try
        {
            using (var host = FirstStart("Spanish", dataDirectory))
            {
                Welcome(host);
                var spanish = File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", "termosv6.xml"));
                var title = System.Xml.Linq.XDocument.Parse(spanish).Root!.Element("ESP")!.Element("titulocomunicado")!.Value;
                Assert.Equal(title, host.Get<Label>("tituloComunicado").Text);
                var resource = RecordSerializer.Deserialize<AnnouncementFile>(File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "comunicado.json")));
                Assert.Equal(resource.Texts!.Single(t => t.Language == "ESP").Text, host.Get<Label>("textoComunicado").Text);
                Assert.StartsWith("Te damos la bienvenida", host.Get<Label>("textoComunicado").Text);
                Assert.True(host.DataFileExists("config.xml"));
            }
            using (var again = FirstStart("Spanish", dataDirectory))
            {
                again.RunUntil(() => again.Scene.Find("Splash") is null);
                again.Step(10);
                Assert.Null(Panel(again));
                Assert.False(again.Find(AnnouncementPanel.PivotName).ActiveSelf);
            }
        }
        finally
        {
            TempDirectory.Delete(dataDirectory);
        }
    }

    public static TheoryData<string, string> Resources => new()
    {
        // The walk does not stop at a match: the last entry of the language is the one shown.
        { """{"textos":[{"language":"PTB","texto":"primeiro"},{"language":"ENG","texto":"english"},{"language":"PTB","texto":"segundo"}]}""", "segundo" },
        // Passed through the Latin-1 filter first: a letter ISO-8859-1 lacks comes out in its plain form.
        { """{"textos":[{"language":"PTB","texto":"Ação ☧"}]}""", "Ação ?" },
        // No entry for the language, or no readable resource: the panel keeps the words it was designed with.
        { """{"textos":[{"language":"ENG","texto":"english"}]}""", "" },
        { "not json", "" },
    };

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_panel_takes_the_last_entry_of_the_users_language(string resource, string shown)
    {
        using var host = FirstStart("Portuguese", announcement: resource);
        Welcome(host);
        Assert.Equal(shown, host.Get<Label>("textoComunicado").Text);
        Assert.Equal(host.Services.Language.AnnouncementTitle, host.Get<Label>("tituloComunicado").Text);
        Assert.NotEqual("", host.Services.Language.AnnouncementTitle ?? "");
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Escape)]
    public void The_welcome_opens_once_the_help_is_closed_and_the_keys_close_it(Key key)
    {
        using var host = FirstStart();
        var panel = Welcome(host);
        var s = host.State;
        Assert.Same(panel, s.TopWindow);
        Assert.Equal("Close", host.Get<Label>("fecharComunicadoTexto").Text);
        host.Press(key);
        host.Step(2);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Null(s.TopWindow);
        Assert.Empty(s.OpenWindows);
        // Once closed it stays closed for the rest of the run.
        host.Step(30);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_welcome_waits_for_the_splash_to_go_even_with_no_window_open()
    {
        using var host = FirstStart();
        var pivot = host.Find(AnnouncementPanel.PivotName);
        var splash = host.Find("Splash");
        // The welcome is built as the language arrives, while the splash still covers the app.
        host.RunUntil(() => pivot.Children.Count > 0);
        Assert.False(splash.IsDestroyed);
        host.Find("JanelaInstrucoes").Hide();
        host.Step(2);
        Assert.False(splash.IsDestroyed);
        Assert.False(Panel(host) is { ActiveInHierarchy: true }, "the welcome opened under the splash");
        host.RunUntil(() => host.Scene.Find("Splash") is null);
        host.Step(2);
        Assert.True(Panel(host) is { ActiveInHierarchy: true });
    }

}
