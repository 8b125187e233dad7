/*
 * Checks the list of intentions marked for offering, through the static calls of OfferedIntentions
 * against a preference store that each test creates for itself. The tests mark and unmark with
 * Toggle, then read back through All, IsOffered and ForDecade, so the order of calls within a test
 * matters: each step builds on the marks left by the one before. The last test skips Toggle at
 * first and puts raw text under the preference key, to fix how stored values are read and then
 * added to.
 */
using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Intentions;

/// <summary>The marks "offer during the rosary": at most five, kept in the preference store, taken by the decades in turn.</summary>
public class OfferedIntentionsTests
{
    /// <summary>A store that is never written: its file does not exist and nothing saves it.</summary>
    private static Preferences Store() => new(Path.Combine(Path.GetTempPath(), "ravimeda-unsaved-" + Guid.NewGuid().ToString("N"), "preferences.json"));

    /// <summary>
    /// The same number gives the same Id in a new object, so a second Toggle with Intention(2)
    /// unmarks the first one only because marks are matched by Id, not by reference. Keep n
    /// distinct within a test.
    /// </summary>
    private static Intention Intention(int n) => new() { Id = "2026122401000" + n, Day = "24/12/2026", Text = "Intention " + n };

    /// <summary>
    /// Decade m takes the mark at position m modulo the number marked: with 2 marked, decade 3
    /// gives 3 % 2 = 1, the second mark, "Intention 2". An empty string stands for a null result.
    /// </summary>
    public static TheoryData<int, string[]> Turns => new()
    {
        // marked → what decades 0 to 4 are offered for ("" none)
        { 0, ["", "", "", "", ""] },
        { 1, ["Intention 1", "Intention 1", "Intention 1", "Intention 1", "Intention 1"] },
        { 2, ["Intention 1", "Intention 2", "Intention 1", "Intention 2", "Intention 1"] },
        { 3, ["Intention 1", "Intention 2", "Intention 3", "Intention 1", "Intention 2"] },
        { 5, ["Intention 1", "Intention 2", "Intention 3", "Intention 4", "Intention 5"] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_decades_take_the_marked_intentions_in_turn(int marked, string[] decades)
    {
        var prefs = Store();
        for (int n = 1; n <= marked; n++) Assert.True(OfferedIntentions.Toggle(prefs, Intention(n)));
        for (int m = 0; m < 5; m++) Assert.Equal(decades[m], OfferedIntentions.ForDecade(prefs, m)?.Text ?? "");
        // With nothing marked, asking for the five decades must not create the key either.
        Assert.Equal(marked > 0, prefs.HasKey(OfferedIntentions.PreferenceKey));
    }

    [Fact]
    public void A_sixth_is_refused_until_one_is_unmarked_and_the_order_of_marking_is_kept()
    {
        var prefs = Store();
        for (int n = 1; n <= 5; n++) Assert.True(OfferedIntentions.Toggle(prefs, Intention(n)));
        // The raw stored text is kept so that the refused sixth can be shown to leave the value
        // unchanged to the character, not merely the same in count.
        var before = prefs.GetString(OfferedIntentions.PreferenceKey);
        Assert.False(OfferedIntentions.Toggle(prefs, Intention(6)));
        Assert.Equal(before, prefs.GetString(OfferedIntentions.PreferenceKey));
        Assert.False(OfferedIntentions.IsOffered(prefs, Intention(6).Id));

        // Unmarking the second makes room; the sixth comes last, after those marked before it.
        Assert.True(OfferedIntentions.Toggle(prefs, Intention(2)));
        // Toggle returns true for unmarking as well as marking, so its result alone does not tell
        // which happened; IsOffered does.
        Assert.False(OfferedIntentions.IsOffered(prefs, Intention(2).Id));
        Assert.True(OfferedIntentions.Toggle(prefs, Intention(6)));
        Assert.Equal(["Intention 1", "Intention 3", "Intention 4", "Intention 5", "Intention 6"], OfferedIntentions.All(prefs).Select(o => o.Text));

        // Unmarking them all leaves nothing stored.
        foreach (int n in new[] { 1, 3, 4, 5, 6 }) Assert.True(OfferedIntentions.Toggle(prefs, Intention(n)));
        // Unmarking the last one removes the key itself rather than storing an empty list.
        Assert.False(prefs.HasKey(OfferedIntentions.PreferenceKey));
        Assert.Null(OfferedIntentions.ForDecade(prefs, 0));
    }

    [Fact]
    public void An_edit_changes_the_offered_text_and_a_removal_unmarks_it()
    {
        var prefs = Store();
        OfferedIntentions.Toggle(prefs, Intention(1));
        OfferedIntentions.Toggle(prefs, Intention(2));

        // A separate object with the same Id and a new text: the offered text changes only through
        // Update, which finds the mark by that Id.
        var edited = Intention(2);
        edited.Text = "For my mother";
        OfferedIntentions.Update(prefs, edited);
        Assert.Equal("For my mother", OfferedIntentions.ForDecade(prefs, 1)!.Text);
        // An edit of an intention that is not offered marks nothing.
        var other = Intention(3);
        OfferedIntentions.Update(prefs, other);
        Assert.False(OfferedIntentions.IsOffered(prefs, other.Id));

        OfferedIntentions.Forget(prefs, Intention(1).Id);
        Assert.Equal(["For my mother"], OfferedIntentions.All(prefs).Select(o => o.Text));
        // The remaining mark moves up from position 1 to 0, so the first decade now takes it.
        Assert.Equal("For my mother", OfferedIntentions.ForDecade(prefs, 0)!.Text);
        // Forgetting an Id that was never marked must pass without an exception.
        OfferedIntentions.Forget(prefs, "20990101000000");
        OfferedIntentions.Forget(prefs, Intention(2).Id);
        Assert.False(prefs.HasKey(OfferedIntentions.PreferenceKey));
    }

    [Fact]
    public void An_intention_without_an_id_is_not_marked()
    {
        var prefs = Store();
        // A null Id and an empty one are both refused, since a mark could not be found again
        // without an Id.
        Assert.False(OfferedIntentions.Toggle(prefs, new Intention { Text = "No id" }));
        Assert.False(OfferedIntentions.Toggle(prefs, new Intention { Id = "", Text = "Empty id" }));
        Assert.Empty(OfferedIntentions.All(prefs));
    }

    /// <summary>What a damaged or foreign stored value reads as: nothing, or what its marks allow.</summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("not json", new string[0])]
    [InlineData("{\"oferecidas\":", new string[0])]
    [InlineData("[{\"idintencao\":\"1\",\"intencao\":\"A\"}]", new string[0])]
    [InlineData("{\"oferecidas\":\"A\"}", new string[0])]
    [InlineData("{\"oferecidas\":null}", new string[0])]
    [InlineData("{\"oferecidas\":[null,{\"intencao\":\"no id\"},{\"idintencao\":\"1\",\"intencao\":\"A\"}]}", new[] { "A" })]
    [InlineData("{\"oferecidas\":[{\"idintencao\":\"1\",\"intencao\":\"A\"},{\"idintencao\":\"1\",\"intencao\":\"A again\"},{\"idintencao\":\"2\",\"intencao\":\"B\"}]}", new[] { "A", "B" })]
    [InlineData("{\"oferecidas\":[{\"idintencao\":\"1\",\"intencao\":\"A\"},{\"idintencao\":\"2\",\"intencao\":\"B\"},{\"idintencao\":\"3\",\"intencao\":\"C\"},{\"idintencao\":\"4\",\"intencao\":\"D\"},{\"idintencao\":\"5\",\"intencao\":\"E\"},{\"idintencao\":\"6\",\"intencao\":\"F\"}]}", new[] { "A", "B", "C", "D", "E" })]
    public void A_stored_value_reads_as_the_marks_it_allows(string stored, string[] texts)
    {
        var prefs = Store();
        // Writing the text directly bypasses the checks in Toggle, so the reading side has to skip
        // null items and those without an Id, keep the first of two with the same Id, and stop
        // after five.
        prefs.SetString(OfferedIntentions.PreferenceKey, stored);
        Assert.Equal(texts, OfferedIntentions.All(prefs).Select(o => o.Text));
        // For an empty list FirstOrDefault gives null, so ForDecade must return null there too.
        Assert.Equal(texts.FirstOrDefault(), OfferedIntentions.ForDecade(prefs, 0)?.Text);
        // Marking over an unreadable value starts a fresh list rather than failing; over five it is refused.
        Assert.Equal(texts.Length < 5, OfferedIntentions.Toggle(prefs, Intention(9)));
        // A, B becomes A, B, Intention 9, while the list already cut to A to E stays as it is.
        Assert.Equal([.. texts, .. texts.Length < 5 ? ["Intention 9"] : Array.Empty<string>()], OfferedIntentions.All(prefs).Select(o => o.Text));
    }
}
