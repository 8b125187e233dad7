/*
 * Runs the app in a test host and checks that intentions on screen, in memory and in the device's
 * file agree with what is posted and answered. A test lays down a file with IntentionRig, hooks
 * scripts with Record or holds answers with HeldPosts, acts through rows, buttons or the
 * controller, then steps the host so the effects land before the asserts. Record sees only posts
 * made after it, so it precedes the opening where the opening's synchronisation is under test and
 * follows it where that post must stay out of the count.
 */
using Ravimeda.Account;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

public class IntentionSyncTests
{
    /// <summary>
    /// The result travels as text in the content of IntentionRig.Reply, which serialises it again
    /// inside the outer reply, so the app has two layers to read. The ids go in as given, repeats
    /// included.
    /// </summary>
    private static string Forget(params string[] ids) =>
        RecordSerializer.Serialize(new SyncReply { Forget = ids.Select(id => new IntentionId { Id = id }).ToList() });

    /// <summary>
    /// The host is built by hand rather than with IntentionRig.Open, because the recorder must be
    /// in place before the screen opens and sends its synchronisation.
    /// </summary>
    [Fact]
    public void Opening_with_intentions_sends_them_all_with_the_session_key_and_forgets_the_ones_named_once()
    {
        // Entry 3 is already marked as removed in the file, which lets the test see that marked
        // entries are sent along with the rest.
        var stored = IntentionRig.Stored(4, (k, e) => { if (k == 3) { e.Removed = "1"; } return e; });
        var data = TempDirectory.Create();
        try
        {
            List<Dictionary<string, string>>? posts = null;
            IntentionRig.WriteFile(data, stored);
            using var host = new TestHost(data);
            // Named twice, and with an id the device does not hold: the first is forgotten once, the other changes nothing.
            var answer = Forget(stored[3].Id!, stored[1].Id!, stored[3].Id!, "20000101000000");
            // The lambda captures the variable, not its present value, so assigning answer again
            // further down changes what the next post receives.
            posts = host.Record(ServerScripts.SyncIntentions, _ => IntentionRig.Reply("ok", answer));
            host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
            host.LogIn();
            host.OpenIntentions();
            host.Step(2);

            var sent = Assert.Single(posts);
            // The comparison is ordered: login, then intencoes, then chave.
            Assert.Equal(["login", "intencoes", "chave"], sent.Keys);
            Assert.Equal((IntentionRig.Login, "chave-de-teste"), (sent["login"], sent["chave"]));
            var document = RecordSerializer.Deserialize<IntentionsDocument>(sent["intencoes"]);
            // Ids and removal marks must match the file entry for entry, in the file's order, so
            // the removed entry 3 comes last with "1".
            Assert.Equal(stored.Select(e => (e.Id, e.Removed)), document.Intentions!.Select(e => (e.Id, e.Removed)));
            Assert.DoesNotContain("\n", sent["intencoes"], StringComparison.Ordinal);

            Assert.Equal([stored[0].Id, stored[2].Id], host.ReadFile().Intentions!.Select(e => e.Id));
            // Keys are not renumbered when entries go: with 1 and 3 forgotten, the survivors keep
            // 0 and 2, and the rows still find their entries by them.
            Assert.Equal([0, 2], host.Intentions.Entries.Keys.Order());
            Assert.Equal([0, 2], host.RowKeys());

            // A later synchronisation takes the row of what it forgets off the screen at once.
            answer = Forget(stored[0].Id!);
            host.Controller().Synchronise();
            host.Step();
            // Only entries 0 and 2 were left, and the new answer names entry 0, so key 2 remains.
            Assert.Equal([2], host.RowKeys());
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer works in the directory being deleted.
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// The three cases are a refused status, an accepted one with no content, and an accepted one
    /// whose content cannot be parsed. Nobody is logged in, yet the one post expected shows that
    /// opening the screen synchronises all the same.
    /// </summary>
    [Theory]
    [InlineData("erro", "")]
    [InlineData("ok", "")]
    [InlineData("ok", "not a document")]
    public void A_refusal_an_empty_answer_or_an_unreadable_one_changes_nothing(string status, string conteudo)
    {
        var data = TempDirectory.Create();
        try
        {
            IntentionRig.WriteFile(data, IntentionRig.Stored(2));
            // Read before the host exists, so the comparison at the end covers the start as well
            // as the answer. Comparing raw text also catches a rewrite that keeps the entries but
            // changes their formatting.
            var before = File.ReadAllText(Path.Combine(data, IntentionStore.FileName));
            using var host = new TestHost(data);
            var posts = host.Record(ServerScripts.SyncIntentions, _ => IntentionRig.Reply(status, conteudo));
            host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
            host.OpenIntentions();
            host.Step(2);
            Assert.Single(posts);
            Assert.Equal(2, host.Intentions.Entries.Count);
            Assert.Equal(before, File.ReadAllText(Path.Combine(data, IntentionStore.FileName)));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Fact]
    public void With_no_intentions_nothing_is_sent()
    {
        using var host = IntentionRig.Open();
        // Hooked after the opening, so the empty list speaks for the explicit call to Synchronise
        // below.
        var posts = host.Record(ServerScripts.SyncIntentions);
        host.Controller().Synchronise();
        host.Step(2);
        Assert.Empty(posts);
    }

    [Fact]
    public void Logged_out_the_publish_toggle_only_shows_the_prompt()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(1));
        // The test gives the profile controller a prompt of its own and hides it first, so finding
        // it active afterwards can only be the toggle's doing.
        var prompt = new Element("naoLogadoDeTeste");
        host.Find("JanelaIntencoes").Children.Add(prompt);
        prompt.Hide();
        host.Get<ProfileController>("JanelaIntencoes").ShownLoggedOutPanel = prompt;
        var posts = host.Record(ServerScripts.PublishIntention);
        var before = host.ReadDataFile(IntentionStore.FileName);
        host.Rows()[0].ToggleShared();
        host.Step();
        Assert.True(prompt.ActiveSelf);
        Assert.Empty(posts);
        // The refused press must leave both copies alone, the entry in memory here and the file's
        // text next.
        Assert.Equal("0", host.Intentions.Entries[0].Shared);
        Assert.Equal(before, host.ReadDataFile(IntentionStore.FileName));
    }

    [Fact]
    public void Each_press_of_the_publish_toggle_is_written_and_sent_and_the_device_keeps_its_state_offline()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(2));
        host.LogIn();
        // Every publish post fails as a network error, so the states checked below come from the
        // device alone: a failed post does not roll the toggle back.
        var posts = host.Record(ServerScripts.PublishIntention, _ => HttpOutcome.Network("offline"));
        var row = host.Rows()[1];

