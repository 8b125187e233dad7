using Ravimeda.Server.Storage;

namespace Ravimeda.Server.Scripts;

public static class ScriptEndpoints
{
    /// <summary>
    /// Maps one form script: reads the body within the cap, runs the handler and writes its reply. A failure on the
    /// way (a storage fault, a broken body) is turned into a refusal by <see cref="RequestFaults"/>.
    /// </summary>
    public static IEndpointConventionBuilder MapScript(this IEndpointRouteBuilder routes, string name, Func<ScriptRequest, Task<Reply>> handler)
    {
        var script = new Script(routes.ServiceProvider, handler, readForm: true);
        return routes.MapPost("/" + name, script.RunAsync);
    }

    public static IEndpointConventionBuilder MapScriptGet(this IEndpointRouteBuilder routes, string name, Func<ScriptRequest, Task<Reply>> handler)
    {
        var script = new Script(routes.ServiceProvider, handler, readForm: false);
        return routes.MapGet("/" + name, script.RunAsync);
    }

    private sealed class Script(IServiceProvider services, Func<ScriptRequest, Task<Reply>> handler, bool readForm)
    {
        private readonly ServerOptions options = services.GetRequiredService<ServerOptions>();
        private readonly IRavimedaStore store = services.GetRequiredService<IRavimedaStore>();
        private readonly ServerServices shared = services.GetRequiredService<ServerServices>();

        public async Task RunAsync(HttpContext context)
        {
            var (form, refusal) = readForm
                ? await ScriptForm.ReadAsync(context.Request, options.MaxBodyBytes, context.RequestAborted)
                : (ScriptForm.Empty, null);
            var reply = form is null
                ? Reply.Refuse(refusal!)
                : await handler(new ScriptRequest(form, store, options, shared, context.RequestAborted)
                {
                    Client = context.Connection.RemoteIpAddress?.ToString() ?? "",
                });
            await reply.WriteAsync(context.Response);
        }
    }
}
