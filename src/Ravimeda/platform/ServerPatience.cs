namespace Ravimeda.Platform;

/// <summary>
/// How long the app waits for the content server when the device has a copy of its own to go on with, and whether
/// the server has lately been slower than that. A request that outlasts the wait is not dropped: its caller goes
/// on with the device's copy and takes the answer when it comes. Once the server has been slow, such requests are
/// not waited for at all, so that every later screen opens at once, until a request is answered within the wait.
/// </summary>
public sealed class ServerPatience
{
    /// <summary>How long a request is waited for before the device's own copy serves.</summary>
    public TimeSpan Wait { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A request outlasted the wait, and none has been answered within it since.</summary>
    public bool IsSlow { get; private set; }

    /// <summary>
    /// The request's outcome when it comes within the wait (at once when the server is known to be slow); null
    /// otherwise, and the caller goes on with its own copy. Runs on the frame loop, as the loaders do.
    /// </summary>
    public async Task<HttpOutcome?> AnswerInTime(Task<HttpOutcome> request, CancellationToken token)
    {
        var started = DateTime.UtcNow;
        _ = Watch(request, started);
        if (request.IsCompleted) return await request;
        if (IsSlow) return null;
        // The timer ends with a request that comes in time, and what follows runs in the next frame: nothing here
        // waits for another thread to get its turn, which on a loaded machine could take many frames.
        var inTime = request.WaitAsync(Wait, token);
        await ((Task)inTime).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        token.ThrowIfCancellationRequested();
        if (request.IsCompleted) return await request;
        IsSlow = true;
        return null;
    }

    /// <summary>Notes how soon the request ended: within the wait, the server is no longer taken for slow.</summary>
    private async Task Watch(Task<HttpOutcome> request, DateTime started)
    {
        // Back on the frame loop, whatever the request's end was: a failure is its caller's to see.
        await ((Task)request).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        if (request.IsCompletedSuccessfully && DateTime.UtcNow - started <= Wait) IsSlow = false;
    }
}