        row.ToggleShared();
        host.Step();
        Assert.Equal("1", host.ReadFile().Intentions![1].Shared);
        Assert.Equal("2B2B2B", IntentionRig.Hex(row.SharedMarker!.Color));
        Assert.True(row.SharedWord!.ActiveSelf);

        row.ToggleShared();
        host.Step();
        Assert.Equal("0", host.ReadFile().Intentions![1].Shared);
        Assert.Equal("9A9A9A", IntentionRig.Hex(row.SharedMarker!.Color));

        Assert.Equal(2, posts.Count);
        // Single also checks that a publish post carries just the toggled intention, not the whole
        // list.
        var sent = posts.Select(p => RecordSerializer.Deserialize<IntentionsDocument>(p["intencoes"]).Intentions!.Single()).ToList();
        // Row 1 is 18:30 minus one minute, hence the id ending in 182900. Each post names the
        // state reached, "1" and then "0", rather than asking the server to flip it.
        Assert.Equal([("20240315182900", "1"), ("20240315182900", "0")], sent.Select(e => (e.Id, e.Shared)));
        Assert.All(posts, p => Assert.Equal("chave-de-teste", p["chave"]));
    }

    /// <summary>
    /// Saving a shared intention goes out through the synchronisation script, not the publish one,
    /// which stays unused in both cases.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    public void Editing_a_private_intention_sends_nothing_and_a_shared_one_one_post(string publicada, int expectedPosts)
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(3, (k, e) => { e.Shared = publicada; return e; }));
        host.LogIn();
        // Both recorders are set after the opening, so its synchronisation is not counted. The
        // second recorder passes other scripts on to the first, so the two work side by side.
        var sync = host.Record(ServerScripts.SyncIntentions);
        var publish = host.Record(ServerScripts.PublishIntention);
        host.Rows()[2].Edit();
        host.Step();
        host.Get<InputField>("inputFieldEditIntencao").Text = "Outra intenção";
        host.Click("salvaIntencaoButton");
        host.Step(2);
        Assert.Equal(expectedPosts, sync.Count);
        Assert.Empty(publish);
        if (expectedPosts == 1)
        {
            // Three intentions are held, but only the edited one is sent: row 2, whose id is 18:30
            // minus two minutes.
            var entry = RecordSerializer.Deserialize<IntentionsDocument>(sync[0]["intencoes"]).Intentions!.Single();
            Assert.Equal(("20240315182800", "Outra intenção"), (entry.Id, entry.Text));
        }
    }

    [Fact]
    public void Saving_an_edit_without_a_post_changes_the_row_and_the_file_and_closes_only_the_window()
    {
        // Shared entries are used on purpose: saving one of these by the window's button sends a
        // post, so the empty list at the end is down to SaveEditQuietly.
        using var host = IntentionRig.Open(IntentionRig.Stored(2, (k, e) => { e.Shared = "1"; return e; }));
        host.LogIn();
        var sync = host.Record(ServerScripts.SyncIntentions);
        var row = host.Rows()[0];
        row.Edit();
        host.Step();
        host.Get<InputField>("inputFieldEditIntencao").Text = "Sem aviso ao servidor";
        host.Controller().SaveEditQuietly();
        host.Step();
        Assert.Equal("Sem aviso ao servidor", row.TextLabel!.Text);
        Assert.Equal("Sem aviso ao servidor", host.ReadFile().Intentions![0].Text);
        Assert.False(host.Find("JanelaEditaIntencao").ActiveSelf);
        Assert.True(host.Find("JanelaIntencoes").ActiveSelf);
        Assert.Empty(sync);
    }

    [Fact]
    public void Confirming_the_removal_from_the_second_row_hides_exactly_that_row_and_a_private_one_needs_no_server()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(3));
        var posts = host.Record(ServerScripts.RemoveIntention);
        // Taken once before the removal, so rows[1] still refers to the removed row when its
        // element is checked; a fresh call to Rows would leave out the hidden one.
        var rows = host.Rows();
        rows[1].AskRemoval();
        host.Step();
        Assert.Equal("\u201CIntenção 1\u201D", host.Get<Label>("citacaoRemoverIntencao").Text);
        Assert.Equal("Remove this intention?", host.Get<Label>("mensagemRemoverIntencao").Text);
        host.Click("botaoConfirmaRemocao");
        host.Step();
        Assert.Equal([0, 2], host.RowKeys());
        Assert.False(rows[1].Element.ActiveSelf);
        // The entry was never shared, so it leaves the device at once, without a post and without
        // a login.
        Assert.Empty(posts);
        Assert.Equal(["Intenção 0", "Intenção 2"], host.ReadFile().Intentions!.Select(e => e.Text));
        // The question is gone, not left hidden.
        Assert.Null(host.Scene.Find("JanelaRemoveIntencao"));
    }

    [Fact]
    public void Cancelling_the_question_removes_nothing_and_the_last_removal_shows_the_notice()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(1));
        var row = host.Rows()[0];
        row.AskRemoval();
        host.Step();
        host.Click("botaoCancelaRemocao");
        host.Step();
        Assert.Single(host.Intentions.Entries);
        Assert.Null(host.Scene.Find("JanelaRemoveIntencao"));
        // The same row asks again after the cancel, which shows that closing the question leaves
        // it usable.
        row.AskRemoval();
        host.Step();
        host.Click("botaoConfirmaRemocao");
        host.Step();
        Assert.Empty(host.Intentions.Entries);
        Assert.True(host.Find("semIntencoes").ActiveSelf);
    }

    [Fact]
    public void A_shared_intention_removed_offline_stays_marked_across_a_restart_and_goes_once_the_server_names_it()
    {
        var data = TempDirectory.Create();
        try
        {
            var stored = IntentionRig.Stored(2, (k, e) => { e.Shared = k == 0 ? "1" : "0"; return e; });
            // The block ends the first run before the second host starts on the same directory, so
            // only what was stored there carries over.
            using (var host = IntentionRig.Open(stored, data))
            {
                host.LogIn();
                var removals = host.Record(ServerScripts.RemoveIntention, _ => HttpOutcome.Network("offline"));
                host.Rows()[0].AskRemoval();
                host.Step();
                host.Click("botaoConfirmaRemocao");
                host.Step();
                Assert.Equal(("20240315183000", "chave-de-teste"), (removals.Single()["idintencao"], removals.Single()["chave"]));
                // The row stays, saying the removal waits for the server.
                Assert.Equal([0, 1], host.RowKeys());
                Assert.Equal([true, false], host.Rows().Select(r => r.IsPending));
                var marked = host.ReadFile().Intentions![0];
                // Asking for the removal clears the shared flag and sets the removed one on the
                // device, even though the server has not heard of it.
                Assert.Equal(("0", "1"), (marked.Shared, marked.Removed));
            }
            using (var again = new TestHost(data))
            {
                // Hooked before the splash has gone, so a post from the start would be recorded as
                // well as one from the screen; Single below allows one in total.
                var sync = again.Record(ServerScripts.SyncIntentions, _ => IntentionRig.Reply("ok", Forget("20240315183000")));
                again.RunUntil(() => again.Scene.Find("Splash") is null, 120);
                again.OpenIntentions();
                again.Step(2);
                var sent = RecordSerializer.Deserialize<IntentionsDocument>(sync.Single()["intencoes"]).Intentions!;
                Assert.Equal([("20240315183000", "1"), ("20240315182900", "0")], sent.Select(e => (e.Id, e.Removed)));
                // Keys follow the position in the loaded file, so the second entry has key 1 and
                // keeps it once entry 0 is forgotten.
                Assert.Equal([1], again.RowKeys());
                Assert.Equal(["20240315182900"], again.ReadFile().Intentions!.Select(e => e.Id));
            }
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Fact]
    public void Two_shared_removals_waiting_together_each_take_out_exactly_their_own_intention_when_answered()
    {
        var data = TempDirectory.Create();
        try
        {
            IntentionRig.WriteFile(data, IntentionRig.Stored(3, (k, e) => { e.Shared = "1"; return e; }));
            // Answers come only when the test completes them, which makes the order of posts
            // visible: Waiting lists those still unanswered.
            var server = new HeldPosts();
            using var host = new TestHost(data, http: server);
            host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
            host.LogIn();
            host.OpenIntentions();
            var rows = host.Rows();
            // The first and last rows are removed and the middle one is left, so an answer applied
            // to the wrong row would show in the keys.
            foreach (var row in new[] { rows[0], rows[2] })
            {
                row.AskRemoval();
                host.Step();
                host.Click("botaoConfirmaRemocao");
                host.Step();
            }
            // Both wait behind the screen's synchronisation, still on its way: both rows still show, saying so.
            var sync = Assert.Single(server.Waiting);
            Assert.Equal(ServerScripts.SyncIntentions, sync.Script);
            Assert.Equal([0, 1, 2], host.RowKeys());
            Assert.Equal([true, false, true], host.Rows().Select(r => r.IsPending));

            // Then they go one after the other, in the order they were asked for.
            sync.Answer.SetResult(IntentionRig.Reply("ok"));
            host.Step(2);
            var first = Assert.Single(server.Waiting);
            Assert.Equal((ServerScripts.RemoveIntention, "20240315183000"), (first.Script, first.Fields["idintencao"]));
            first.Answer.SetResult(IntentionRig.Reply("ok"));
            host.Step(2);
            Assert.Equal([1, 2], host.RowKeys());
            Assert.Equal([1, 2], host.Intentions.Entries.Keys.Order());

            // The second removal is posted only after the first is answered, as the single waiting
            // post before and after shows.
            var second = Assert.Single(server.Waiting);
            Assert.Equal((ServerScripts.RemoveIntention, "20240315182800"), (second.Script, second.Fields["idintencao"]));
            second.Answer.SetResult(IntentionRig.Reply("erro", "erroservidor"));
            host.Step(2);
            Assert.Equal([1, 2], host.RowKeys());
            Assert.Equal([false, true], host.Rows().Select(r => r.IsPending));
            // Refused: still held, marked, until a synchronisation settles it.
            Assert.Equal(("0", "1"), (host.Intentions.Entries[2].Shared, host.Intentions.Entries[2].Removed));
            Assert.Equal([("20240315182900", "0"), ("20240315182800", "1")], host.ReadFile().Intentions!.Select(e => (e.Id, e.Removed)));
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// After a start with a profile stored, what the last run left goes to the server without the intentions screen:
    /// the list is loaded for it, and the screen opened later shows that same list, sends nothing again and loses
    /// the row the answer takes away.
    /// </summary>
    [Fact]
    public void The_start_sends_what_the_last_run_left_and_the_screen_shows_that_same_list_without_sending_it_again()
    {
        var data = TempDirectory.Create();
        try
        {
            // This run exists only to store a logged-in profile. The intentions file is written
            // after it has ended, so the next start is the first to find those entries.
            using (var before = new TestHost(data))
            {
                before.RunUntil(() => before.Scene.Find("Splash") is null, 120);
                before.LogIn();
                before.Step();
            }
            var stored = IntentionRig.Stored(2, (k, e) => { if (k == 0) e.Removed = "1"; return e; });
            IntentionRig.WriteFile(data, stored);
            var server = new HeldPosts();
            using var host = new TestHost(data, http: server);
            host.RunUntil(() => host.Scene.Find("Splash") is null, 120);

            // Posts keeps answered posts too, unlike Waiting, so the same check further down
            // proves that nothing was sent a second time.
            var sync = Assert.Single(server.Posts);
            Assert.Equal((ServerScripts.SyncIntentions, IntentionRig.Login, "chave-de-teste"), (sync.Script, sync.Fields["login"], sync.Fields["chave"]));
            Assert.Equal([("20240315183000", "1"), ("20240315182900", "0")],
                RecordSerializer.Deserialize<IntentionsDocument>(sync.Fields["intencoes"]).Intentions!.Select(e => (e.Id, e.Removed)));
            Assert.False(host.Find("JanelaIntencoes").ActiveInHierarchy);

            host.OpenIntentions();
            host.Step(2);
            Assert.Equal([0, 1], host.RowKeys());
            // The answer is still held back, so the entry marked in the file shows as a pending
            // row.
            Assert.Equal([true, false], host.Rows().Select(r => r.IsPending));
            Assert.Single(server.Posts);

            sync.Answer.SetResult(IntentionRig.Reply("ok", Forget("20240315183000")));
            host.Step(2);
            Assert.Equal([1], host.RowKeys());
            Assert.Equal(["20240315182900"], host.ReadFile().Intentions!.Select(e => e.Id));
            Assert.False(host.Scene.FindComponent<PendingChangesSender>()!.Owes);
            // Gives a late repeat thirty more steps to appear before the count is checked again.
            host.Step(30);
            Assert.Single(server.Posts);
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    [Fact]
    public void A_sixth_intention_offered_during_the_rosary_is_refused_with_a_quiet_word_that_goes_by_itself()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(7));
        // The list is read once, so index 5 still means the sixth intention after row 0 has been
        // removed and hidden.
        var rows = host.Rows();
        foreach (var row in rows.Take(5)) row.OfferToggle!.Press();
        Assert.Equal(5, OfferedIntentions.All(host.Preferences).Count);
        var notice = host.Find("avisoOfertaLimite");
        Assert.False(notice.ActiveSelf);

        // The toggle itself must fall back to off, so that the row does not claim an offer that
        // was not taken.
        rows[5].OfferToggle!.Press();
        host.Step();
        Assert.False(rows[5].OfferToggle!.IsOn);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Up to five intentions can be offered during the Rosary.", host.Get<Label>("ofertaLimite").Text);
        host.RunUntil(() => !notice.ActiveSelf, 15 * 10);

        // Removing an offered intention frees its place.
        rows[0].AskRemoval();
        host.Step();
        host.Click("botaoConfirmaRemocao");
        host.Step();
        // Five were offered and one has gone, so this press makes five again and is accepted.
        rows[5].OfferToggle!.Press();
        Assert.True(rows[5].OfferToggle!.IsOn);
        Assert.DoesNotContain(OfferedIntentions.All(host.Preferences), o => o.Id == "20240315183000");
    }

    [Fact]
    public void An_edit_of_an_offered_intention_keeps_the_offered_text_in_step()
    {
        using var host = IntentionRig.Open(IntentionRig.Stored(2));
        host.Rows()[0].OfferToggle!.Press();
        host.Rows()[0].Edit();
        host.Step();
        host.Get<InputField>("inputFieldEditIntencao").Text = "Pela paz no mundo";
        host.Click("salvaIntencaoButton");
        host.Step();
        // The offer holds its own text in the preferences, apart from the intentions file, so an
        // edit has to reach both. Single also shows that the edit replaced the offer instead of
        // adding another.
        Assert.Equal("Pela paz no mundo", OfferedIntentions.All(host.Preferences).Single().Text);
    }
}
