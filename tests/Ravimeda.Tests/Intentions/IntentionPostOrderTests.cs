using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Intentions;

/// <summary>
/// The posts that write the user's intentions to the server go one at a time, in the order the user made the
/// changes, each written as the intentions are when it goes: a change made while a post waits for its answer is
/// never undone by that post, however late it reaches the server.
/// </summary>
public class IntentionPostOrderTests
{
    /// <summary>What the server keeps of the user's intentions, taking each post as its scripts do, in the order the posts reach it.</summary>
    private sealed class ServerCopy
    {
        public SortedDictionary<string, (string? Text, string? Shared)> Kept { get; } = new(StringComparer.Ordinal);

        public HttpOutcome Take(string script, Dictionary<string, string> fields)
        {
            if (script == ServerScripts.RemoveIntention)
            {
                Kept.Remove(fields["idintencao"]);
                return IntentionRig.Reply("ok");
            }
            var forget = new List<IntentionId>();
            foreach (var entry in RecordSerializer.Deserialize<IntentionsDocument>(fields["intencoes"]).Intentions!)
            {
                if (entry.Removed == "1")
                {
                    Kept.Remove(entry.Id!);
                    forget.Add(new IntentionId { Id = entry.Id });
                }
                else Kept[entry.Id!] = (entry.Text, entry.Shared);
            }
            return forget.Count == 0 ? IntentionRig.Reply("ok") : IntentionRig.Reply("ok", RecordSerializer.Serialize(new SyncReply { Forget = forget }));
        }
    }

    /// <summary>
    /// Two stored intentions, "Intenção 0" shared and "Intenção 1" private, a profile logged in, and the screen
    /// opened: its synchronisation is on its way, unanswered.
    /// </summary>
    private static TestHost Open(HeldPosts server, string data)
    {
        IntentionRig.WriteFile(data, IntentionRig.Stored(2, (k, e) => { e.Shared = k == 0 ? "1" : "0"; return e; }));
        var host = new TestHost(data, http: server);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        host.LogIn();
        host.OpenIntentions();
        var sync = Assert.Single(server.Posts);
        Assert.Equal(ServerScripts.SyncIntentions, sync.Script);
        return host;
    }

    /// <summary>
    /// Lets the server take the posts, the newest first whenever several are on their way, as when a later post
    /// overtakes an earlier one on a busy machine or network; the posts in the order the server took them, and how
    /// many were on their way at most.
    /// </summary>
    private static (List<(string Script, Dictionary<string, string> Fields)> Taken, int MostAtOnce) AnswerNewestFirst(TestHost host, HeldPosts server, ServerCopy copy)
    {
        var taken = new List<(string, Dictionary<string, string>)>();
        var most = 0;
        for (int quiet = 0; quiet < 5;)
        {
            var waiting = server.Waiting;
            if (waiting.Count == 0)
            {
                host.Step();
                quiet++;
                continue;
            }
            quiet = 0;
            most = Math.Max(most, waiting.Count);
            var post = waiting[^1];
            taken.Add((post.Script, post.Fields));
            post.Answer.SetResult(copy.Take(post.Script, post.Fields));
            host.Step();
        }
        return (taken, most);
    }

    private static (string? Id, string? Text, string? Shared)[] OnTheDevice(TestHost host) =>
        host.ReadFile().Intentions!.Where(e => e.Removed != "1").OrderBy(e => e.Id, StringComparer.Ordinal)
            .Select(e => (e.Id, e.Text, e.Shared)).ToArray();

    private static (string? Id, string? Text, string? Shared)[] OnTheServer(ServerCopy copy) =>
        copy.Kept.Select(k => ((string?)k.Key, k.Value.Text, k.Value.Shared)).ToArray();

    [Theory]
    [InlineData("unshare")]
    [InlineData("remove the shared one")]
    [InlineData("remove the private one")]
    [InlineData("edit the shared one")]
    public void A_change_made_while_the_screens_synchronisation_waits_goes_after_it_and_is_what_the_server_keeps(string change)
    {
        var data = TempDirectory.Create();
        try
        {
            var server = new HeldPosts();
            using var host = Open(server, data);
            var rows = host.Rows();
            switch (change)
            {
                case "unshare":
                    rows[0].ToggleShared();
                    break;
                case "remove the shared one" or "remove the private one":
                    rows[change.EndsWith("shared one", StringComparison.Ordinal) ? 0 : 1].AskRemoval();
                    host.Step();
                    host.Click("botaoConfirmaRemocao");
                    break;
                default:
                    rows[0].Edit();
                    host.Step();
                    host.Get<InputField>("inputFieldEditIntencao").Text = "Pela paz";
                    host.Click("salvaIntencaoButton");
                    break;
            }
            host.Step(3);

            var copy = new ServerCopy();
            var (taken, mostAtOnce) = AnswerNewestFirst(host, server, copy);
            Assert.Equal(OnTheDevice(host), OnTheServer(copy));
            // The change waited for the post on its way, then went.
            Assert.Equal((2, 1), (taken.Count, mostAtOnce));
            var expected = change switch
            {
                "unshare" => new[] { ("20240315182900", "Intenção 1", "0"), ("20240315183000", "Intenção 0", "0") },
                "remove the shared one" => [("20240315182900", "Intenção 1", "0")],
                "remove the private one" => [("20240315183000", "Intenção 0", "1")],
                _ => [("20240315182900", "Intenção 1", "0"), ("20240315183000", "Pela paz", "1")],
            };
            Assert.Equal(expected.Select(e => ((string?)e.Item1, (string?)e.Item2, (string?)e.Item3)), OnTheServer(copy));
            // A removal confirmed leaves nothing waiting on the device either.
            Assert.DoesNotContain(host.ReadFile().Intentions!, e => e.Removed == "1");
            Assert.False(host.Scene.FindComponent<PendingChangesSender>()!.Owes);
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }

    /// <summary>
    /// Changes made while a post waits queue behind it, each once, and each is written when its turn comes: the
    /// toggle pressed twice sends the intention as it ended, and the later full synchronisation carries the latest
    /// state of every intention.
    /// </summary>
    [Fact]
    public void Changes_waiting_behind_a_post_go_once_each_written_as_the_intentions_are_when_they_go()
    {
        var data = TempDirectory.Create();
        try
        {
            var server = new HeldPosts();
            using var host = Open(server, data);
            var rows = host.Rows();
            rows[0].ToggleShared();
            rows[1].ToggleShared();
            host.Controller().Synchronise();
            rows[0].ToggleShared();
            host.Step(3);

            var copy = new ServerCopy();
            var (posts, mostAtOnce) = AnswerNewestFirst(host, server, copy);
            Assert.Equal(OnTheDevice(host), OnTheServer(copy));
            Assert.Equal(1, mostAtOnce);
            Assert.Equal([ServerScripts.SyncIntentions, ServerScripts.PublishIntention, ServerScripts.PublishIntention, ServerScripts.SyncIntentions], posts.Select(p => p.Script));
            var carried = posts.Select(p => RecordSerializer.Deserialize<IntentionsDocument>(p.Fields["intencoes"]).Intentions!.Select(e => (e.Id, e.Shared)).ToArray()).ToList();
            Assert.Equal([("20240315183000", "1"), ("20240315182900", "0")], carried[0]);
            Assert.Equal([("20240315183000", "1")], carried[1]);
            Assert.Equal([("20240315182900", "1")], carried[2]);
            Assert.Equal([("20240315183000", "1"), ("20240315182900", "1")], carried[3]);
        }
        finally
        {
            TempDirectory.Delete(data);
        }
    }
}
