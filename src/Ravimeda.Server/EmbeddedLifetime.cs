namespace Ravimeda.Server;

/// <summary>
/// The host lifetime of a server inside another program (the desktop app, a test): it leaves the process's signals
/// to that program, which stops the server itself.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
