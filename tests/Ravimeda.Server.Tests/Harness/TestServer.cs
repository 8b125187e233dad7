using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Ravimeda.Server.Mail;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>One reply: the HTTP status, the content type and the JSON object (every value a string).</summary>
public sealed record Answer(HttpStatusCode Http, string? ContentType, Dictionary<string, string> Json)
{
    public string Status => Json["status"];
    public string Conteudo => Json["conteudo"];

    /// <summary>The document carried in "conteudo".</summary>
    public JsonElement Document => JsonDocument.Parse(Conteudo).RootElement;
}

/// <summary>A real server on 127.0.0.1 with a free port, over the given database, and a client for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private TestDatabase? owned;

    private TestServer(RavimedaServer server, ServerOptions options)
    {
        Server = server;
        Options = options;
        Http = new HttpClient { BaseAddress = new Uri(server.Address, "ravimeda/") };
    }

    public RavimedaServer Server { get; }
    public ServerOptions Options { get; }
    public HttpClient Http { get; }
    public string Outbox => Path.Combine(Options.DataDirectory, "outbox");

    /// <summary>A server over a database of its own, deleted with the server: for tests that count everything in it.</summary>
    public static async Task<TestServer> StartAloneAsync(StoreKind kind, Action<ServerOptions>? configure = null,
        TimeProvider? clock = null, ILoggerProvider? logs = null, Action<IServiceCollection>? replace = null)
    {
        var db = await TestDatabase.CreateAsync(kind);
        try
        {
            var server = await StartAsync(db, configure, clock, logs, replace);
            server.owned = db;
            return server;
        }
        catch
        {
            await db.DisposeAsync();
            throw;
        }
    }

    /// <summary>The database of a server started alone.</summary>
    public TestDatabase Database => owned ?? throw new InvalidOperationException("this server shares its database");

    public static async Task<TestServer> StartAsync(TestDatabase db, Action<ServerOptions>? configure = null,
        TimeProvider? clock = null, ILoggerProvider? logs = null, Action<IServiceCollection>? replace = null)
    {
        var options = db.Options();
        configure?.Invoke(options);
        var server = await RavimedaServer.StartAsync(options, services =>
        {
            if (clock is not null) services.AddSingleton(clock);
            if (logs is not null) services.AddSingleton(logs);
            replace?.Invoke(services);
        }, handleSignals: false, CancellationToken.None);
        return new TestServer(server, options);
    }

    public async Task<Answer> PostAsync(string script, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await Http.PostAsync(script, content);
        return await ReadAsync(response);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        using var response = await Http.SendAsync(request);
        return await ReadAsync(response);
    }

    public async Task<Answer> GetAsync(string script)
    {
        using var response = await Http.GetAsync(script);
        return await ReadAsync(response);
    }

    private static async Task<Answer> ReadAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        return new Answer(response.StatusCode, response.Content.Headers.ContentType?.ToString(),
            JsonSerializer.Deserialize<Dictionary<string, string>>(text)!);
    }

    /// <summary>Creates a profile and returns its login (as the server keeps it) and session key.</summary>
    public async Task<(string Login, string Key)> CreateProfileAsync(string? login = null, string password = "segredo1",
        string nome = "Maria", string pais = "Brasil")
    {
        login ??= $"u{Guid.NewGuid():N}@example.org";
        var answer = await PostAsync("salvaperfil.php", ("login", login), ("senha", password), ("nome", nome), ("pais", pais));
        Assert.Equal("ok", answer.Status);
        var profile = answer.Document;
        return (profile.GetProperty("login").GetString()!, profile.GetProperty("chave").GetString()!);
    }

    /// <summary>Waits for a count of the counters that begins after this call, so it sees every report answered before.</summary>
    public Task CountedAsync() =>
        Server.Services.GetRequiredService<Scripts.SessionCountsCache>().NextCountAsync().WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>The counters as contasessoes.php answers them after a fresh count.</summary>
    public async Task<(string Now, string Today)> CountersAsync()
    {
        await CountedAsync();
        var answer = await GetAsync("contasessoes.php");
        Assert.Equal("ok", answer.Status);
        return (answer.Json["nrezandoagora"], answer.Json["nrezaramhoje"]);
    }

    /// <summary>Waits until every queued recovery mail has been sent (or given up).</summary>
    public async Task MailsSentAsync()
    {
        var mails = Server.Services.GetRequiredService<RecoveryMails>();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await mails.PendingAsync(timeout.Token) > 0) await Task.Delay(10, timeout.Token);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (owned is not null) await owned.DisposeAsync();
    }
}
