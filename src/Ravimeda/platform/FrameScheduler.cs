using System.Collections.Concurrent;

namespace Ravimeda.Platform;

/// <summary>
/// The synchronisation context of the frame loop. Continuations of awaits, whichever thread completes the awaited
/// work, are queued here and run at one fixed point of each frame on the frame thread. No other thread touches the
/// screen tree.
/// </summary>
public sealed class FrameScheduler : SynchronizationContext
{
    private const int MaxCallbacksPerFrame = 100_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private List<TaskCompletionSource> frameWaiters = new();
    private List<TaskCompletionSource> nextWaiters = new();

    public int OwnerThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId != OwnerThreadId)
            throw new InvalidOperationException("Send to the frame thread from another thread would block the frame loop");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs an action with this context current, so that what it starts continues on the frame loop.</summary>
    public T Run<T>(Func<T> action)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try { return action(); }
        finally { SetSynchronizationContext(previous); }
    }

    /// <summary>A task that completes at the task point of the next frame (or is cancelled with the token).</summary>
    public Task NextFrame(CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (token.CanBeCanceled)
            token.Register(static (s, t) => ((TaskCompletionSource)s!).TrySetCanceled(t), tcs);
        nextWaiters.Add(tcs);
        return tcs.Task;
    }

    /// <summary>The frame's task point: releases the frame waiters, then runs every queued continuation.</summary>
    public void Drain()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            (frameWaiters, nextWaiters) = (nextWaiters, frameWaiters);
            foreach (var w in frameWaiters) w.TrySetResult();
            frameWaiters.Clear();
            for (int i = 0; i < MaxCallbacksPerFrame && queue.TryDequeue(out var item); i++)
                item.Callback(item.State);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public bool HasPendingWork => !queue.IsEmpty || nextWaiters.Count > 0;
}
