using System.Reflection;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>
/// The real store with a gate before its count: once closed, the next count holds its thread (as a slow SQLite
/// count does) until the gate opens again. Everything else goes straight through.
/// </summary>
public sealed class CountGate : IDisposable
{
    private readonly ManualResetEventSlim open = new(true);
    private readonly SemaphoreSlim entered = new(0);

    public void Close() => open.Reset();

    public void Open() => open.Set();

    public bool IsClosed => !open.IsSet;

    /// <summary>Waits until a count has reached the closed gate.</summary>
    public Task<bool> CountWaitingAsync(TimeSpan within) => entered.WaitAsync(within);

    /// <summary>Puts the gate in front of the store a server over <paramref name="db"/> opens.</summary>
    public Action<IServiceCollection> Install(TestDatabase db) => services => services.AddSingleton<IRavimedaStore>(_ =>
    {
        var inner = new SqlStore(db.Kind == StoreKind.Sqlite
            ? new SqliteDatabase(db.SqliteFile, 5000, NullLogger.Instance)
            : new PostgresDatabase(db.PostgresConnectionString!));
        var store = DispatchProxy.Create<IRavimedaStore, GatedStore>();
        ((GatedStore)(object)store).Use(inner, this);
        return store;
    });

    private void Pass()
    {
        if (open.IsSet) return;
        entered.Release();
        open.Wait();
    }

    public void Dispose()
    {
        open.Set();
        open.Dispose();
        entered.Dispose();
    }

    public class GatedStore : DispatchProxy
    {
        private IRavimedaStore inner = null!;
        private CountGate gate = null!;

        internal void Use(IRavimedaStore store, CountGate countGate) => (inner, gate) = (store, countGate);

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            if (method!.Name == nameof(IRavimedaStore.CountSessionsAsync)) gate.Pass();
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
