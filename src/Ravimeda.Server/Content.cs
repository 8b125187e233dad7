using System.Buffers;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;

namespace Ravimeda.Server;

/// <summary>
/// The content pack (catalogues, language files, pictures) as static files under "/ravimeda/", from memory, with
/// ETag and Last-Modified for conditional requests. No directory listings; paths cannot leave the folder, not even
/// through a link, and hidden files and files of unknown types are not served.
/// </summary>
public static class Content
{
    public const string Path = "/ravimeda";

    private const int SendChunk = 64 * 1024;

    /// <summary>The pack in <paramref name="root"/>, which is created empty when missing; at most <paramref name="diskFilesAtOnce"/> files are held open to be sent.</summary>
    public static ContentPack OpenPack(string root, ILogger log, int diskFilesAtOnce)
    {
        if (!Directory.Exists(root))
        {
            Directory.CreateDirectory(root);
            log.LogWarning("content folder {Root} did not exist; created it empty", root);
        }
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".xml"] = "application/xml; charset=utf-8";
        types.Mappings[".json"] = "application/json; charset=utf-8";
        types.Mappings[".txt"] = "text/plain; charset=utf-8";
        return new ContentPack(root, types, log, diskFilesAtOnce);
    }

    public static IApplicationBuilder UseContentPack(this IApplicationBuilder app, ContentPack pack) =>
        app.Use(next => context => ServeAsync(pack, context, next));

    private static Task ServeAsync(ContentPack pack, HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        var head = HttpMethods.IsHead(request.Method);
        if (!head && !HttpMethods.IsGet(request.Method)) return next(context);
        if (!request.Path.StartsWithSegments(Path, StringComparison.OrdinalIgnoreCase, out var rest) || rest.Value is not { Length: > 1 } relative) return next(context);
        var file = pack.Find(relative[1..]);
        if (file is null) return next(context);
        if (file.Bytes is null) return ServeFromDiskAsync(pack, file, context, next);
        if (!Answered(context, file, head)) return Task.CompletedTask;
        return context.Response.Body.WriteAsync(file.Bytes, context.RequestAborted).AsTask();
    }

    /// <summary>Writes the headers; false when no body follows (a HEAD, or a copy the client already has).</summary>
    private static bool Answered(HttpContext context, ContentFile file, bool head)
    {
        var response = context.Response;
        var headers = response.Headers;
        headers.ETag = file.ETagHeader;
        headers.LastModified = file.LastModifiedHeader;
        if (NotModified(context.Request, file))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return false;
        }
        headers.ContentType = file.ContentType;
        response.ContentLength = file.Length;
        return !head;
    }

    private static async Task ServeFromDiskAsync(ContentPack pack, ContentFile file, HttpContext context, RequestDelegate next)
    {
        var ct = context.RequestAborted;
        using var open = await pack.OpenAsync(file, ct);
        if (open is null)
        {
            await next(context);
            return;
        }
        if (!Answered(context, open.File, HttpMethods.IsHead(context.Request.Method))) return;
        var length = open.File.Length;
        var buffer = ArrayPool<byte>.Shared.Rent(SendChunk);
        try
        {
            for (long sent = 0; sent < length;)
            {
                var read = await RandomAccess.ReadAsync(open.Handle, buffer.AsMemory(0, (int)Math.Min(buffer.Length, length - sent)), sent, ct);
                // Cut short or rewritten in place since it was measured: ending the connection before the last bytes
                // keeps the client from taking a mix of two versions for the file.
                if (read == 0 || (sent + read == length && open.ChangedInPlace()))
                {
                    pack.Log.LogWarning("{Path}: changed while it was sent; the download was ended (replace pack files by renaming new ones over them)", context.Request.Path.Value);
                    context.Abort();
                    return;
                }
                await context.Response.Body.WriteAsync(buffer.AsMemory(0, read), ct);
                sent += read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool NotModified(HttpRequest request, ContentFile file)
    {
        var headers = request.Headers;
        var match = headers.IfNoneMatch;
        // When If-None-Match is present it decides alone, and If-Modified-Since is not consulted.
        if (match.Count > 0)
        {
            foreach (var value in match)
                foreach (var tag in (value ?? "").Split(','))
                {
                    var t = tag.Trim();
                    if (t.StartsWith("W/", StringComparison.Ordinal)) t = t[2..];
                    if (t == "*" || t == file.ETag) return true;
                }
            return false;
        }
        // LastModified is cut to whole seconds, so a date echoed back by the client compares
        // equal. A missing or unreadable date gives false and the full file.
        return HeaderUtilities.TryParseDate(headers.IfModifiedSince.ToString(), out var since) && file.LastModified <= since;
    }
}
