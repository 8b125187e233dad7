using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Ravimeda.Server;

/// <summary>
/// Kestrel's options: the server's own defaults for what a silent or slow client may hold, then every "Kestrel:"
/// setting of the configuration over them (limits, time-outs, the server header). The host itself reads only the
/// endpoints and certificates of that section.
/// </summary>
public static class KestrelSettings
{
    public const string Section = "Kestrel";

    /// <summary>How long a connection may wait for its next request, and for its first one.</summary>
    public static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(30);

    /// <summary>How long a client may take to send a request's headers.</summary>
    public static readonly TimeSpan RequestHeadersTimeout = TimeSpan.FromSeconds(10);

    public static void Apply(KestrelServerOptions kestrel, IConfiguration configuration)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.KeepAliveTimeout = KeepAliveTimeout;
        kestrel.Limits.RequestHeadersTimeout = RequestHeadersTimeout;
        var section = configuration.GetSection(Section);
        section.Bind(kestrel);
        // The binder cannot fill a data rate, which takes its two values only through its constructor.
        var limits = section.GetSection(nameof(KestrelServerOptions.Limits));
        kestrel.Limits.MinRequestBodyDataRate = Rate(limits.GetSection(nameof(KestrelServerLimits.MinRequestBodyDataRate)), kestrel.Limits.MinRequestBodyDataRate);
        kestrel.Limits.MinResponseDataRate = Rate(limits.GetSection(nameof(KestrelServerLimits.MinResponseDataRate)), kestrel.Limits.MinResponseDataRate);
    }

    private static MinDataRate? Rate(IConfigurationSection section, MinDataRate? current)
    {
        if (!section.GetChildren().Any()) return current;
        var bytesPerSecond = section.GetValue<double?>(nameof(MinDataRate.BytesPerSecond)) ?? current?.BytesPerSecond ?? 240;
        var gracePeriod = section.GetValue<TimeSpan?>(nameof(MinDataRate.GracePeriod)) ?? current?.GracePeriod ?? TimeSpan.FromSeconds(5);
        return new MinDataRate(bytesPerSecond, gracePeriod);
    }

    /// <summary>
    /// Applies the settings to options of their own, so that a value Kestrel cannot take stops the start with a
    /// line naming it, before the host would fail on it with a stack trace.
    /// </summary>
    public static void Check(IConfiguration configuration)
    {
        if (TryApply(configuration) is null) return;
        foreach (var (key, value) in configuration.GetSection(Section).AsEnumerable())
        {
            if (value is null) continue;
            var alone = new ConfigurationBuilder().AddInMemoryCollection([new(key, value)]).Build();
            if (TryApply(alone) is { } error) throw new ServerStartException($"the setting {key} = \"{value}\" cannot be used: {error}");
        }
        throw new ServerStartException($"the {Section} settings cannot be used together: {TryApply(configuration)}");
    }

    private static string? TryApply(IConfiguration configuration)
    {
        try
        {
            Apply(new KestrelServerOptions(), configuration);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException or System.Reflection.TargetInvocationException)
        {
            return (ex.InnerException ?? ex).Message.ReplaceLineEndings(" ");
        }
    }
}
