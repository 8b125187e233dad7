/*
 * Runs the app's start in a TestHost and checks what the first frames leave behind: the splash,
 * the day's token, the data folders, the windows and buttons shown, and the recovered preferences.
 * Tests that need an earlier run's state write config.xml and preferences.json in beforeStart, so
 * the files are there when the app comes up. A Step then runs a frame, and the results are read
 * from AppState, the scene or the folder. Where dates matter the moment is passed in, so tokens
 * and file names don't depend on the real clock.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Core;

public class StartupTests
{
    private static AppState Settings(TestHost h) => h.State;

    [Fact]
    public void The_splash_fades_ten_percent_a_frame_with_its_three_thresholds()
    {
        using var h = new TestHost();
        var splash = h.Find("Splash");
        var group = splash.Get<CanvasGroup>()!;
        // Zero means not seen yet, so each variable keeps the first frame in which its condition
        // held.
        int frame = 0, resumeOutAt = 0, touchesPassAt = 0, goneAt = 0;
        // The limit of 100 ends the loop if the splash never goes; goneAt then stays 0 and the
        // assertion fails instead of the test hanging.
        while (goneAt == 0 && frame < 100)
        {
            h.Step();
            frame++;
            if (resumeOutAt == 0 && h.Services.Windows.ResumePromptReleased) resumeOutAt = frame;
            if (touchesPassAt == 0 && !group.BlocksRaycasts) touchesPassAt = frame;
            if (h.Scene.Find("Splash") is null && splash.Parent is null) goneAt = frame;
        }
        // The language is released in the first frame, so the first frame is the first of the fade.
        Assert.Equal((16, 29, 38), (resumeOutAt, touchesPassAt, goneAt));
    }

    [Fact]
    public void The_splash_waits_while_the_language_is_not_released()
    {
        using var h = new TestHost();
        var s = Settings(h);
        var splash = h.Find("Splash");
        h.Step();
        s.SplashReleased = false;                           // as if the loader were still at work
        var alpha = splash.Get<Splash>()!.Alpha;
        // A hundred frames are far more than the 38 a whole fade takes, so an unchanged alpha
        // shows that the fade is held and not merely slow.
        h.Step(100);
        Assert.Equal(alpha, splash.Get<Splash>()!.Alpha);
        Assert.NotNull(h.Scene.Find("Splash"));
        s.SplashReleased = true;
        // One frame of the fade was spent before the hold, so 37 remain and 40 are enough.
        h.Step(40);
        Assert.Null(h.Scene.Find("Splash"));
    }

    /// <summary>The token of one start of the app on the given data folder at the given moment.</summary>
    private static string TokenOfAStart(string folder, DateTime when)
    {
        // The host is disposed on return, so a second call on the same folder is a true restart
        // that can know the earlier token only from what was kept there.
        using var h = new TestHost(folder, now: when);
        h.Step();
        Assert.Matches("^[0-9A-F]{32}$", h.Services.Token.Value);
        return h.Services.Token.Value;
    }

    [Fact]
    public void Two_devices_started_in_the_same_second_have_two_tokens()
    {
        var when = new DateTime(2026, 12, 17, 15, 52, 17);
        var first = TempDirectory.Create();
        var second = TempDirectory.Create();
        try
        {
            Assert.NotEqual(TokenOfAStart(first, when), TokenOfAStart(second, when));
        }
        finally
        {
            TempDirectory.Delete(first);
            TempDirectory.Delete(second);
        }
    }

    [Fact]
    public void A_device_keeps_its_token_through_restarts_within_the_day_and_draws_a_new_one_the_next_day()
    {
        var folder = TempDirectory.Create();
        try
        {
            var morning = TokenOfAStart(folder, new DateTime(2026, 12, 17, 0, 0, 5));
            Assert.Equal(morning, TokenOfAStart(folder, new DateTime(2026, 12, 17, 0, 0, 5)));
            // The day is the calendar date, not a span of 24 hours: the token holds up to 23:59:59
            // and changes one second later, at midnight.
            Assert.Equal(morning, TokenOfAStart(folder, new DateTime(2026, 12, 17, 23, 59, 59)));
            var nextDay = TokenOfAStart(folder, new DateTime(2026, 12, 18, 0, 0, 0));
            Assert.NotEqual(morning, nextDay);
            Assert.Equal(nextDay, TokenOfAStart(folder, new DateTime(2026, 12, 18, 9, 30, 0)));
            // Nothing of the date alone makes the token: another device's on the same day is another.
            Assert.NotEqual(UsageToken.Md5Hex("2026-12-18"), nextDay);
        }
        finally
        {
            TempDirectory.Delete(folder);
        }
    }

    /// <summary>
    /// The kept form is the date, a space and 32 upper-case hexadecimal digits. The cases include a
    /// date with no token, a well-formed token of the day before, 31 digits, lower-case digits and
    /// a final G.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026-12-17")]
    [InlineData("2026-12-16 0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("2026-12-17 0123456789ABCDEF0123456789ABCDE")]
    [InlineData("2026-12-17 0123456789abcdef0123456789abcdef")]
    [InlineData("2026-12-17 0123456789ABCDEF0123456789ABCDEG")]
    public void A_kept_value_of_another_day_or_of_no_form_is_drawn_again_and_kept_whole(string kept)
    {
        var prefs = new Preferences(Path.Combine(TempDirectory.Create(), "preferences.json"));
        prefs.SetString(UsageToken.DayPreference, kept);
        var token = UsageToken.DayToken(prefs, new DateTime(2026, 12, 17, 8, 0, 0));
        Assert.Matches("^[0-9A-F]{32}$", token);
        Assert.Matches("^2026-12-17 [0-9A-F]{32}$", prefs.GetString(UsageToken.DayPreference));
        // The same token twelve hours later shows that the stored text is read back and accepted,
        // not drawn again.
        Assert.Equal(token, UsageToken.DayToken(prefs, new DateTime(2026, 12, 17, 20, 0, 0)));
        TempDirectory.Delete(Path.GetDirectoryName(prefs.FilePath)!);
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9E107D9D372BB6826BD81D3542A419D6")]
    public void Md5_is_upper_case_hexadecimal_of_the_ascii_bytes(string input, string expected) =>
        Assert.Equal(expected, UsageToken.Md5Hex(input));

    /// <summary>
    /// Null stores no value at all. Of the stored numbers tried, 1 hides the button while 2 still
    /// shows it, so a test for "not zero" would be wrong.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_donation_button_shows_unless_the_user_donated(int? stored, bool shown)
    {
        using var h = new TestHost(beforeStart: hh =>
        {
            File.WriteAllText(Path.Combine(hh.DataDirectory, "config.xml"), "<config></config>");
            if (stored is { } v)
            {
                // Saved through a separate Preferences object, so the app has to take the value
                // from the file.
                var p = new Preferences(Path.Combine(hh.DataDirectory, "preferences.json"));
                p.SetInt("donate", v);
                p.Save();
            }
        });
        h.Step();
        var s = Settings(h);
        Assert.Equal(shown, s.ShowDonateButton);
        Assert.NotNull(s.DonateButton);
        Assert.Equal(shown, s.DonateButton.ActiveSelf);
    }

    [Fact]
    public void The_start_creates_the_data_folders()
    {
        using var h = new TestHost();
        h.Step();
        // The folder's name is passed as the assertion's message, so a failure tells which one is
        // missing.
        foreach (var folder in new[] { "imagens", "imagensXML", "versiculosXML" })
            Assert.True(Directory.Exists(Path.Combine(h.DataDirectory, folder)), folder);
        Assert.Equal(h.DataDirectory, h.Services.DataFolder.Path);
        Assert.Equal(15, h.Platform.Clock.TargetFrameRate);
        Assert.False(h.Platform.Clock.VSync);
        Assert.True(h.Platform.Clock.NeverSleep);
        Assert.Equal(h.Platform.Servers.ContentAddress + "/ravimeda/v3", h.Platform.Servers.ServerUrl);
    }

    [Fact]
    public void A_later_start_removes_the_swipe_hint_and_offers_the_resume_only_for_an_unfinished_rosary()
    {
        // The cast gives the array its element type, a nullable number with a flag, which the
        // other pairs convert to. No value and 0 both mean nothing to resume; 1 and 4 bring the
        // prompt.
        foreach (var (stored, prompt) in new[] { ((int?)null, false), (0, false), (1, true), (4, true) })
        {
            using var h = new TestHost(beforeStart: hh =>
            {
                File.WriteAllText(Path.Combine(hh.DataDirectory, "config.xml"), "<config></config>");
                var p = new Preferences(Path.Combine(hh.DataDirectory, "preferences.json"));
                if (stored is { } v) p.SetInt("misteriosCorrenteID", v);
                // Saved even when no value was set, so the null case is a start with preferences
                // but without this key.
                p.Save();
            });
            h.Step();
            var s = Settings(h);
            // The swipe hint must be gone from the scene, whereas the first-use help and the
            // resume prompt still exist and are merely inactive when not wanted.
            Assert.Null(h.Scene.Find("swipeHelp"));
            Assert.NotNull(s.FirstUseHelp);
            Assert.NotNull(s.ResumePrompt);
            Assert.False(s.FirstUseHelp.ActiveSelf);
            Assert.Equal(prompt, s.ResumePrompt.ActiveSelf);
        }
    }

    [Fact]
    public void A_store_cut_short_keeps_the_interrupted_rosary_and_the_profile_before_the_cut_with_one_line_in_the_log()
    {
        using var h = new TestHost(beforeStart: hh =>
        {
            File.WriteAllText(Path.Combine(hh.DataDirectory, "config.xml"), "<config></config>");
            var path = Path.Combine(hh.DataDirectory, "preferences.json");
            var p = new Preferences(path);
            p.SetInt("misteriosCorrenteID", 2);
            p.SetInt("misterioCorrenteID", 4);
            p.SetString("dadosuser", RecordSerializer.Serialize(new Ravimeda.Account.StoredProfile { Login = "maria@exemplo.pt", Name = "Maria", SessionKey = "k-1" }));
            // Has to come after the other values in the file, because what precedes the cut is
            // expected to survive and the value it falls in is not.
            p.SetString("images", ";[01-04-01];[01-04-02]");
            p.Save();
            // The disk filled up in the middle of the last text.
            var whole = File.ReadAllText(path);
            // Keeps the text up to the second picture's mark, leaving the string without its
            // closing quote. If the mark weren't found, the index of -1 would make the slice
            // throw, so the test can't go on with an undamaged file.
            File.WriteAllText(path, whole[..whole.IndexOf("[01-04-02]", StringComparison.Ordinal)]);
        }, now: new DateTime(2026, 3, 5, 21, 7, 44));
        h.Step();

        Assert.True(Settings(h).ResumePrompt!.ActiveSelf, "the interrupted rosary was lost");
        Assert.Equal((2, 4), (h.Preferences.GetInt("misteriosCorrenteID"), h.Preferences.GetInt("misterioCorrenteID")));
        Assert.Contains("k-1", h.Preferences.GetString("dadosuser"));
        // The half-read list is dropped altogether; a shortened value would pass for a complete
        // one.
        Assert.False(h.Preferences.HasKey("images"));
        // The suffix is the start's moment as year to second: 5 March 2026, 21:07:44 gives
        // 20260305210744.
        var aside = Path.Combine(h.DataDirectory, "preferences.json.corrupt-20260305210744");
        // Single also returns the line it found, so a second entry about the same damage would
        // fail here.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(h.DataDirectory, "erros.txt")));
        Assert.StartsWith("05/03/2026 21:07:44: preferences.json is damaged (cut short); kept as preferences.json.corrupt-20260305210744", line);
        // The copy still holds the profile in full, and nothing in the line shows it.
        Assert.Contains("k-1", File.ReadAllText(aside));
        Assert.DoesNotContain("k-1", line);
    }

    [Theory]
    [InlineData("PTB", "Versão: 1.2.3")]
    [InlineData("ENG", "Version: 1.2.3")]
    [InlineData("ESP", "Versión: 1.2.3")]
    [InlineData("ITA", "Versione: 1.2.3")]
    [InlineData("LAT", "Version: 1.2.3")]
    public void The_version_label_speaks_the_language(string code, string text)
    {
        using var h = new TestHost();
        h.Device.AppVersion = "1.2.3";
        h.Step();
        var s = Settings(h);
        Assert.NotNull(s.VersionText);
        h.Services.Language.Code = code;
        // The language is switched after the start, so the label has to be written again before
        // its text is compared.
        s.ShowVersion();
        Assert.Equal(text, s.VersionText.Text);
    }

    [Fact]
    public void The_opening_prayers_picture_is_one_of_the_nine()
    {
        TestHost.RequirePackagedResources();
        using var h = new TestHost();
        h.Step();
        var s = Settings(h);
        var picture = new Image();
        s.OpeningPrayersPicture = picture;
        var seen = new HashSet<string>();
        // With nine equally likely pictures, the chance that 200 draws miss any of them is below
        // one in a billion, so the full set can be demanded without flaky runs.
        for (int i = 0; i < 200; i++)
        {
            s.ChooseOpeningPicture();
            if (picture.Picture is { } p) seen.Add(p.Name);
        }
        Assert.Equal(Enumerable.Range(1, 9).Select(n => $"oracoes iniciais0{n}"), seen.Order());
        // The first choice fills an empty image and the other 199 each replace a picture. It is a
        // lower bound because the host counts releases made elsewhere too.
        Assert.True(h.Graphics.Released.Count >= 199);   // the picture it replaces is released
    }

    [Fact]
    public void The_opening_prayers_picture_is_shown_in_its_own_colours()
    {
        TestHost.RequirePackagedResources();
        using var h = new TestHost();
        h.Step();
        var image = h.Find("imagemOracoesIniciais").Get<Image>()!;
        Assert.NotNull(image.Picture);
        // White is the neutral tint; another colour would be blended into the picture.
        Assert.Equal(Color.White, image.Color);
    }
}
