using System.Reflection;
using Microsoft.Extensions.DependencyInjection;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>
/// Holds the migration of each server's own store until every one of <paramref name="servers"/> has reached it,
/// then lets them all go at once: servers started together overlap in their migrations every time, not by luck.
/// </summary>
public sealed class StartLine(int servers)
{
    // Only keeps a run whose server failed before its migration from hanging; the others then go on alone.
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    private readonly TaskCompletionSource allThere = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int arrived;

    /// <summary>Puts the line in front of the store the server builds for itself.</summary>
    public Action<IServiceCollection> Install() => services =>
    {
        var own = services.Last(s => s.ServiceType == typeof(IRavimedaStore));
        services.AddSingleton(provider =>
        {
            var store = DispatchProxy.Create<IRavimedaStore, HeldStore>();
            ((HeldStore)(object)store).Use((IRavimedaStore)own.ImplementationFactory!(provider), this);
            return store;
        });
    };

    private async Task ReachAsync()
    {
        if (Interlocked.Increment(ref arrived) == servers) allThere.TrySetResult();
        await Task.WhenAny(allThere.Task, Task.Delay(Deadline));
    }

    public class HeldStore : DispatchProxy
    {
        private IRavimedaStore inner = null!;
        private StartLine line = null!;

        internal void Use(IRavimedaStore store, StartLine startLine) => (inner, line) = (store, startLine);

        private async Task MigrateAtOnceAsync(CancellationToken ct)
        {
            await line.ReachAsync();
            await inner.MigrateAsync(ct);
        }

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            if (method!.Name == nameof(IRavimedaStore.MigrateAsync)) return MigrateAtOnceAsync((CancellationToken)args![0]!);
            try
            {
                return method.Invoke(inner, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw e.InnerException;
            }
        }
    }
}
