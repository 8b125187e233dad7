/*
 * Sends malformed, oversize, hostile and too frequent requests to the server and checks both the
 * replies and what was stored. The class is abstract and generic over the fixture, so a derived
 * class picks the server setup and inherits all these tests. Most tests use the fixture's server;
 * those that count whole tables or change options start one of their own through AloneAsync.
 * Refusals by a script come as a record with a status and a key in Conteudo, while a wrong method
 * or an unknown script gets a bare HTTP error.
 */
using System.Net;
using System.Text;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>Whatever arrives, every script answers its reply record with HTTP 200, never a 500 or a trace.</summary>
public abstract class BadInput<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// These scripts are called by POST. contasessoes.php is left out because it answers GET and
    /// would refuse the requests below with 405.
    /// </summary>
    public static TheoryData<string> Scripts =>
    [
        "syncintencoes.php", "syncintencoes2.php", "removeintencao.php", "getintencoesgerais.php", "buscaperfil.php", "salvaperfil.php",
        "atualizaperfil.php", "trocasenha.php", "esquecisenha.php", "sessoes.php", "getdata.php",
    ];

    [SkippableTheory]
    [MemberData(nameof(Scripts))]
    public async Task Every_script_refuses_an_empty_form_an_oversize_body_and_a_body_that_is_not_a_form(string script)
    {
        var empty = await Server.PostAsync(script);
        // The field holds 65 × 1024 = 66,560 characters, which alone puts the body past 64 KiB.
        var oversize = await Server.PostAsync(script, ("login", "a@example.org"), ("intencoes", new string('x', 65 * 1024)));
        using var multipart = new MultipartFormDataContent { { new StringContent("a@example.org"), "login" } };
        var notForm = await Server.SendAsync(new HttpRequestMessage(HttpMethod.Post, script) { Content = multipart });
        // Labelled as a form, yet the bytes are not valid UTF-8 and the percent signs are not
        // followed by two hex digits, so the decoding itself is put to the test.
        var garbage = await Server.SendAsync(new HttpRequestMessage(HttpMethod.Post, script)
        {
            Content = new ByteArrayContent([0xff, 0xfe, (byte)'%', (byte)'z', (byte)'&', (byte)'=', 0x00, (byte)'%', 0xc3])
            {
                Headers = { ContentType = new("application/x-www-form-urlencoded") },
            },
        });

        foreach (var answer in new[] { empty, oversize, notForm, garbage })
        {
            Assert.Equal(HttpStatusCode.OK, answer.Http);
            Assert.Equal("application/json; charset=utf-8", answer.ContentType);
            // The empty and the garbage form may be refused with a different key by different
            // scripts, so for them it is enough that the status is not "ok".
            Assert.NotEqual("ok", answer.Status);
        }
        Assert.Equal("pedidogrande", oversize.Conteudo);
        Assert.Equal("dadosinvalidos", notForm.Conteudo);
    }

    [SkippableTheory]
    [InlineData("not json", "dadosinvalidos")]
    [InlineData("""{"intencoes":[{"idintencao":"2024""", "dadosinvalidos")]
    [InlineData("""[]""", "dadosinvalidos")]
    [InlineData("""{"intencoes":{"idintencao":"20240315183002"}}""", "dadosinvalidos")]
    [InlineData("""{"intencoes":[{"idintencao":"2024-03-15","intencao":"x"}]}""", "dadosinvalidos")]
    [InlineData("""{"intencoes":[{"intencao":"no id"}]}""", "dadosinvalidos")]
    [InlineData("""{"intencoes":[[[[[[[[[[[[]]]]]]]]]]]]}""", "dadosinvalidos")]
    [InlineData("""{"intencoes":[{"idintencao":"20240315183002","intencao":"TOO LONG"}]}""", "textolongo")]
    public async Task A_bad_intentions_document_is_refused_and_stores_nothing(string document, string key)
    {
        // A real profile with its own key makes sure that the refusal is due to the document and
        // not to the login.
        var (login, chave) = await Server.CreateProfileAsync();
        // Attribute arguments must be constants, so the 501 characters are put in here. Rows
        // without the marker pass through unchanged.
        document = document.Replace("TOO LONG", new string('a', 501));

        var answer = await Server.PostAsync("syncintencoes.php", ("login", login), ("intencoes", document), ("chave", chave));

        Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
        // Counting this login's rows alone keeps the result independent of what is stored under
        // other logins.
        Assert.Equal(0, await Fixture.Database.ScalarAsync("SELECT COUNT(*) FROM intentions WHERE login = @l", ("@l", login)));
    }

    [SkippableTheory]
    [InlineData("'; DROP TABLE profiles;--", "Robert'); DELETE FROM intentions; --")]
    [InlineData("Ωμέγα 祈り 🙏 ação", "Ελλάδα ١٢٣ 日本")]
    [InlineData("a&b=c+d e%20f", "  espaços  &amp; ")]
    [InlineData("\"quoted\" \\ back\\slash", "<b>tags</b> \u2019curly\u2019")]
    public async Task Texts_come_back_exactly_as_sent(string nome, string text)
    {
        // The counts at the end cover whole tables and expect exactly one row, so no other test
        // may write to this store.
        await using var server = await AloneAsync();
        var (login, key) = await server.CreateProfileAsync(nome: nome, pais: text);
        await server.PostAsync("syncintencoes.php", ("login", login), ("chave", key),
            ("intencoes", IntentionScripts<TFixture>.Document(("20240315183002", text, "1", "0"))));

        // The password is the one CreateProfileAsync gives a profile when the caller names none.
        var profile = (await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Document;
        var community = (await server.PostAsync("getintencoesgerais.php", ("login", login), ("token", "40917236584"))).Document;

        Assert.Equal(nome, profile.GetProperty("nome").GetString());
        Assert.Equal(text, profile.GetProperty("pais").GetString());
        var entry = Assert.Single(community.GetProperty("intencoesgeral").EnumerateArray());
        Assert.Equal(nome, entry.GetProperty("nome").GetString());
        Assert.Equal(text, entry.GetProperty("intencao").GetString());
        // Nothing of the SQL above ran: both tables are still there and hold what they should.
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM profiles"));
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM intentions"));
    }

    [SkippableFact]
    public async Task The_reply_is_plain_ascii_so_the_apps_latin1_filter_cannot_spoil_it()
    {
        var (login, _) = await Server.CreateProfileAsync(nome: "Ωμέγα 🙏 ação");

        // Goes through the raw client because the test needs the bytes as sent, before any JSON
        // parsing undoes the escapes.
        using var response = await Server.Http.PostAsync("buscaperfil.php",
            new FormUrlEncodedContent([KeyValuePair.Create("login", login), KeyValuePair.Create("senha", "segredo1")]));
        var bytes = await response.Content.ReadAsByteArrayAsync();

        // Bytes below 0x80 mean the same in ASCII, Latin-1 and UTF-8, so a reader that assumes the
        // wrong one of these still gets the right text.
        Assert.All(bytes, b => Assert.True(b < 0x80));
        Assert.Contains("\\\\u03A9", Encoding.ASCII.GetString(bytes));
    }

    [SkippableFact]
    public async Task Wrong_methods_and_unknown_scripts_are_plain_http_errors_not_server_errors()
    {
        // The two methods are swapped on purpose: sessoes.php takes POST and contasessoes.php
        // takes GET.
        using var getPost = await Server.Http.GetAsync("sessoes.php");
        using var postGet = await Server.Http.PostAsync("contasessoes.php", new StringContent(""));
        using var unknown = await Server.Http.PostAsync("apagatudo.php", new StringContent(""));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, getPost.StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, postGet.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    [SkippableFact]
    public async Task Each_client_address_gets_the_configured_number_of_script_requests_per_window()
    {
        // An hour-long window cannot run out during the test, so the count does not start afresh
        // between requests.
        await using var server = await AloneAsync(o => { o.RequestsPerWindow = 3; o.RateLimitWindowSeconds = 3600; });
        File.WriteAllText(Path.Combine(server.Options.ContentRoot, "a.json"), "{}");

        var answers = new List<string>();
        for (var i = 0; i < 5; i++) answers.Add((await server.PostAsync("sessoes.php", ("token", new string('A', 32)))).Conteudo);
        var counters = await server.GetAsync("contasessoes.php");
        using var content = await server.Http.GetAsync("a.json");

        Assert.Equal(["", "", "", "muitospedidos", "muitospedidos"], answers);
        // The GET script draws on the same allowance as the POST script: three requests used it
        // up, so this one is refused as well.
        Assert.Equal(("erro", "muitospedidos"), (counters.Status, counters.Conteudo));
        Assert.Equal(HttpStatusCode.OK, content.StatusCode); // the content pack is not limited
    }
}
