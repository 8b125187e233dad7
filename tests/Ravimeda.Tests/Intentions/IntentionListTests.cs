/*
 * Drives the list of the user's own intentions through its rows, buttons and input field, then
 * checks the scene and the file read back from the data directory. Every test opens the screen
 * with IntentionRig.Open, giving it stored entries, a fixed clock or a prepared directory as
 * needed. Stored entry k has the text "Intenção k" and the row key k, and the first entry is the
 * newest. The tests about a link, a broken file or an empty file prepare it before opening,
 * because the list is read from it then.
 */
using System.Text;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

public class IntentionListTests
{
    /// <summary>Stored intentions, then the keys on show after opening and after each press of the more button.</summary>
    public static TheoryData<int, int[]> Pages => new()
    {
        { 0, [] },
        { 10, [10] },
        { 11, [10, 11] },
        { 25, [10, 20, 25] },
    };

    /// <summary>
    /// Ten stored entries decide the rule: one exactly full page must leave the button hidden,
    /// while eleven must show it for a single further row. The counts are running totals, so 25
    /// entries give 10, 20 and 25, with the button showing after the first two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void The_list_shows_pages_of_ten_and_the_more_button_until_the_end(int stored, int[] shownAfterEachPage)
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(stored));
        var more = host.Find("botaoMais");
        Assert.Equal(stored == 0, host.Find("semIntencoes").ActiveSelf);
        for (int page = 0; page < shownAfterEachPage.Length; page++)
        {
            if (page > 0) host.PressMore();
            Assert.Equal(Enumerable.Range(0, shownAfterEachPage[page]), host.RowKeys());
            Assert.Equal(page < shownAfterEachPage.Length - 1, more.ActiveSelf);
        }
        // With nothing stored the loop above does not run, and this is the check that the button
        // is hidden.
        Assert.False(more.ActiveSelf);
        // The more button and the closing divider stay after the last row.
        var list = host.Find("listaIntencoesPivot").Children;
        Assert.Equal(["botaoMais", "divisorFinal"], list.Skip(list.Count - 2).Select(e => e.Name));
    }

    /// <summary>Until the server confirms it, a removal stays in sight: its row says it is pending and offers no action.</summary>
    [Fact]
    public void An_entry_whose_removal_waits_keeps_a_row_that_says_so_and_offers_nothing_else()
    {
        // Entry 2 falls on the first page and entry 10 on the second, so the pending state is
        // checked both on a row built at opening and on one added by the more button.
        using var host = IntentionRig.Open(IntentionRig.Stored(12, (k, e) => { if (k is 2 or 10) e.Removed = "1"; return e; }));
        // Pending entries still count towards the page of ten, so key 2 leaves no gap.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], host.RowKeys());
        host.PressMore();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], host.RowKeys());

        var pending = host.Rows().Where(r => r.IsPending).Select(r => r.Key);
        Assert.Equal([2, 10], pending);
        var row = host.Rows()[2];
        Assert.Equal("Removal pending", row.PendingWord!.Get<Label>()!.Text);
        Assert.True(row.PendingWord.ActiveSelf);
        Assert.False(row.SharedWord!.ActiveSelf || row.PrivateWord!.ActiveSelf);
        // The share button is only disabled, while the three action buttons below are hidden
        // altogether.
        Assert.False(row.ShareButton!.Interactable);
        Assert.All(["botaoEditar", "botaoRemover", "botaoOferta"], name => Assert.False(row.Element.Find(name)!.ActiveSelf));
        // A neighbour without a pending removal still has its edit button, which shows that the
        // buttons are hidden for the pending row and not for the whole list.
        Assert.True(host.Rows()[1].Element.Find("botaoEditar")!.ActiveSelf);
    }

    [Fact]
    public void A_row_shows_the_day_the_text_and_whether_it_is_shared_and_the_shades_alternate()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(3, (k, e) => { e.Shared = k == 1 ? "1" : "0"; return e; }));
        var rows = host.Rows();
        Assert.Equal(("15/03/2024", "Intenção 1"), (rows[1].DayLabel!.Text, rows[1].TextLabel!.Text));
        // Only the middle row is shared, so its marker is the dark one between two lighter ones.
        Assert.Equal(["9A9A9A", "2B2B2B", "9A9A9A"], rows.Select(r => IntentionRig.Hex(r.SharedMarker!.Color)));
        Assert.Equal([false, true, false], rows.Select(r => r.SharedWord!.ActiveSelf));
        Assert.Equal([true, false, true], rows.Select(r => r.PrivateWord!.ActiveSelf));
        Assert.Equal(["FFFFFF", "F3F3F3", "FFFFFF"], rows.Select(r => IntentionRig.Hex(r.Element.Get<Image>()!.Color)));
    }

    /// <summary>In every language the word beside the publish marker stays right of the marker and inside its room.</summary>
    [Theory]
    [InlineData("PTB")]
    [InlineData("ENG")]
    [InlineData("ESP")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void The_shared_and_private_words_keep_clear_of_the_marker(string language)
    {
        // One row is shared and the other private, so both words are measured in each language.
        using var host = IntentionRig.Open(IntentionRig.Stored(2, (k, e) => { e.Shared = k == 0 ? "1" : "0"; return e; }));
        var s = host.State;
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, language));
        // The language changes while the rows are already on screen, so frames have to pass before
        // their words are measured.
        host.Step(2);
        foreach (var row in host.Rows())
        {
            var word = (row.IsShared ? row.SharedWord : row.PrivateWord)!;
            var label = word.Get<Label>()!;
            // An empty label would pass both measurements below, so it is ruled out first.
            Assert.NotEqual("", label.Text);
            // World rectangles put the word and the marker in the same coordinates, whatever
            // elements they hang from.
            Assert.True(word.Rect.WorldRect.X >= row.SharedMarker!.Element.Rect.WorldRect.XMax, $"'{label.Text}' starts over the marker");
            // Layout gives the width the text really takes, not that of its box. The half unit
            // leaves room for rounding.
            Assert.True(label.Layout(host.Platform.TextMeasurer).Width <= word.Rect.Size.X + 0.5f, $"'{label.Text}' runs out of its room");
        }
    }

    [Fact]
    public void A_new_intention_goes_on_top_and_the_more_button_goes_on_with_the_stored_ones()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(11), clock: () => new DateTime(2025, 1, 2, 3, 4, 5));
        host.AddIntention("Pela paz");
        var keys = host.RowKeys();
        // A key identifies an entry and is not its position: keys 0 to 10 are taken, so the new
        // one gets 11 although it stands on top.
        Assert.Equal(11, keys[0]);
        Assert.Equal("Pela paz", host.Rows()[0].TextLabel!.Text);
        // The window stays open for another, emptied.
        Assert.True(host.Find("JanelaEditaIntencao").ActiveSelf);
        Assert.Equal("", host.Get<InputField>("inputFieldEditIntencao").Text);
        host.Find("JanelaEditaIntencao").Hide();
        host.PressMore();
        // Paging goes on from the stored entry it had reached. The new row on top must not shift
        // the page, which would repeat key 9 or leave out key 10.
        Assert.Equal([11, .. Enumerable.Range(0, 11)], host.RowKeys());
        Assert.False(host.Find("botaoMais").ActiveSelf);
        var stored = host.ReadFile().Intentions!;
        Assert.Equal(12, stored.Count);
        // Id and day both come from the clock: 2 January 2025, 03:04:05 gives the id
        // 20250102030405 and the day 02/01/2025. A new entry starts neither shared nor removed.
        Assert.Equal(("20250102030405", "02/01/2025", "Pela paz", "0", "0"), (stored[0].Id, stored[0].Day, stored[0].Text, stored[0].Shared, stored[0].Removed));
    }

    [Fact]
    public void Adding_after_removing_an_entry_that_was_not_the_last_keeps_every_intention()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(3));
        var second = host.Rows()[1];
        // This only asks; the entry goes when the confirm button is clicked below.
        second.AskRemoval();
        host.Step();
        host.Click("botaoConfirmaRemocao");
        host.Step();
        host.AddIntention("Nova");
        // After the removal keys 0 and 2 remain. A key taken from the number of entries would be 2
        // again and would overwrite "Intenção 2", so the new entry needs one that is not in use.
        Assert.Equal(["Nova", "Intenção 0", "Intenção 2"], host.ReadFile().Intentions!.Select(e => e.Text));
        Assert.Equal(["Nova", "Intenção 0", "Intenção 2"], host.Rows().Select(r => r.TextLabel!.Text));
        Assert.Equal(3, host.Intentions.Entries.Keys.Distinct().Count());
    }

    [Fact]
    public void Two_intentions_in_the_same_second_get_ids_a_second_apart()
    {
        using var host = IntentionRig.Open(clock: () => new DateTime(2024, 3, 15, 18, 30, 2));
        host.AddIntention("Primeira");
        host.AddIntention("Segunda");
        host.AddIntention("Terceira");
        var ids = host.ReadFile().Intentions!.Select(e => (e.Id, e.Text)).ToList();
        // The clock stands still, so each id has to move past those already taken: 183002, then
        // 183003, then 183004. The later ids also keep the newest intention first in the file.
        Assert.Equal([("20240315183004", "Terceira"), ("20240315183003", "Segunda"), ("20240315183002", "Primeira")], ids);
        Assert.Equal(["Terceira", "Segunda", "Primeira"], host.Rows().Select(r => r.TextLabel!.Text));
    }

    /// <summary>
    /// The count is in UTF-16 units: "Ave Maria " makes 10 and the rose, a surrogate pair, adds 2,
    /// hence 12.
    /// </summary>
    [Theory]
    [InlineData("", "0/200", false)]
    [InlineData("ação", "4/200", true)]
    [InlineData("Ave Maria 🌹", "12/200", true)]
    public void The_counter_counts_characters_and_saving_needs_a_text(string text, string counter, bool canSave)
    {
        using var host = IntentionRig.Open();
        host.Click("BotaoNovaIntencao");
        host.Type(text);
        Assert.Equal(counter, host.Get<Label>("charCounterIntencao").Text);
        Assert.Equal(canSave, host.Get<Button>("salvaIntencaoButton").Interactable);
    }

    [Fact]
    public void Typing_an_intention_with_accents_and_a_paste_stops_at_two_hundred_characters()
    {
        using var host = IntentionRig.Open();
        host.Click("BotaoNovaIntencao");
        host.Type("Pela intenção de São José, ");
        host.Device.Clipboard = new string('x', 300);
        host.Send(new Ravimeda.Platform.InputFrame { Control = true, Pressed = { Ravimeda.Platform.Key.V } });
        var field = host.Get<InputField>("inputFieldEditIntencao");
        // The typed words take 27 characters, so 173 of the 300 pasted ones fit: a paste that is
        // too long is cut, not refused.
        Assert.Equal(200, field.Text.Length);
        Assert.StartsWith("Pela intenção de São José, xx", field.Text, StringComparison.Ordinal);
        Assert.Equal("200/200", host.Get<Label>("charCounterIntencao").Text);
    }

    [Fact]
    public void The_caret_follows_the_text_onto_its_second_line_when_the_words_wrap()
    {
        using var host = IntentionRig.Open();
        host.Click("BotaoNovaIntencao");
        host.Type("Pela conversão dos pecadores, pela paz no mundo inteiro e por todos os que sofrem");
        var label = host.Get<Label>("textoEditaIntencao");
        // What Paint returns is in screen coordinates, so the label's box is converted before the
        // two are compared.
        var box = host.Runtime.Scaler.ToScreen(label.Element.Rect.WorldRect);
        Assert.True(label.Layout(host.Platform.TextMeasurer).Lines.Count >= 2, "the fixture should wrap");
        FillRect? caret = null;
        // The caret blinks; within a second of frames it is drawn.
        for (int i = 0; i < 15 && caret is null; i++)
        {
            // Nothing names the caret among the painted shapes, so it is known by its look: a
            // filled rectangle in the text's colour, less than 6 wide and more than 10 high.
            caret = host.Runtime.Paint().OfType<FillRect>().LastOrDefault(f => f.Color == label.Color && f.Rect.Width < 6 && f.Rect.Height > 10);
            if (caret is null) host.Step();
        }
        Assert.NotNull(caret);
        Assert.InRange(caret.Rect.X, box.X, box.X + box.Width);
        // Y grows downwards. A caret on the first line starts near the top of the box, so one 20
        // high has to start more than 10 below it to count as standing on a later line.
        Assert.True(caret.Rect.Y > box.Y + caret.Rect.Height * 0.5f, "the caret should stand on a line below the first");
    }

    [Fact]
    public void The_panel_rises_while_the_input_has_the_focus_and_goes_back_after()
    {
        using var host = IntentionRig.Open();
        var panel = host.Find("setIntencoes");
        // Read before the form opens, as the place the panel has to return to.
        var resting = panel.Rect.AnchoredPosition.Y;
        host.Click("BotaoNovaIntencao");
        host.Step();
        Assert.Equal(0, panel.Rect.AnchoredPosition.Y);
        host.Click("cancelaIntencaoButton");
        host.Step();
        Assert.Equal(resting, panel.Rect.AnchoredPosition.Y);
        // The raised position is 0, so a resting place below it proves that the panel really
        // moved.
        Assert.True(resting < 0);
    }

    [Fact]
    public void Editing_from_a_row_shows_its_text_and_saving_changes_the_row_and_the_file()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(3));
        var row = host.Rows()[1];
        row.Edit();
        host.Step();
        var field = host.Get<InputField>("inputFieldEditIntencao");
        Assert.Equal("Intenção 1", field.Text);
        field.Text = "Intenção 1, e a família";
        host.Click("salvaIntencaoButton");
        host.Step();
        // Saving an edit closes the window, whereas saving a new intention leaves it open for the
        // next.
        Assert.False(host.Find("JanelaEditaIntencao").ActiveSelf);
        // The row was fetched before the edit, so this holds only if saving updates that same row.
        Assert.Equal("Intenção 1, e a família", row.TextLabel!.Text);
        Assert.Equal("Intenção 1, e a família", host.ReadFile().Intentions![1].Text);
        // A new intention after an edit starts from an empty input.
        host.Click("BotaoNovaIntencao");
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_file_is_indented_utf8_without_a_byte_order_mark_newest_first()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(2), clock: () => new DateTime(2023, 1, 1, 0, 0, 0));
        host.AddIntention("Ação de graças");
        var bytes = File.ReadAllBytes(Path.Combine(host.DataDirectory, IntentionStore.FileName));
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains("\n  \"userintencoes\": [", text, StringComparison.Ordinal);
        Assert.Contains("Ação de graças", text, StringComparison.Ordinal);
        // The new intention is older than the stored ones, so the file puts it last whatever the screen shows.
        Assert.Equal(["20240315183000", "20240315182900", "20230101000000"], host.ReadFile().Intentions!.Select(e => e.Id));
    }

    [UnixFact]
    public void The_file_is_replaced_in_one_step_not_written_over()
    {
        // A file written in place would write through a link into its target; a replacement swaps the link.
        var data = TempDirectory.Create();
        try
        {
            var target = Path.Combine(data, "elsewhere.json");
            File.WriteAllText(target, "{\"userintencoes\": []}");
            File.CreateSymbolicLink(Path.Combine(data, IntentionStore.FileName), target);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its directory.
            using var host = IntentionRig.Open(dataDirectory: data);
            host.AddIntention("Pela paz");
            // LinkTarget is null for an ordinary file, so the link itself is gone, and the next
            // line shows that nothing was written through it.
            Assert.Null(new FileInfo(Path.Combine(data, IntentionStore.FileName)).LinkTarget);
            Assert.Equal("{\"userintencoes\": []}", File.ReadAllText(target));
            Assert.Equal("Pela paz", host.ReadFile().Intentions!.Single().Text);
            // The temporary file must not outlive the save.
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// Three kinds of damage: a document cut off in the middle, valid JSON of the wrong shape, and
    /// text that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"userintencoes\": [{\"idintencao\": \"2024")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void A_file_that_cannot_be_read_is_kept_aside_logged_and_the_list_starts_empty(string broken)
    {
        var data = TempDirectory.Create();
        try
        {
            File.WriteAllText(Path.Combine(data, IntentionStore.FileName), broken);
            using var host = IntentionRig.Open(dataDirectory: data, clock: () => new DateTime(2024, 5, 6, 7, 8, 9));
            Assert.Empty(host.Rows());
            Assert.True(host.Find("semIntencoes").ActiveSelf);
            // The suffix is the time from the clock, so fixing it at 6 May 2024, 07:08:09 makes
            // the name known beforehand.
            var aside = Path.Combine(data, IntentionStore.FileName + ".corrupt-20240506070809");
            Assert.Equal(broken, File.ReadAllText(aside));
            var log = File.ReadAllLines(Path.Combine(data, "erros.txt"));
            Assert.Single(log, l => l.Contains(IntentionStore.FileName, StringComparison.Ordinal));

            // The next save writes a new file under the usual name and must leave the copy set
            // aside as it was.
            host.AddIntention("Recomeço");
            Assert.Equal("Recomeço", host.ReadFile().Intentions!.Single().Text);
            Assert.Equal(broken, File.ReadAllText(aside));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Fact]
    public void An_empty_file_is_an_empty_list_and_stays_where_it_is()
    {
        var data = TempDirectory.Create();
        try
        {
            File.WriteAllText(Path.Combine(data, IntentionStore.FileName), "");
            using var host = IntentionRig.Open(dataDirectory: data);
            Assert.True(host.Find("semIntencoes").ActiveSelf);
            // An empty file does not count as damage, so it leaves neither a copy set aside nor a
            // line in the log.
            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
            Assert.False(File.Exists(Path.Combine(data, "erros.txt")));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }
}
