using System.Data.Common;
using System.Text.Json;
using Ravimeda.Server.Scripts;
using Ravimeda.Server.Security;

namespace Ravimeda.Server;

/// <summary>
/// The one place where a failure of any kind becomes an answer, so that no request ever gets a 5xx or a stack trace,
/// whatever new exception a library may throw. A script answers its reply record with HTTP 200 (the app takes any
/// status of 400 or more for a failed transfer): "dadosinvalidos" or "pedidogrande" for the client's mistakes (a
/// broken chunk, a body cut short, a malformed document), "muitospedidos" when the server is busy, "erroservidor"
/// when the server could not read or write its data. Any other path answers 400 for a client's mistake and 404
/// otherwise: the app then falls back on its stored copy, as it does for a missing file.
/// </summary>
public sealed class RequestFaults(RequestDelegate next, ILogger<RequestFaults> log)
{
    private enum Fault { BadRequest, Busy, Storage, Unexpected }

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // Nobody is left to answer; for the log it is a bad request like any other, not a fault of ours.
            log.LogInformation("{Path}: bad request: the client went away before the request was whole", context.Request.Path.Value);
        }
        catch (Exception ex)
        {
            var (fault, key) = Classify(ex);
            var path = context.Request.Path.Value;
            switch (fault)
            {
                case Fault.BadRequest: log.LogInformation("{Path}: bad request: {Error}", path, ex.Message); break;
                case Fault.Busy: log.LogInformation("{Path}: busy: {Error}", path, ex.Message); break;
                case Fault.Storage: log.LogWarning("{Path}: storage failed: {Error}", path, ex.Message); break;
                default: log.LogError(ex, "{Path}: unexpected failure", path); break;
            }
            await AnswerAsync(context, fault, key);
        }
    }

    private static (Fault, string) Classify(Exception ex) => ex switch
    {
        // Kestrel's own: a bad chunk size, a body shorter than announced, a body over its limit. An IOException,
        // so it comes before the storage faults.
        BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } => (Fault.BadRequest, MessageKeys.RequestTooLarge),
        BadHttpRequestException or InvalidDataException or JsonException or System.Text.DecoderFallbackException =>
            (Fault.BadRequest, MessageKeys.InvalidData),
        ServerBusyException => (Fault.Busy, MessageKeys.TooManyRequests),
        DbException or IOException or TimeoutException or InvalidOperationException or UnauthorizedAccessException =>
            (Fault.Storage, MessageKeys.ServerError),
        _ => (Fault.Unexpected, MessageKeys.ServerError),
    };

    private async Task AnswerAsync(HttpContext context, Fault fault, string key)
    {
        if (context.Response.HasStarted)
        {
            // Half an answer cannot be mended; ending the connection keeps the client from taking it for whole.
            context.Abort();
            return;
        }
        try
        {
            context.Response.Clear();
            var script = context.Request.Path.Value?.EndsWith(".php", StringComparison.OrdinalIgnoreCase) == true;
            var status = script ? StatusCodes.Status200OK
                : fault == Fault.BadRequest ? StatusCodes.Status400BadRequest : StatusCodes.Status404NotFound;
            await Reply.Refuse(key).WriteAsync(context.Response, status);
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or InvalidOperationException)
        {
            log.LogDebug("{Path}: the answer could not be written: {Error}", context.Request.Path.Value, ex.Message);
            context.Abort();
        }
    }
}
