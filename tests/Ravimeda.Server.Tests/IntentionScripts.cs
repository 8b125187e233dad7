/*
 * Posts intention documents to the server's scripts over HTTP and checks what the community list
 * then shows and what each answer tells the app to forget. Most tests start their own server with
 * AloneAsync, because the list spans all users and entries from another test would show up in it.
 * The path is the same in nearly all of them: create a profile, send entries through Sync, then
 * read the list back with Community. An intention is known by its id, a timestamp of fourteen
 * digits, which also sets its place in the list.
 */
using System.Text.Json;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>
/// The class is abstract, so the runner executes these tests only through concrete subclasses,
/// which choose the fixture.
/// </summary>
public abstract class IntentionScripts<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// The one code the list accepts in these tests. The refused codes in the last theory are near
    /// misses of it: one differs in the final digit, one lacks it.
    /// </summary>
    private const string AccessCode = "40917236584";

    /// <summary>
    /// Builds the JSON an app sends. The day is cut out of the id, so the two cannot disagree:
    /// "20240315183002" gives "15", "03" and "2024", hence "15/03/2024". An id shorter than eight
    /// characters would throw here, before any request is made.
    /// </summary>
    internal static string Document(params (string Id, string Text, string Publicada, string Removida)[] items) =>
        JsonSerializer.Serialize(new
        {
            intencoes = items.Select(i => new { idintencao = i.Id, dia = $"{i.Id[6..8]}/{i.Id[4..6]}/{i.Id[..4]}", intencao = i.Text, publicada = i.Publicada, removida = i.Removida }),
        });

    /// <summary>
    /// Hands the answer back unchecked. Tests that ignore it notice a failed sync only through the
    /// list they read afterwards.
    /// </summary>
    private static Task<Answer> Sync(TestServer server, (string Login, string Key) user, string script, params (string, string, string, string)[] items) =>
        server.PostAsync(script, ("login", user.Login), ("intencoes", Document(items)), ("chave", user.Key));

    private static async Task<List<Dictionary<string, string>>> Community(TestServer server)
    {
        // The login is left empty on purpose: the token is what opens the list, and the last
        // theory sends the same empty login and is refused.
        var answer = await server.PostAsync("getintencoesgerais.php", ("login", ""), ("token", AccessCode));
        Assert.Equal("ok", answer.Status);
        var list = answer.Document.GetProperty("intencoesgeral");
        // Keeps the order in which the server sent the entries, since the tests compare it. Each
        // value has to be a JSON string; a number would make GetString throw.
        return list.EnumerateArray().Select(e => e.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!)).ToList();
    }

    [SkippableFact]
    public async Task The_community_list_holds_the_published_intentions_of_every_user_newest_first()
    {
        await using var server = await AloneAsync();
        var ana = await server.CreateProfileAsync(nome: "Ana", pais: "Portugal");
        var rui = await server.CreateProfileAsync(nome: "Rui", pais: "Brasil");

        // The second entry is stored with publicada "0", so it must stay out of the list even
        // though its owner has another one in it.
        await Sync(server, ana, "syncintencoes.php", ("20240315183002", "pela paz", "1", "0"), ("20240101080000", "privada", "0", "0"));
        await Sync(server, rui, "syncintencoes.php", ("20240316090000", "pela família", "1", "0"));

        var list = await Community(server);

        Assert.Equal(["20240316090000", "20240315183002"], list.Select(i => i["idintencao"]));
        // The whole entry is compared, not just some fields, so a further field, such as the
        // owner's login, would fail the test too.
        Assert.Equal(new Dictionary<string, string>
        {
            ["nome"] = "Ana", ["pais"] = "Portugal", ["dia"] = "15/03/2024", ["intencao"] = "pela paz", ["idintencao"] = "20240315183002",
        }, list[1]);
    }

    [SkippableFact]
    public async Task A_synchronisation_names_the_removed_intentions_once_each_and_keeps_those_it_does_not_mention()
    {
        await using var server = await AloneAsync();
        var user = await server.CreateProfileAsync();
        var first = await Sync(server, user, "syncintencoes.php", ("20240315183002", "a", "1", "0"), ("20240315183003", "b", "1", "0"));

        // A re-publish of one edited intention carries that one only; the other stays.
        await Sync(server, user, "syncintencoes.php", ("20240315183003", "b editada", "1", "0"));
        var afterEdit = await Community(server);
        // One stored id is removed twice in the same document, next to an id the server never had.
        // The answer must name each once, the unknown one included, so that a device can forget an
        // entry that is already gone.
        var removal = await Sync(server, user, "syncintencoes.php",
            ("20240315183002", "a", "0", "1"), ("20240315183002", "a", "0", "1"), ("20240101000000", "never stored", "0", "1"));

        Assert.Equal(("ok", ""), (first.Status, first.Conteudo));
        // The edit replaced the text under its id instead of adding a third entry. "b editada"
        // comes first because its id ends in 003 and the other's in 002.
        Assert.Equal(["b editada", "a"], afterEdit.Select(i => i["intencao"]));
        Assert.Equal("ok", removal.Status);
        var ids = removal.Document.GetProperty("idintencoes").EnumerateArray().Select(e => e.GetProperty("idintencao").GetString()).ToList();
        Assert.Equal(["20240315183002", "20240101000000"], ids);
        Assert.Equal(["20240315183003"], (await Community(server)).Select(i => i["idintencao"]));
    }

    /// <summary>
    /// An entry the server cannot keep (a line break from an older app, a text too long) does not hold up the others
    /// of the document, nor a removal, whose words are never looked at; the answer names it apart from the ids to
    /// forget, so an app that reads only those forgets nothing it should keep.
    /// </summary>
    [SkippableTheory]
    [InlineData("pelos doentes\ndo hospital", "dadosinvalidos")]
    [InlineData("TOO LONG", "textolongo")]
    public async Task A_refused_entry_is_named_and_the_rest_of_the_document_is_stored(string bad, string reason)
    {
        await using var server = await AloneAsync();
        var user = await server.CreateProfileAsync();
        // Stored with a valid text first, so that the removal below has something to take out of
        // the list.
        await Sync(server, user, "syncintencoes.php", ("20240101080000", "a remover", "1", "0"));
        // An attribute argument must be a constant, so the long text is marked by a placeholder
        // and built here as 501 letters. The other case does not contain the placeholder and
        // passes unchanged.
        bad = bad.Replace("TOO LONG", new string('a', 501));

        // The refused entry stands first, so a server that stopped at the first bad entry would
        // lose the two after it. The removal carries a line break, which would be refused in an
        // entry to be kept.
        var answer = await Sync(server, user, "syncintencoes.php",
            ("20240315183003", bad, "1", "0"), ("20240315183002", "pela paz", "1", "0"), ("20240101080000", "com\nquebra", "0", "1"));

        Assert.Equal("ok", answer.Status);
        var forget = answer.Document.GetProperty("idintencoes").EnumerateArray().Select(e => e.GetProperty("idintencao").GetString());
        Assert.Equal(["20240101080000"], forget);
        // Exactly one refusal is expected: the removal with the line break must not be listed here
        // as well.
        var refused = Assert.Single(answer.Document.GetProperty("recusadas").EnumerateArray());
        Assert.Equal(("20240315183003", reason), (refused.GetProperty("idintencao").GetString(), refused.GetProperty("motivo").GetString()));
        Assert.Equal(["pela paz"], (await Community(server)).Select(i => i["intencao"]));
    }

    [SkippableFact]
    public async Task The_publish_toggle_and_the_removal_script_take_an_intention_in_and_out_of_the_list()
    {
        await using var server = await AloneAsync();
        var user = await server.CreateProfileAsync();

        await Sync(server, user, "syncintencoes2.php", ("20240315183002", "t", "1", "0"));
        var shared = await Community(server);
        // Publicada "0" with removida "0" only withdraws the entry from the list; it is not a
        // removal.
        await Sync(server, user, "syncintencoes2.php", ("20240315183002", "t", "0", "0"));
        var unshared = await Community(server);
        // Published again so that the entry is listed before the removal script runs; otherwise
        // the empty list at the end would prove nothing.
        await Sync(server, user, "syncintencoes2.php", ("20240315183002", "t", "1", "0"));
        var removed = await server.PostAsync("removeintencao.php", ("login", user.Login), ("idintencao", "20240315183002"), ("chave", user.Key));
        var again = await server.PostAsync("removeintencao.php", ("login", user.Login), ("idintencao", "20240315183002"), ("chave", user.Key));

        Assert.Single(shared);
        Assert.Empty(unshared);
        Assert.Equal(("ok", ""), (removed.Status, removed.Conteudo));
        Assert.Equal("ok", again.Status); // already gone: the device may forget it
        Assert.Empty(await Community(server));
    }

    [SkippableFact]
    public async Task Removing_touches_only_the_callers_own_intention()
    {
        await using var server = await AloneAsync();
        var ana = await server.CreateProfileAsync();
        var rui = await server.CreateProfileAsync();
        await Sync(server, ana, "syncintencoes.php", ("20240315183002", "da Ana", "1", "0"));

        // Rui signs with his own valid login and key and names Ana's id, through both ways of
        // removing. The answers are not compared, only that Ana's entry survives.
        await server.PostAsync("removeintencao.php", ("login", rui.Login), ("idintencao", "20240315183002"), ("chave", rui.Key));
        await Sync(server, rui, "syncintencoes.php", ("20240315183002", "da Ana", "0", "1"));

        Assert.Equal(["da Ana"], (await Community(server)).Select(i => i["intencao"]));
    }

    [SkippableFact]
    public async Task The_community_list_stops_at_the_200_newest()
    {
        await using var server = await AloneAsync();
        var user = await server.CreateProfileAsync();
        // Ids one minute apart, rising with i: 65 gives "20240101010500" and 204 gives
        // "20240101032400". The highest number is therefore the newest entry.
        var items = Enumerable.Range(0, 205).Select(i => ($"20240101{i / 60:00}{i % 60:00}00", $"n{i}", "1", "0")).ToArray();
        Assert.Equal("ok", (await Sync(server, user, "syncintencoes.php", items)).Status);

        var list = await Community(server);

        Assert.Equal(200, list.Count);
        Assert.Equal("n204", list[0]["intencao"]);
        // Of 205 entries the five oldest, n0 to n4, fall off, so n5 is the last one shown.
        Assert.Equal("n5", list[^1]["intencao"]);
    }

    [SkippableFact]
    public async Task A_profile_cannot_hold_more_intentions_than_the_cap()
    {
        await using var server = await AloneAsync(o => o.IntentionsPerProfile = 3);
        var user = await server.CreateProfileAsync();
        await Sync(server, user, "syncintencoes.php", ("20240101000001", "1", "1", "0"), ("20240101000002", "2", "1", "0"));

        // Two are stored and two more would make four, above the cap of three.
        var over = await Sync(server, user, "syncintencoes.php", ("20240101000003", "3", "1", "0"), ("20240101000004", "4", "1", "0"));
        // The removal in the same document makes room: two less one plus two is three, which just
        // fits.
        var swap = await Sync(server, user, "syncintencoes.php", ("20240101000001", "1", "0", "1"), ("20240101000003", "3", "1", "0"), ("20240101000004", "4", "1", "0"));

        Assert.Equal(("erro", "muitasintencoes"), (over.Status, over.Conteudo));
        Assert.Equal("ok", swap.Status);
        Assert.Equal(["4", "3", "2"], (await Community(server)).Select(i => i["intencao"]));
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("40917236585")]
    [InlineData("4091723658")]
    public async Task The_community_list_needs_the_access_code(string? code)
    {
        // Null leaves the token field out of the form altogether, while "" sends it empty; both
        // must be refused. Nothing is stored here, so the shared server will do.
        var answer = code is null
            ? await Server.PostAsync("getintencoesgerais.php", ("login", ""))
            : await Server.PostAsync("getintencoesgerais.php", ("login", ""), ("token", code));

        Assert.Equal(("erro", "acessonegado"), (answer.Status, answer.Conteudo));
    }
}
