using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

/// <summary>
/// Words that the screen shrinks to fit read as smaller than their neighbours: the main menu's buttons and the
/// night theme's switch fit at their own size in every language, at the usual text size, and no title on a set's
/// list of mysteries gives more than a fifth of its size. Measured with the packaged fonts.
/// </summary>
public sealed class CaptionFitTests
{
    public static TheoryData<string> Languages => new() { "PTB", "ENG", "ESP", "ITA", "LAT" };

    private static TestHost In(string language, FontFileMeasurer fonts) => DesignRig.Started(beforeStart: h =>
    {
        h.Measurer = fonts;
        File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
            $"<?xml version=\"1.0\" encoding=\"utf-8\"?><config><lingua>{language}</lingua><hideHowToPray>1</hideHowToPray></config>");
    });

    /// <summary>The size the label is drawn at, against the size it asks for.</summary>
    private static (float Shown, float Asked) Sizes(TestHost host, Label label)
    {
        var runs = label.Layout(host.Platform.TextMeasurer).Lines.SelectMany(l => l.Runs).ToList();
        return (runs.Count == 0 ? label.FontSize * label.SizeScale : runs.Min(r => r.Size), label.FontSize * label.SizeScale);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_main_menus_buttons_and_the_settings_switches_fit_without_shrinking(string language)
    {
        using var fonts = new FontFileMeasurer(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
        using var host = In(language, fonts);
        var shrunk = new List<string>();
        foreach (string name in new[] { "textoGuia", "textoIntencoes", "textoConfiguracoes", "textoTemaNoturno" })
        {
            var label = host.Find(name).Get<Label>()!;
            var (shown, asked) = Sizes(host, label);
            if (shown < asked) shrunk.Add($"{name} \"{label.Text}\" at {shown} of {asked}");
        }
        // The titles on each set's list of mysteries, one label each.
        for (int set = 0; set < 4; set++)
            for (int mystery = 0; mystery < 5; mystery++)
            {
                var label = host.Find($"tituloMisterio{set}{mystery}").Get<Label>()!;
                label.Text = Ravimeda.Design.PrayerTexts.MysteryTitle(host.Services.Language, set, mystery);
                var (shown, asked) = Sizes(host, label);
                // A long title may give a little of its size; one that shrinks by more reads as small print.
                if (shown < asked * 0.8f) shrunk.Add($"the title \"{label.Text}\" at {shown} of {asked}");
            }
        Assert.True(shrunk.Count == 0, $"{language}: " + string.Join("; ", shrunk));
    }
}
