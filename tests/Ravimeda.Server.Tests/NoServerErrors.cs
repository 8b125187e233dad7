/*
 * Sends oversized, malformed and random requests to the server and checks that the client gets a
 * reply record with HTTP 200, or at least nothing in the 5xx range. The tests are written once
 * against an abstract fixture, so a concrete subclass decides which store they run on. Tests that
 * count rows, read the log or swap the store start a server of their own; the others share the
 * fixture's server. The random test builds its bodies through RandomBody, which draws on
 * FieldNames, RandomText, RandomJson and Encode. These helpers all take the same seeded Random, so
 * the order of the draws is part of what makes a failure repeatable.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

/// <summary>No request, however broken, gets a 5xx: a client's mistake is answered as invalid data and logged as a bad request.</summary>
public abstract class NoServerErrors<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    /// <summary>
    /// Scripts that take a form by POST. A name added here comes under both the size limit test and
    /// the random test; contasessoes.php is left out because it is also read with GET, and the
    /// random test appends it itself.
    /// </summary>
    private static readonly string[] Posts =
    [
        "syncintencoes.php", "syncintencoes2.php", "removeintencao.php", "getintencoesgerais.php", "buscaperfil.php", "salvaperfil.php",
        "atualizaperfil.php", "trocasenha.php", "esquecisenha.php", "sessoes.php", "getdata.php",
    ];

    /// <summary>
    /// Names that the scripts know. RandomBody takes two names in three from here, so that random
    /// values also land in fields that are really read instead of being ignored as unknown.
    /// </summary>
    private static readonly string[] FieldNames =
        ["login", "senha", "nome", "pais", "chave", "intencoes", "idintencao", "token", "subject", "mensagem", "email", "idioma", "plataforma"];

    /// <summary>
    /// Each script in Posts must cope with the same three shapes. With a key given, the refusal
    /// must carry exactly that key; an empty key checks the HTTP status alone and leaves the
    /// content of the reply open.
    /// </summary>
    [SkippableTheory]
    [InlineData("fields", "pedidogrande")]
    [InlineData("long name", "pedidogrande")]
    [InlineData("long value", "")]
    public async Task Forms_beyond_the_readers_limits_are_refused_with_a_reply_record(string shape, string key)
    {
        foreach (var script in Posts)
        {
            // 1100 short fields test the count, and a 3000 character name tests the name length. A
            // normal login follows the long name, so the reader has to refuse the form even though
            // a usable field comes after the bad one. The last arm puts the 3000 characters into a
            // value instead.
            var body = shape switch
            {
                "fields" => string.Join("&", Enumerable.Range(0, 1100).Select(i => $"f{i}=v")),
                "long name" => new string('n', 3000) + "=v&login=a%40example.org",
                _ => "login=a%40example.org&nome=" + new string('v', 3000),
            };
            var answer = await PostRawAsync(script, body);
            Assert.Equal(HttpStatusCode.OK, answer.Http);
            if (key != "") Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
        }
    }

    /// <summary>
    /// Each label names a script, a field and the character that spoils it. The rest of the request
    /// is well formed and carries a valid login and key where needed, so the refusal can be put
    /// down to that character. Trailing line feeds get their own cases because the $ anchor of a
    /// .NET regex also matches just before a final line feed. The last arm of the switch is the
    /// default: a new label without its own arm would silently run the getdata.php idioma case.
    /// </summary>
    [SkippableTheory]
    [InlineData("salvaperfil.php nome NUL")]
    [InlineData("salvaperfil.php pais line feed")]
    [InlineData("atualizaperfil.php nome tab")]
    [InlineData("syncintencoes.php intencao NUL")]
    [InlineData("syncintencoes.php intencao lone surrogate")]
    [InlineData("syncintencoes.php dia line feed")]
    [InlineData("syncintencoes.php idintencao trailing line feed")]
    [InlineData("removeintencao.php idintencao trailing line feed")]
    [InlineData("sessoes.php token trailing line feed")]
    [InlineData("getdata.php plataforma NUL")]
    [InlineData("getdata.php idioma line feed")]
    public async Task Control_characters_and_trailing_line_feeds_are_refused_and_nothing_is_stored(string spoil)
    {
        await using var server = await AloneAsync();
        var (login, key) = await server.CreateProfileAsync();
        // Counted after the profile is created, so the later comparison shows only what the
        // spoiled request added, which matters for the two salvaperfil.php cases.
        var profilesBefore = await server.Database.ScalarAsync("SELECT COUNT(*) FROM profiles");
        // Puts its arguments into the JSON text unescaped. Callers therefore pass the two
        // characters backslash and n, which the JSON reader turns into a line feed; a real line
        // feed inside a JSON string would make the whole document invalid and test something else.
        string Intentions(string id, string dia, string text) =>
            $$"""{"intencoes":[{"idintencao":"{{id}}","dia":"{{dia}}","intencao":"{{text}}","publicada":"1","removida":"0"}]}""";
        (string Script, (string, string)[] Fields) request = spoil switch
        {
            "salvaperfil.php nome NUL" => ("salvaperfil.php", [("login", $"n{Guid.NewGuid():N}@example.org"), ("senha", "segredo1"), ("nome", "Ma\0ria"), ("pais", "P")]),
            "salvaperfil.php pais line feed" => ("salvaperfil.php", [("login", $"n{Guid.NewGuid():N}@example.org"), ("senha", "segredo1"), ("nome", "M"), ("pais", "Brasil\n")]),
            "atualizaperfil.php nome tab" => ("atualizaperfil.php", [("login", login), ("senha", "segredo1"), ("nome", "Ma\tria"), ("pais", "P"), ("chave", key)]),
            "syncintencoes.php intencao NUL" => ("syncintencoes.php", [("login", login), ("chave", key), ("intencoes", Intentions("20240315183002", "15/03", "paz\\u0000"))]),
            "syncintencoes.php intencao lone surrogate" => ("syncintencoes.php", [("login", login), ("chave", key), ("intencoes", Intentions("20240315183002", "15/03", "paz \\ud800"))]),
            "syncintencoes.php dia line feed" => ("syncintencoes.php", [("login", login), ("chave", key), ("intencoes", Intentions("20240315183002", "15/03\\n", "paz"))]),
            "syncintencoes.php idintencao trailing line feed" => ("syncintencoes.php", [("login", login), ("chave", key), ("intencoes", Intentions("20240315183002\\n", "15/03", "paz"))]),
            "removeintencao.php idintencao trailing line feed" => ("removeintencao.php", [("login", login), ("chave", key), ("idintencao", "20240315183002\n")]),
            "sessoes.php token trailing line feed" => ("sessoes.php", [("token", "0123456789ABCDEF0123456789ABCDEF\n")]),
            "getdata.php plataforma NUL" => ("getdata.php", [("nome", "N"), ("email", "d@example.org"), ("pais", "P"), ("idioma", "PTB"), ("plataforma", "Linux\0")]),
            _ => ("getdata.php", [("nome", "N"), ("email", "d@example.org"), ("pais", "P"), ("idioma", "PTB\n"), ("plataforma", "Linux")]),
        };

        var answer = await server.PostAsync(request.Script, request.Fields);

        Assert.Equal(HttpStatusCode.OK, answer.Http);
        // The refusal travels inside a 200 reply, so the status and conteudo fields are what tell
        // it from a success.
        Assert.Equal(("erro", "dadosinvalidos"), (answer.Status, answer.Conteudo));
        Assert.Equal(profilesBefore, await server.Database.ScalarAsync("SELECT COUNT(*) FROM profiles"));
        // Logging in with the first password shows that the profile survived the refused request.
        // The range also throws on an empty nome, so a wiped name fails here as well.
        Assert.Equal("M", (await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Document.GetProperty("nome").GetString()![..1]);
        // These tables must be completely empty, not merely unchanged. That holds only because the
        // server is used by this test alone and creating a profile writes to none of the three.
        foreach (var table in new[] { "intentions", "user_data", "session_tokens" })
            Assert.Equal(0, await server.Database.ScalarAsync($"SELECT COUNT(*) FROM {table}"));
    }

    /// <summary>
    /// Written to a raw socket because HttpClient would not send such broken framing. In the first
    /// case zz is not a hexadecimal chunk size; in the second the header promises 500 bytes and
    /// only 28 follow.
    /// </summary>
    [SkippableTheory]
    [InlineData("bad chunk size", "POST /ravimeda/sessoes.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\ntoken=1\r\n0\r\n\r\n")]
    [InlineData("body cut short", "POST /ravimeda/buscaperfil.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 500\r\n\r\nlogin=a%40example.org&senha=")]
    public async Task A_broken_body_is_answered_as_invalid_data_and_logged_as_a_bad_request(string what, string request)
    {
        // The capture belongs to a server started for this case, so a line about a bad request can
        // come only from the request below.
        var log = new LogCapture();
        await using var server = await TestServer.StartAloneAsync(Kind, logs: log);
        using var client = new TcpClient();
        await client.ConnectAsync(server.Server.Address.Host, server.Server.Address.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        // Closes only the sending half: the server sees the end of the input, while its reply can
        // still be read.
        if (what == "body cut short") client.Client.Shutdown(SocketShutdown.Send); // the rest of the body never comes

        // Kestrel closes a connection whose body broke, so there may be no answer at all; if there is, it is the refusal.
        var reply = "";
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // Reading ends when the server closes the connection. A reset surfaces as IOException and
        // leaves reply empty, which is allowed at this point; running past the 20 seconds throws
        // TimeoutException, which is not caught, so a hanging connection fails the test.
        try
        {
            reply = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(20));
        }
        catch (IOException)
        {
        }
        if (reply != "")
        {
            Assert.StartsWith("HTTP/1.1 200", reply);
            Assert.Contains("\"conteudo\":\"dadosinvalidos\"", reply);
        }
        // The log line may be written after the connection has closed, so it is polled for up to
        // 10 seconds. The loop ends quietly on timeout and leaves the failure to the next
        // assertion, which prints the whole log.
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
            while (!log.Text.Contains("bad request") && !timeout.IsCancellationRequested) await Task.Delay(10);
        Assert.True(log.Text.Contains("bad request"), log.Text);
        // Stricter than the check above: for a bad chunk size an empty reply is a failure too.
        if (what == "bad chunk size") Assert.StartsWith("HTTP/1.1 200", reply);
        Assert.DoesNotContain("storage failed", log.Text);
        // BadHttpRequestException is the one exception name allowed in the log. It is cut out
        // first because it contains the very word being searched for.
        Assert.DoesNotContain("Exception", log.Text.Replace("BadHttpRequestException", ""), StringComparison.Ordinal);
    }

    /// <summary>A store that starts and prunes but fails every script's call with an exception no handler expects.</summary>
    public class BrokenStore : System.Reflection.DispatchProxy
    {
        /// <summary>
        /// DispatchProxy sends each call on the store interface here and casts the result to the
        /// method's return type, which is why DisposeAsync needs a ValueTask and the other two a
        /// Task. The exception is thrown directly from the call, before any task exists that could
        /// carry it.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? method, object?[]? args) => method!.Name switch
        {
            nameof(Storage.IRavimedaStore.MigrateAsync) or nameof(Storage.IRavimedaStore.PruneAsync) => Task.CompletedTask,
            nameof(Storage.IRavimedaStore.DisposeAsync) => ValueTask.CompletedTask,
            _ => throw new NotSupportedException("no store here"),
        };
    }

    /// <summary>
    /// Covers one script that reports by POST and one that reads by GET; both must turn the unknown
    /// exception into erroservidor with HTTP 200.
    /// </summary>
    [SkippableFact]
    public async Task An_exception_of_a_kind_nobody_expected_still_gets_a_reply_record()
    {
        await using var server = await TestServer.StartAloneAsync(Kind,
            replace: s => s.AddSingleton(System.Reflection.DispatchProxy.Create<Storage.IRavimedaStore, BrokenStore>()));

        // The token has a well-formed shape, so the request passes validation and actually reaches
        // the failing store.
        var report = await server.PostAsync("sessoes.php", ("token", new string('A', 32)));
        var count = await server.GetAsync("contasessoes.php");

        foreach (var answer in new[] { report, count })
        {
            Assert.Equal(HttpStatusCode.OK, answer.Http);
            Assert.Equal(("erro", "erroservidor"), (answer.Status, answer.Conteudo));
        }
    }

    /// <summary>Random forms, seeded so a failure can be replayed: field counts, lengths, encodings, raw bytes, content types.</summary>
    [SkippableFact]
    public async Task No_script_answers_a_random_request_with_a_server_error()
    {
        // Real credentials let some of the random requests get past the login check and into the
        // code behind it.
        var (login, key) = await Server.CreateProfileAsync();
        // One generator serves the whole run, so each request depends on every draw before it.
        // Replaying a failure means running the test from the start, and adding a draw or a script
        // changes all the requests that follow.
        var random = new Random(20240315);
        // Collected instead of asserted one by one, so a single run reports all failing requests
        // among the 480 (12 scripts, 40 each).
        var failures = new List<string>();
        foreach (var script in Posts.Append("contasessoes.php"))
        {
            for (var i = 0; i < 40; i++)
            {
                var body = RandomBody(random, login, key);
                using var content = new ByteArrayContent(body);
                // Two draws in six give the plain form type; the others give no type at all, JSON,
                // a multipart type whose body is not multipart, or a different charset.
                var type = random.Next(6) switch
                {
                    0 => null,
                    1 => "application/json",
                    2 => "multipart/form-data; boundary=x",
                    3 => "application/x-www-form-urlencoded; charset=iso-8859-1",
                    _ => "application/x-www-form-urlencoded",
                };
                if (type is not null) content.Headers.TryAddWithoutValidation("Content-Type", type);
                // Only contasessoes.php is ever sent as GET. Its body has been drawn by then and
                // is simply not attached.
                var method = script == "contasessoes.php" && random.Next(2) == 0 ? HttpMethod.Get : HttpMethod.Post;
                using var request = new HttpRequestMessage(method, script) { Content = method == HttpMethod.Post ? content : null };
                // Now and then without a length, so the body travels chunked.
                if (random.Next(4) == 0 && request.Content is not null) request.Headers.TransferEncodingChunked = true;
                using var response = await Server.Http.SendAsync(request);
                // A 4xx answer passes without further checks. A 200 must contain a status field,
                // otherwise the first 80 characters of the text go into the failure message.
                if ((int)response.StatusCode >= 500) failures.Add($"{script} #{i}: {(int)response.StatusCode}");
                else if (response.StatusCode == HttpStatusCode.OK)
                {
                    var text = await response.Content.ReadAsStringAsync();
                    if (!text.Contains("\"status\"")) failures.Add($"{script} #{i}: no reply record: {text[..Math.Min(80, text.Length)]}");
                }
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// One body in eight is raw bytes, from none up to 4999. The rest are form fields, each built
    /// from a separately drawn name, value and encoding.
    /// </summary>
    private static byte[] RandomBody(Random random, string login, string key)
    {
        if (random.Next(8) == 0)
        {
            var raw = new byte[random.Next(0, 5000)];
            random.NextBytes(raw);
            return raw;
        }
        var fields = new List<string>();
        // One form in ten gets 1000 to 1299 fields, to crowd the reader's count limit; the others
        // get 0 to 11, and zero yields an empty body.
        var count = random.Next(10) == 0 ? random.Next(1000, 1300) : random.Next(0, 12);
        for (var f = 0; f < count; f++)
        {
            // A random name is usually shorter than 12 draws and may be empty; one in ten may run
            // up to 2599.
            var name = random.Next(3) == 0 ? RandomText(random, random.Next(0, random.Next(10) == 0 ? 2600 : 12)) : FieldNames[random.Next(FieldNames.Length)];
            var value = random.Next(6) switch
            {
                0 => login,
                1 => key,
                2 => RandomJson(random),
                3 => random.Next(2) == 0 ? "20240315183002" : "0123456789ABCDEF0123456789ABCDEF",
                _ => RandomText(random, random.Next(0, random.Next(10) == 0 ? 3000 : 40)),
            };
            // Name and value are encoded separately, so one field can mix encodings: é goes out as
            // %E9 from Latin-1 but as %C3%A9 from UTF-8. One field in ten has no equals sign.
            fields.Add(Encode(random, name) + (random.Next(10) == 0 ? "" : "=" + Encode(random, value)));
        }
        // One body in ten is joined with semicolons, which do not separate form fields. Lone
        // surrogates that Encode left as they were become U+FFFD here, since UTF-8 cannot carry
        // them.
        return Encoding.UTF8.GetBytes(string.Join(random.Next(10) == 0 ? ";" : "&", fields));
    }

    /// <summary>
    /// The raw string literals keep their backslashes, so the server's JSON reader is the one that
    /// meets the lone surrogate and the NUL. The third arm opens 1 to 199 extra arrays and closes
    /// none; the last has valid syntax with a number, an object and an array where text is
    /// expected.
    /// </summary>
    private static string RandomJson(Random random) => random.Next(4) switch
    {
        0 => """{"intencoes":[{"idintencao":"20240315183002","dia":"1","intencao":"\ud800x","publicada":"1"}]}""",
        1 => """{"intencoes":[{"idintencao":"20240315183002","intencao":"\u0000"}]}""",
        2 => "{\"intencoes\":[" + string.Concat(Enumerable.Repeat("[", random.Next(1, 200))),
        _ => """{"intencoes":[{"idintencao":20240315183002,"dia":{},"intencao":[1],"removida":"1"}]}""",
    };

    // Letters, control characters, lone surrogates, emoji, Latin-1 and the form's own separators.
    private static string RandomText(Random random, int length)
    {
        // The length counts draws, not characters: the emoji adds two UTF-16 units and the
        // separator string six, so 10 draws give between 10 and 60.
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
            text.Append(random.Next(9) switch
            {
                0 => (char)random.Next(0, 32),
                1 => (char)random.Next(0xD800, 0xE000),
                2 => "🙏",
                3 => (char)random.Next(0x80, 0x100),
                4 => "&=%+\n\r",
                _ => (char)random.Next('a', 'z' + 1),
            });
        return text.ToString();
    }

    // Percent-encoded from UTF-8, from Latin-1, or with broken escapes.
    private static string Encode(Random random, string text) => random.Next(5) switch
    {
        0 => string.Concat(Encoding.Latin1.GetBytes(text).Select(b => $"%{b:X2}")),
        1 => text.Replace("a", "%zz").Replace("b", "%E").Replace("c", "%ED%A0%80"),
        2 => text,
        _ => Uri.EscapeDataString(text.Replace("\ud800", "").Replace("\udc00", "")) is var s ? s : "",
    };

    /// <summary>
    /// Sends the body exactly as written, so callers do their own percent-encoding. StringContent
    /// adds a charset to the content type, which is cleared to leave the plain form type.
    /// </summary>
    private async Task<Answer> PostRawAsync(string script, string body)
    {
        using var content = new StringContent(body, Encoding.ASCII, "application/x-www-form-urlencoded");
        content.Headers.ContentType!.CharSet = null;
        return await Server.SendAsync(new HttpRequestMessage(HttpMethod.Post, script) { Content = content });
    }
}
