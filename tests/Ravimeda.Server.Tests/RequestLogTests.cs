/*
 * Starts a server with request logging switched on, sends it requests that carry passwords, a
 * token and keys, and checks that the log names paths and statuses but none of those values.
 * Capture is plugged in as the log provider: the loggers it creates format each entry and append
 * it to one shared queue. The test sends its requests one after another, waits until the last of
 * them shows up in that queue, and only then joins the lines and searches them.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

public sealed class RequestLogTests
{
    private sealed class Capture : ILoggerProvider
    {
        /// <summary>
        /// Concurrent because the server may log from its own threads while the test is enumerating
        /// the queue.
        /// </summary>
        public ConcurrentQueue<string> Lines { get; } = new();
        public ILogger CreateLogger(string categoryName) => new Logger(this);
        public void Dispose() { }

        private sealed class Logger(Capture capture) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            /// <summary>
            /// The exception text is appended as well, so a secret that reached the log only
            /// through an exception would also fail the test.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                capture.Lines.Enqueue(formatter(state, exception) + " " + exception);
        }
    }

    [Fact]
    public async Task The_log_names_paths_and_statuses_but_no_password_token_or_key()
    {
        var capture = new Capture();
        await using var server = await TestServer.StartAloneAsync(StoreKind.Sqlite, o => o.LogRequests = true, logs: capture);
        const string Password = "Pw-1a2b3c4d", NewPassword = "Pw-9z8y7x6w", Token = "0123456789ABCDEF0123456789FEDCBA";

        var (login, key) = await server.CreateProfileAsync(password: Password);
        var loginKey = (await server.PostAsync("buscaperfil.php", ("login", login), ("senha", Password))).Document.GetProperty("chave").GetString()!;
        // The wrong password contains the right one, so the single search for Password also covers
        // the refused login.
        await server.PostAsync("buscaperfil.php", ("login", login), ("senha", "wrong-" + Password));
        await server.PostAsync("trocasenha.php", ("login", login), ("senha", NewPassword), ("chave", key));
        await server.PostAsync("sessoes.php", ("token", Token));
        await server.PostAsync("getintencoesgerais.php", ("login", login), ("token", "40917236584"));
        await server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m"));
        // Here the key and password travel in the query string, so the test fails if the log
        // writes the full address instead of the path alone.
        using var withQuery = await server.Http.GetAsync($"contasessoes.php?chave={key}&senha={Password}");

        // A request's line is written once its answer has gone out, so the last one may come a moment after it.
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
            while (!capture.Lines.Any(l => l.Contains("GET /ravimeda/contasessoes.php"))) await Task.Delay(10, timeout.Token);
        var log = string.Join("\n", capture.Lines);
        Assert.Contains("POST /ravimeda/buscaperfil.php 200", log);
        Assert.Contains("GET /ravimeda/contasessoes.php 200", log);
        foreach (var secret in new[] { Password, NewPassword, Token, key, loginKey, "40917236584" })
            Assert.DoesNotContain(secret, log);
    }
}
