/*
 * Starts the app through RosaryRig and checks the place from its two ends: a key press going in,
 * and a preferences file read at start. The first test listens to the place's change event while
 * keys are pressed, then compares the label and the painted text with the bead reached. The second
 * writes its files before start, resumes by a click, and compares the place in memory with the
 * stored values.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>The place in the running app: one key press is one change of the place, and an old store resumes where it was left.</summary>
public class PlaceInAppTests
{
    [Fact]
    public void A_down_key_on_a_decade_changes_the_place_once_and_the_painted_frame_follows()
    {
        using var h = RosaryRig.Started();
        h.OpenDecade(0, 1);
        var changes = new List<PlaceChanges>();
        h.Place.Changed += (_, e) => changes.Add(e.Changes);

        h.Press(Key.Down);
        // Assert.Single also returns the one element, so this checks the count and the combined
        // flags together: one press must not be told in several events.
        Assert.Equal(PlaceChanges.Bead | PlaceChanges.Step | PlaceChanges.Stored, Assert.Single(changes));
        Assert.Equal(1, h.Place.Bead);
        Assert.Equal(1, h.Preferences.GetInt("nAveMaria"));
        // Frames run on until the glide has ended, to show that coming to rest raises no further
        // change.
        h.Settle();
        Assert.Single(changes);

        h.Press(Key.Down);
        h.Settle();
        // Two presses reach item 2 of the decade, its first counted prayer, hence 1 of 10.
        var hailMary = PrayerTexts.Filled(PrayerTexts.Text(h.Services.Language, "ondeAveMaria"), "1", "10");
        Assert.Contains(hailMary, h.Find("numeroContaMisterio").Get<Label>()!.Text);
        Assert.Contains(h.Runtime.Paint().OfType<DrawText>(), t => t.Text.Contains(hailMary, StringComparison.Ordinal));
        Assert.Equal(2, changes.Count);
    }

    /// <summary>preferences.json as the build before the position store wrote it: the third Joyful mystery, bead 7.</summary>
    private const string OldPreferences =
        "{\n  \"ints\": {\n    \"activeSession\": 2,\n    \"misterioCorrenteID\": 3,\n    \"misteriosCorrenteID\": 1,\n    \"nAveMaria\": 7\n  },\n" +
        "  \"texts\": {\n    \"images\": \";[01-03-01]\"\n  }\n}";

    [Fact]
    public void A_rosary_left_by_the_earlier_build_resumes_at_the_same_mystery_and_bead()
    {
        using var h = RosaryRig.Started(beforeStart: h =>
        {
            File.WriteAllText(Path.Combine(h.DataDirectory, "config.xml"),
                "<?xml version=\"1.0\" encoding=\"utf-8\"?><config><imagensPorMisterio>3</imagensPorMisterio></config>");
            // Both files must exist before the app starts, so they are written in the beforeStart
            // callback.
            File.WriteAllText(Path.Combine(h.DataDirectory, "preferences.json"), OldPreferences);
        });
        Assert.True(h.Find("Resume").ActiveInHierarchy);
        Assert.Contains(PrayerTexts.MysteryTitle(h.Services.Language, 0, 2), h.Find("lugarResume").Get<Label>()!.Text.Replace("\n", " ", StringComparison.Ordinal));

        h.Click("ContinuarResume");
        h.Settle();
        Assert.Equal("Misterios", h.Screen());
        Assert.Equal((0, 2, 7), (h.Place.Set, h.Place.Mystery, h.Place.Bead));
        // Set and mystery are stored one-based and the bead zero-based: place (0, 2, 7) is kept as
        // 1, 3 and 7.
        Assert.Equal((1, 3, 2, 7), h.Stored());
        Assert.Equal(["", "[01-03-01]"], h.Services.Windows.PicturesToResume);
        // Bead 7 is the sixth counted prayer, as counting begins at item 2.
        var hailMary = PrayerTexts.Filled(PrayerTexts.Text(h.Services.Language, "ondeAveMaria"), "6", "10");
        Assert.Contains(hailMary, h.Find("numeroContaMisterio").Get<Label>()!.Text);
    }
}
