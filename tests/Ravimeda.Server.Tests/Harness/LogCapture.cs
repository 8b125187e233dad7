/*
 * Collects log lines in memory: the loggers made for the different categories all write to the one
 * queue of their provider, which is concurrent because a server logs from many threads, and Text
 * joins what is there when it is read.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>Keeps every log line of a server (message and exception), for tests that read the log.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public string Text => string.Join("\n", Lines);

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture capture) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        /// <summary>
        /// Accepts any level, so only filters in the logging setup can keep a line out.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            capture.Lines.Enqueue($"{logLevel}: {formatter(state, exception)} {exception}");
    }
}
