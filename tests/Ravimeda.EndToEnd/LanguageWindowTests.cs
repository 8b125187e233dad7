using static Ravimeda.EndToEnd.RosaryScreens;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The language chosen in the real window's settings: the main menu's words change and nothing else, and the next
/// start keeps the choice.
/// </summary>
public sealed class LanguageWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    /// <summary>Fades and the language marker's glide are over well within this long without a change.</summary>
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(0.5);

    /// <summary>The main menu's lines of words, each of which reads differently in English and in Portuguese.</summary>
    private static readonly (string Name, Box Box)[] Words =
    [
        ("subtitle", new(35, 139, 470, 35)),
        .. SetCards.SelectMany(card => new[]
        {
            ($"{card.Name} name", new Box(151, card.Top + 22, 338, 40)),
            ($"{card.Name} days", new Box(151, card.Top + 64, 338, 26)),
        }),
        ("guide button", new(45, 723, 210, 50)),
        ("settings button", new(285, 723, 210, 50)),
    ];

    /// <summary>What has no words: the middle of each card's roundel, and the background in the window's corners.</summary>
    private static readonly (string Name, Box Box)[] Pictures =
    [
        .. SetCards.Select(card => ($"{card.Name} roundel", new Box(63, card.Top + 28, 56, 56))),
        ("top left corner", new(0, 0, 24, 24)),
        ("top right corner", new(Width - 24, 0, 24, 24)),
        ("bottom left corner", new(0, Height - 24, 24, 24)),
        ("bottom right corner", new(Width - 24, Height - 24, 24, 24)),
    ];

    /// <summary>The four set cards, by the top of each in the window.</summary>
    private static (string Name, int Top)[] SetCards => [("Joyful", 212), ("Luminous", 338), ("Sorrowful", 464), ("Glorious", 590)];

    /// <summary>The menu from the subtitle to the buttons under the cards, watched for coming to rest.</summary>
    private static readonly Box Menu = new(30, 130, 480, 650);
    /// <summary>The settings window's title, which the loader rewords with the rest once the language has loaded.</summary>
    private static readonly Box SettingsTitle = new(60, 52, 420, 46);

    /// <summary>Below the main menu's buttons, where nothing answers the pointer.</summary>
    private static readonly (double X, double Y) QuietSpot = (0.50, 854.0 / Height);

    /// <summary>Fewer differing pixels than this in a line of words means its text has not changed.</summary>
    private const int Reworded = 200;
    /// <summary>The same screen drawn twice by the same renderer: at most stray antialiasing differs.</summary>
    private const double AlikeShare = 0.01;

    /// <summary>
    /// LC_ALL outranks every other locale variable, and "C" names no language, so the first start is English on any
    /// machine.
    /// </summary>
    private static readonly Dictionary<string, string> NoLanguage = new() { ["LC_ALL"] = "C" };

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("ravimeda-language-");
    // Kept after a failure, for the screenshots its message names.
    private bool passed;

    private string DataDirectory => Path.Combine(work.FullName, "data");
    private string Configuration => File.ReadAllText(Path.Combine(DataDirectory, "config.xml"));

    [WindowFact("xdotool", "import")]
    public void Portuguese_chosen_in_the_settings_rewords_the_main_menu_and_the_next_start_keeps_it()
    {
        Png english, portuguese;
        using (var first = Run.Start(work, "first", DataDirectory))
        {
            english = first.Try(FirstStartMenu);
            Assert.Contains("<lingua>ENG</lingua>", Configuration);
            portuguese = first.Try(ChoosePortuguese);
        }
        AssertOnlyWordsChanged(english, portuguese, Path.Combine(work.FullName, "first"));
        Assert.Contains("<lingua>PTB</lingua>", Configuration);

        using (var second = Run.Start(work, "second", DataDirectory))
        {
            // A fresh screen starts its pointer in the middle, over a set card that it tints; the first start left it
            // over bare ground.
            second.Window.Click(QuietSpot.X, QuietSpot.Y);
            second.Try(StillMenu);
            // The tint the pointer left on a card fades at its own pace on a busy machine: the menu is waited for
            // until it reads as it did in Portuguese, and one that came back in English never does.
            var restarted = second.Try(window => window.WaitFor("the main menu as it was in Portuguese",
                png => Words.All(w => Alike(png, portuguese, w.Box)), Limit));
            foreach (var (name, box) in Words)
                Assert.True(restarted.Differing(english, box) >= Reworded, $"after the restart the {name} is back in English: {second.Window.LastShot}");
        }
        passed = true;
    }

    /// <summary>The first-use help closed with its own button; the menu uncovered and at rest.</summary>
    private static Png FirstStartMenu(LiveWindow window)
    {
        window.WaitFor("the first-use help with its button", GuideShown, Limit);
        window.Click(GuideBeginButton.X, GuideBeginButton.Y);
        window.WaitForStill("the first start's welcome after the help", Menu, Rest, WelcomeShown, Limit);
        // The keys start on its close button.
        window.Key("Return");
        // Its button lies over a set's card, which the pointer left there would tint.
        window.Click(QuietSpot.X, QuietSpot.Y);
        return StillMenu(window);
    }

    /// <summary>Settings, "Português", Close: the menu at rest again, reworded.</summary>
    private static Png ChoosePortuguese(LiveWindow window)
    {
        window.Click(MainMenuSettingsButton.X, MainMenuSettingsButton.Y);
        var settings = window.WaitForStill("the settings window", SettingsTitle, Rest, SettingsShown, Limit);
        window.Click(LanguageButton(0).X, LanguageButton(0).Y);
        // Closing before the loader has put the words would save the language but leave the menu to change later.
        window.WaitFor("the settings window reworded", png => png.Differing(settings, SettingsTitle) >= Reworded, Limit);
        window.Click(SettingsCloseButton.X, SettingsCloseButton.Y);
        return window.WaitForStill("the main menu after the settings", Menu, Rest, MainMenuUncovered, Limit);
    }

    private static Png StillMenu(LiveWindow window) =>
        window.WaitForStill("the main menu at rest", Menu, Rest, MainMenuUncovered, Limit);

    private static void AssertOnlyWordsChanged(Png english, Png portuguese, string shots)
    {
        var unchanged = Words.Where(w => portuguese.Differing(english, w.Box) < Reworded).Select(w => w.Name).ToList();
        Assert.True(unchanged.Count == 0, $"still in English after choosing Portuguese: {string.Join(", ", unchanged)}; screenshots in {shots}");
        var changed = Pictures.Where(p => !Alike(portuguese, english, p.Box)).Select(p => p.Name).ToList();
        Assert.True(changed.Count == 0, $"changed with the language though it has no words: {string.Join(", ", changed)}; screenshots in {shots}");
    }

    private static bool Alike(Png a, Png b, Box box) => a.Differing(b, box) <= box.Width * box.Height * AlikeShare;

    /// <summary>One start of the program on its own virtual screen, its screenshots in their own folder.</summary>
    private sealed class Run : IDisposable
    {
        private readonly VirtualScreen screen;
        private readonly DesktopProgram app;

        private Run(VirtualScreen screen, DesktopProgram app, LiveWindow window)
        {
            this.screen = screen;
            this.app = app;
            Window = window;
        }

        public LiveWindow Window { get; }

        public static Run Start(DirectoryInfo work, string name, string dataDirectory)
        {
            var shots = work.CreateSubdirectory(name).FullName;
            var virtualScreen = VirtualScreen.Start();
            DesktopProgram? program = null;
            try
            {
                program = DesktopProgram.StartWith(NoLanguage, virtualScreen.Display, "--data-dir", dataDirectory, "--window", $"{Width}x{Height}", "--report-first-frame");
                Assert.True(program.WaitForFirstFrame(Limit), $"no first frame on the {name} start\n" + program.Describe());
                var window = LiveWindow.Find(virtualScreen, "Ravimeda", shots);
                Assert.Equal((Width, Height), (window.Width, window.Height));
                return new Run(virtualScreen, program, window);
            }
            catch
            {
                program?.Dispose();
                virtualScreen.Dispose();
                throw;
            }
        }

        /// <summary>A wait that ran out fails with what the program printed.</summary>
        public Png Try(Func<LiveWindow, Png> steps)
        {
            try
            {
                return steps(Window);
            }
            catch (TimeoutException e)
            {
                Assert.Fail(e.Message + "\n" + app.Describe());
                throw;
            }
        }

        public void Dispose()
        {
            app.Dispose();
            screen.Dispose();
        }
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
