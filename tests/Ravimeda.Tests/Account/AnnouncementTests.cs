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

    private static TestHost FirstStart(string systemLanguage = "English", string? dataDirectory = null, string? announcement = null) =>
        new(dataDirectory, systemLanguage: systemLanguage, announcement: true,
            packagedTexts: announcement is null ? null : new Dictionary<string, string?> { [setcomunicado.ResourcePath] = announcement });

    [Fact]
    public void A_first_start_in_Spanish_shows_the_Spanish_title_and_text_and_a_second_start_shows_no_panel()
    {
        TestHost.RequirePackagedResources();
        var dataDirectory = TempDirectory.Create();
        try
        {
            using (var host = FirstStart("Spanish", dataDirectory))
            {
                host.RunUntil(() => Panel(host) is { ActiveInHierarchy: true });
                var spanish = File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "LanguagesXML", "termosv6.xml"));
                var title = System.Xml.Linq.XDocument.Parse(spanish).Root!.Element("ESP")!.Element("titulocomunicado")!.Value;
                Assert.Equal(title, host.Get<Label>("tituloComunicado").Text);
                var resource = RecordSerializer.Deserialize<comunicados>(File.ReadAllText(Path.Combine(TestHost.ResourcesDirectory, "comunicado.json")));
                Assert.Equal(resource.textos!.Single(t => t.language == "ESP").texto, host.Get<Label>("textoComunicado").Text);
                Assert.StartsWith("Bienvenido", host.Get<Label>("textoComunicado").Text);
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
        host.RunUntil(() => Panel(host) is { ActiveInHierarchy: true });
        Assert.Equal(shown, host.Get<Label>("textoComunicado").Text);
        Assert.Equal(setcomunicado.tituloComunicadoStr, host.Get<Label>("tituloComunicado").Text);
        Assert.NotEqual("", setcomunicado.tituloComunicadoStr);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Escape)]
    public void The_keys_close_the_help_of_the_first_start_and_then_the_panel(Key key)
    {
        using var host = FirstStart();
        host.RunUntil(() => Panel(host) is { ActiveInHierarchy: true } && host.Scene.Find("Splash") is null);
        host.Step(5);
        var s = settings.Find(host.Scene)!;
        var panel = Panel(host)!;
        Assert.Equal("Close", host.Get<Label>("fecharComunicadoTexto").Text);
        // What the keys reach is what lies on top: the help opened after the panel, and lies over it.
        var help = s.openedWindow!;
        Assert.NotSame(panel, help);
        Assert.True(host.Scene.Root.Descendants().ToList().IndexOf(help) > host.Scene.Root.Descendants().ToList().IndexOf(panel));
        host.Press(key);
        host.Step(2);
        Assert.False(help.ActiveInHierarchy);
        Assert.Same(panel, s.openedWindow);
        host.Press(key);
        host.Step(2);
        Assert.False(panel.ActiveInHierarchy);
        Assert.DoesNotContain(panel, s.openedWindowsObj);
    }
}
