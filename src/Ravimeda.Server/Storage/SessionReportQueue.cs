using System.Threading.Channels;

namespace Ravimeda.Server.Storage;

/// <summary>
/// In-use reports on their way to the store: the reports that arrive while one batch is written go together in the
/// next, one transaction for all of them. A flood of reports then keeps one write in the database's queue at a time,
/// so every other write and read still gets its turn, and their shared counts are changed once per batch. A report
/// completes once its batch is committed.
/// </summary>
public sealed class SessionReportQueue : IAsyncDisposable
{
    private const int MaxBatch = 1024;

    private readonly IRavimedaStore store;
    private readonly Channel<Pending> waiting = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writing;

    public SessionReportQueue(IRavimedaStore store)
    {
        this.store = store;
        writing = Task.Run(WriteLoopAsync);
    }

    public Task ReportAsync(SessionReport report)
    {
        var pending = new Pending(report);
        if (!waiting.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SessionReportQueue));
        return pending.Written.Task;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        var reports = new List<SessionReport>(MaxBatch);
        while (await waiting.Reader.WaitToReadAsync())
        {
            batch.Clear();
            reports.Clear();
            while (batch.Count < MaxBatch && waiting.Reader.TryRead(out var next))
            {
                batch.Add(next);
                reports.Add(next.Report);
            }
            try
            {
                await store.ReportSessionsAsync(reports);
                foreach (var p in batch) p.Written.TrySetResult();
            }
            catch (Exception ex)
            {
                // Each report's request turns the failure into its answer.
                foreach (var p in batch) p.Written.TrySetException(ex);
            }
        }
    }

    /// <summary>Writes what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        waiting.Writer.TryComplete();
        await writing;
    }

    private sealed record Pending(SessionReport Report)
    {
        public TaskCompletionSource Written { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
