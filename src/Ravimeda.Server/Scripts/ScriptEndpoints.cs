using System.Data.Common;
using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

/// <summary>What a script handler gets: the fields, the store and the server's settings and services.</summary>
public sealed record ScriptRequest(ScriptForm Form, IRavimedaStore Store, ServerOptions Options, ServerServices Services, CancellationToken Aborted)
{
    public long Now => Services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
}

public static class ScriptEndpoints
{
    /// <summary>
    /// Maps one form script: reads the body within the cap, runs the handler and writes its reply. A storage
    /// failure (locked or read-only database, lost connection) becomes a refusal; nothing reaches the client as a 500.
    /// </summary>
    public static IEndpointConventionBuilder MapScript(this IEndpointRouteBuilder routes, string name, Func<ScriptRequest, Task<Reply>> handler) =>
        routes.MapPost("/" + name, (HttpContext context) => RunAsync(context, handler, readForm: true));

    public static IEndpointConventionBuilder MapScriptGet(this IEndpointRouteBuilder routes, string name, Func<ScriptRequest, Task<Reply>> handler) =>
        routes.MapGet("/" + name, (HttpContext context) => RunAsync(context, handler, readForm: false));

    private static async Task RunAsync(HttpContext context, Func<ScriptRequest, Task<Reply>> handler, bool readForm)
    {
        var services = context.RequestServices;
        var options = services.GetRequiredService<ServerOptions>();
        Reply reply;
        try
        {
            var (form, refusal) = readForm
                ? await ScriptForm.ReadAsync(context.Request, options.MaxBodyBytes, context.RequestAborted)
                : (ScriptForm.Empty, null);
            reply = form is null
                ? Reply.Refuse(refusal!)
                : await handler(new ScriptRequest(form, services.GetRequiredService<IRavimedaStore>(), options,
                    services.GetRequiredService<ServerServices>(), context.RequestAborted));
        }
        catch (Exception ex) when (ex is DbException or IOException or InvalidOperationException or TimeoutException && !context.RequestAborted.IsCancellationRequested)
        {
            services.GetRequiredService<ILogger<ScriptRequest>>().LogWarning("{Path}: storage failed: {Error}", context.Request.Path, ex.Message);
            reply = Reply.Refuse(MessageKeys.ServerError);
        }
        await reply.WriteAsync(context.Response);
    }
}
