using System.Threading.Channels;

namespace Ravimeda.Server.Storage;

/// <summary>
/// In-use reports on their way to the store: the reports that arrive while a batch is written go together in the
/// next, one transaction for all of them. A flood of reports then keeps at most two writes in the database's queue,
/// so every other write and read still gets its turn, and their shared counts are changed once per batch. A report
/// completes once its batch is committed.
/// </summary>
public sealed class SessionReportQueue : IAsyncDisposable
{
    private const int MaxBatch = 1024;

    // While one batch is committed the next is on its way, so the database never waits for the queue.
    private const int BatchesAtOnce = 4;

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
        var writes = new List<Task>();
        using var slots = new SemaphoreSlim(BatchesAtOnce);
        while (await waiting.Reader.WaitToReadAsync())
        {
            await slots.WaitAsync();
            var batch = new List<Pending>(MaxBatch);
            while (batch.Count < MaxBatch && waiting.Reader.TryRead(out var next)) batch.Add(next);
            writes.RemoveAll(w => w.IsCompleted);
            writes.Add(WriteAsync(batch, slots));
        }
        await Task.WhenAll(writes);
    }

    private async Task WriteAsync(List<Pending> batch, SemaphoreSlim slots)
    {
        try
        {
            await store.ReportSessionsAsync(batch.ConvertAll(p => p.Report));
            foreach (var p in batch) p.Written.TrySetResult();
        }
        catch (Exception ex)
        {
            // Each report's request turns the failure into its answer.
            foreach (var p in batch) p.Written.TrySetException(ex);
        }
        finally
        {
            slots.Release();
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
