using System.Text.Json.Nodes;
using Ravimeda.Session;
using static Ravimeda.EndToEnd.BeadStrandPixels;
using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>
/// A whole way into the rosary with the keyboard alone, in the built program's real window against the real
/// server: no pointer event at all, from the first start's guide to the mystery after a finished decade.
/// </summary>
public sealed class KeyboardOnlyTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);
    /// <summary>The line under a prayer's title that says where in the rosary it is, at 540×960.</summary>
    private static readonly Box PlaceLine = new(150, 512, 380, 50);
    /// <summary>The beads of a decade: the announcement, the Our Father, ten Hail Marys, the Glory Be and the O my Jesus.</summary>
    private const int DecadeBeads = 14;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-keys-");
    private readonly string? shots = Environment.GetEnvironmentVariable("RAVIMEDA_SHOTS") is { Length: > 0 } dir ? dir : null;
    private bool passed;

    private string DataDirectory => Path.Combine(work.FullName, "data");

    [WindowFact("xdotool", "import")]
    public void From_a_first_start_the_keys_alone_open_today_s_set_choose_a_mystery_and_pray_its_decade_into_the_next()
    {
        var today = SetOfTheDay.For(DateTime.Now.DayOfWeek);
        using var screen = VirtualScreen.Start();
        using var server = StandaloneServer.Start(StandaloneServer.ContentPack, Path.Combine(work.FullName, "server"));
        using var app = DesktopProgram.StartShown(screen, DataDirectory, Limit, "--server", server.Address);
        var window = LiveWindow.Find(screen, "Ravimeda", work.FullName);
        app.Guard(() =>
        {
            // The ring shows once the keys reach the guide: not while the splash over it still fades.
            window.WaitFor("the first start's guide with the ring on its Begin button", png => GuideShown(png) && RingBeside(png, BeginButton), Limit);
            window.Key("Return");
            // Under the guide, the makers' welcome of the first start: the keys reach its close button next.
            window.WaitFor("the first start's welcome under the guide", WelcomeShown, Limit);
            window.Key("Return");
            var menu = window.WaitForStill("the main menu with the ring on today's set", MenuTitle, Rest,
                png => MainMenuUncovered(png) && RingBeside(png, MenuCard(today)), Limit);
            for (int set = 0; set < 4; set++)
                if (set != today) Assert.False(RingBeside(menu, MenuCard(set)), $"a ring beside set {set} as well as today's {today}: {window.LastShot}");
            Keep(window, "1-main-menu");

            window.Key("Return");
            var shown = window.WaitForStill("the opening prayers at their first bead", BeadStrandPixels.Strand, Rest, BeadInRing, Limit);
            for (int bead = 1; bead < OpeningBeads; bead++)
                shown = StepDown(window, shown, $"opening prayer bead {bead}");
            window.Key("Down");

            window.WaitFor("the list of mysteries with the ring on the first", png => SetStartShown(png) && RingBeside(png, ListCard(0)), Limit);
            window.Key("Down");
            window.WaitFor("the ring on the second mystery", png => SetStartShown(png) && RingBeside(png, ListCard(1)) && !RingBeside(png, ListCard(0)), Limit);
            Keep(window, "2-list-of-mysteries");

            window.Key("Return");
            window.WaitFor("the start overlay of the second mystery", PlayOverlayShown, Limit);
            window.Key("Return");
            var strand = window.WaitForStill("the second mystery at its first bead", BeadStrandPixels.Strand, Rest, png => !PlayOverlayShown(png) && BeadInRing(png), Limit);
            Assert.Equal((today + 1, 2, 2), Stored());
            Png? fourth = null;
            for (int bead = 1; bead < DecadeBeads; bead++)
            {
                // The Hail Marys' strands look alike: the stored bead tells them apart.
                window.Key("Down");
                int reached = bead;
                strand = window.WaitForStill($"the strand at rest on bead {bead} of the decade", BeadStrandPixels.Strand, Rest,
                    png => BeadInRing(png) && StoredInt("nAveMaria") == reached, Limit);
                if (bead == 4) fourth = strand;
                if (bead == 5)
                {
                    Keep(window, "3-decade-bead");
                    // Two Hail Marys share their title and words: only the line that says where you are differs.
                    Assert.True(strand.Differing(fourth!, PlaceLine) > 40, $"the line under the title did not change from the third Hail Mary to the fourth: {window.LastShot}");
                }
            }
            Assert.Equal(DecadeBeads - 1, StoredInt("nAveMaria"));

            window.Key("Down");
            window.WaitFor("the start overlay of the third mystery", PlayOverlayShown, Limit);
            Keep(window, "4-next-mystery");
            Assert.Equal((today + 1, 3, 2), Stored());
        });
        passed = true;
    }

    /// <summary>One Down, and the strand at rest on the next bead with a gold bead in the ring.</summary>
    private static Png StepDown(LiveWindow window, Png before, string what)
    {
        window.Key("Down");
        return window.WaitForStill($"the strand at rest on {what}", BeadStrandPixels.Strand, Rest, png => png.Differing(before, BeadStrandPixels.Strand) > 200 && BeadInRing(png), Limit);
    }

    // The main menu's set cards (940×224 at the design's size, 252 apart from 424 down) and a set's mystery cards
    // (960×208, 236 apart from 500 down), at half size.
    private static (int Left, int Top, int Height) MenuCard(int set) => (35, (424 + 252 * set) / 2, 112);
    private static (int Left, int Top, int Height) ListCard(int mystery) => (30, (500 + 236 * mystery) / 2, 104);
    // The guide's Begin button: 420×110 at the bottom of its 1120 high card, left of its rounded end's middle.
    private static readonly (int Left, int Top, int Height) BeginButton = (165, 679, 55);

    /// <summary>
    /// The focus ring's gold in a strip just left of a card, where the screen's dark ground shows otherwise: its
    /// outline lies five pixels outside the card.
    /// </summary>
    private static bool RingBeside(Png png, (int Left, int Top, int Height) card)
    {
        var strip = new Box(card.Left - 9, card.Top + card.Height / 4, 8, card.Height / 2);
        return png.Count(strip, c => c.DistanceTo(Gold) <= 60) >= strip.Height;
    }

    private static readonly Box MenuTitle = new(0, 40, 540, 80);

    private (int Set, int Mystery, int Session) Stored() =>
        (StoredInt("misteriosCorrenteID"), StoredInt("misterioCorrenteID"), StoredInt("activeSession"));

    private int StoredInt(string key)
    {
        var file = Path.Combine(DataDirectory, "preferences.json");
        var ints = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file))?["ints"] as JsonObject : null;
        return ints?[key]?.GetValue<int>() ?? 0;
    }

    /// <summary>The last shot kept under a name where RAVIMEDA_SHOTS asks for it.</summary>
    private void Keep(LiveWindow window, string name)
    {
        if (shots is null || window.LastShot is null) return;
        Directory.CreateDirectory(shots);
        File.Copy(window.LastShot, Path.Combine(shots, $"keys-{name}.png"), overwrite: true);
    }

    public void Dispose()
    {
        if (!passed) return;
        try
        {
            work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
