/*
 * Drives a PositionStore over a real preferences file, without starting the app, and checks each
 * action three ways: its return value or properties, the change flags it raised, and the keys it
 * wrote. The tests share the fields below, but xUnit builds a new instance for each test, so each
 * begins with its own directory and an empty list of changes. Where a test is to look at one
 * action only, it clears the list first.
 */
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

public sealed class PositionStoreTests : IDisposable
{
    private readonly string directory = TempDirectory.Create();
    private readonly Preferences preferences;
    private readonly PositionStore place;
    private readonly List<PlaceChanges> raised = new();

    /// <summary>
    /// The handler is attached before any test acts, so the list holds every change from the first
    /// one on.
    /// </summary>
    public PositionStoreTests()
    {
        preferences = new Preferences(Path.Combine(directory, "preferences.json"));
        place = new PositionStore(preferences);
        place.Changed += (_, e) => raised.Add(e.Changes);
    }

    public void Dispose() => TempDirectory.Delete(directory);

    [Fact]
    public void A_step_on_the_strand_raises_one_change_and_stores_the_bead_when_asked()
    {
        // Step answers 0 while the bead stays on the strand, 1 when it runs past the last item and
        // -1 before the first.
        Assert.Equal(0, place.Step(1, strandLength: 14, store: true));
        Assert.Equal(PlaceChanges.Bead | PlaceChanges.Step | PlaceChanges.Stored, Assert.Single(raised));
        Assert.Equal((1, 1), (place.Bead, place.LastStep));
        Assert.Equal(1, preferences.GetInt("nAveMaria"));

        raised.Clear();
        // With store false the bead moves on to 2 while the preferences keep the 1 written before.
        Assert.Equal(0, place.Step(1, strandLength: 7, store: false));
        Assert.Equal(PlaceChanges.Bead | PlaceChanges.Step, Assert.Single(raised));
        Assert.Equal(2, place.Bead);
        Assert.Equal(1, preferences.GetInt("nAveMaria"));   // the opening prayers keep no bead
    }

    [Fact]
    public void A_step_off_either_end_is_no_step_on_the_strand()
    {
        // Past the last item the bead stays one past it for the next screen to place; before the first, on the first.
        for (int i = 0; i < 13; i++) place.Step(1, 14, store: true);
        raised.Clear();
        // Thirteen steps led from bead 0 to 13, the last of 14 items. This one leaves the strand:
        // the bead becomes 14, but neither Step nor Stored is raised and the stored value stays
        // 13.
        Assert.Equal(1, place.Step(1, 14, store: true));
        Assert.Equal(PlaceChanges.Bead, Assert.Single(raised));
        Assert.Equal(14, place.Bead);
        Assert.Equal(13, preferences.GetInt("nAveMaria"));

        // A new store begins at bead 0 although 13 is stored; reading the stored bead takes a call
        // to TakeStoredBead. The refused step back still sets LastStep to -1.
        var fresh = new PositionStore(preferences);
        Assert.Equal(-1, fresh.Step(-1, 14, store: true));
        Assert.Equal((0, -1), (fresh.Bead, fresh.LastStep));
    }

    [Fact]
    public void Entering_a_screen_writes_the_keys_and_values_of_the_stored_progress()
    {
        place.MoveTo(2, 3);
        raised.Clear();
        // Place (2, 3) is written one-based as 3 and 4. Entering the mystery writes no bead key;
        // that comes with a stored step.
        place.EnterMystery();
        Assert.Equal(PlaceChanges.Screen | PlaceChanges.Stored, Assert.Single(raised));
        Assert.Equal((3, 4, 2), (preferences.GetInt("misteriosCorrenteID"), preferences.GetInt("misterioCorrenteID"), preferences.GetInt("activeSession")));
        Assert.False(preferences.HasKey("nAveMaria"));

        // The list keeps the set but puts the stored mystery back to 1 and the bead to 0.
        place.EnterMysteryList();
        Assert.Equal((3, 1, 1, 0), (preferences.GetInt("misteriosCorrenteID"), preferences.GetInt("misterioCorrenteID"), preferences.GetInt("activeSession"), preferences.GetInt("nAveMaria")));
        Assert.Equal(PrayerPart.MysteryList, place.Screen);

        // A picture is stored first so that the images key exists and Forget has all five keys to
        // remove.
        place.StoreShownPicture("a");
        place.EnterOpening();
        Assert.Equal((3, 1, 0), (preferences.GetInt("misteriosCorrenteID"), preferences.GetInt("misterioCorrenteID"), preferences.GetInt("activeSession")));
        Assert.Equal(0, place.Bead);

        place.Forget();
        Assert.DoesNotContain(new[] { "misteriosCorrenteID", "misterioCorrenteID", "activeSession", "nAveMaria", "images" }, preferences.HasKey);
        Assert.Equal(PlaceChanges.Stored, raised[^1]);
    }

    [Fact]
    public void The_stored_file_is_the_one_earlier_versions_wrote()
    {
        place.MoveTo(0, 2);
        place.EnterMystery();
        for (int i = 0; i < 7; i++) place.Step(1, 14, store: true);
        place.StoreShownPicture("[01-03-01]");
        // Save must come before the file is read. The comparison is of the whole text, so key
        // order, indentation and the semicolon before the picture name count too; only line
        // endings are evened out.
        Assert.True(preferences.Save());
        Assert.Equal(
            "{\n  \"ints\": {\n    \"activeSession\": 2,\n    \"misterioCorrenteID\": 3,\n    \"misteriosCorrenteID\": 1,\n    \"nAveMaria\": 7\n  },\n" +
            "  \"texts\": {\n    \"images\": \";[01-03-01]\"\n  }\n}",
            File.ReadAllText(preferences.FilePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_stored_bead_is_taken_onto_the_strand_and_counts_as_a_step_forward()
    {
        // 99 lies beyond a strand of 14 items and is brought down to its last index, 13.
        preferences.SetInt("nAveMaria", 99);
        Assert.Equal(13, place.TakeStoredBead(14));
        Assert.Equal((13, 1), (place.Bead, place.LastStep));
        Assert.Equal(PlaceChanges.Bead, Assert.Single(raised));

        // A second store is needed because the first already has LastStep 1, which would hide that
        // bead 0 leaves it at 0.
        var other = new PositionStore(preferences);
        preferences.SetInt("nAveMaria", 0);
        Assert.Equal(0, other.TakeStoredBead(14));
        Assert.Equal(0, other.LastStep);   // the first bead is reached by no step
    }

    [Fact]
    public void Only_what_moved_is_told()
    {
        // Moving to the place already held still raises the event, with None as its flags.
        place.MoveTo(0, 0);
        Assert.Equal(PlaceChanges.None, Assert.Single(raised));
        place.MoveTo(1, 0);
        Assert.Equal(PlaceChanges.Set, raised[^1]);
        place.MoveTo(2, 4);
        Assert.Equal(PlaceChanges.Set | PlaceChanges.Mystery, raised[^1]);
        // Mystery index 4 is the fifth in its set, and the code name begins with that one-based
        // number.
        Assert.Equal("5Crucificação", place.CurrentMysteryCodeName);
    }
}
