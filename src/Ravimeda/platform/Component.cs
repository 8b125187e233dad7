namespace Ravimeda.Platform;

/// <summary>
/// A behaviour or widget attached to an element. The frame loop calls its hooks: <see cref="Created"/> the first
/// time its element is shown in a scene, <see cref="Shown"/> and <see cref="Hidden"/> each time the element's shown
/// state in the hierarchy changes, <see cref="Started"/> once before its first <see cref="Update"/>, and
/// <see cref="Destroyed"/> when the element is destroyed.
/// </summary>
public abstract class Component
{
    private CancellationTokenSource? lifetime;

    public Element Element { get; private set; } = null!;

    internal bool IsCreated, IsStarted, IsActive;

    /// <summary>The scene of this component's element; only valid while the element is in a scene.</summary>
    protected Scene Scene => Element.Scene ?? throw new InvalidOperationException($"'{Element.Name}' is not in a scene");
    protected PlatformServices Platform => Scene.Platform;
    protected FrameClock Clock => Scene.Platform.Clock;
    protected Input Input => Scene.Platform.Input;

    /// <summary>Cancelled when the element is hidden or destroyed; renewed when it is shown again.</summary>
    public CancellationToken Lifetime => lifetime?.Token ?? new CancellationToken(canceled: true);

    protected virtual void Created() { }
    protected virtual void Started() { }
    protected virtual void Shown() { }
    protected virtual void Hidden() { }
    protected virtual void Update() { }
    protected virtual void Destroyed() { }

    internal void RunCreated() => Created();
    internal void RunStarted() => Started();
    internal void RunShown() => Shown();
    internal void RunHidden() => Hidden();
    internal void RunUpdate() => Update();
    internal void RunDestroyed() => Destroyed();

    /// <summary>
    /// Starts a deferred task owned by this component. It runs on the frame loop; its awaits resume at the frame's
    /// task point, and it stops (by cancellation of the token it is given) when the element is hidden or destroyed.
    /// A failure ends the task and goes to the debug log as an error; a cancellation is no failure.
    /// </summary>
    public Task StartTask(Func<CancellationToken, Task> work, string? what = null)
    {
        var scene = Scene;
        var token = Lifetime;
        return scene.Scheduler.Run(async () =>
        {
            try
            {
                await work(token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
            }
            catch (OperationCanceledException)
            {
                // Stopped by a token of its own (a newer run that replaced it, a request given up): how such a task
                // ends, not a failure.
                scene.Log.Debug($"{GetType().Name} on '{Element.Name}': {what ?? "task"} cancelled");
            }
            catch (Exception ex)
            {
                scene.Log.Error($"{GetType().Name} on '{Element.Name}': {what ?? "task"} failed: {ex}");
            }
        });
    }

    /// <summary>Completes at the task point of the next frame.</summary>
    protected Task NextFrame(CancellationToken token) => Scene.Scheduler.NextFrame(token);

    /// <summary>Completes once the frame clock has advanced by the given seconds.</summary>
    protected async Task WaitSeconds(float seconds, CancellationToken token)
    {
        var until = Clock.Time + seconds;
        while (Clock.Time < until) await NextFrame(token);
    }

    internal void Bind(Element element)
    {
        if (Element is not null && Element != element) throw new InvalidOperationException("A component belongs to one element");
        Element = element;
    }

    internal void BeginLifetime()
    {
        lifetime?.Dispose();
        lifetime = new CancellationTokenSource();
    }

    internal void EndLifetime()
    {
        var l = lifetime;
        lifetime = null;
        if (l is null) return;
        l.Cancel();
        l.Dispose();
    }
}
