/*
 * Serves GET and HEAD requests from a ContentPack and passes other methods, and paths the pack
 * does not find, to the next middleware. OpenPack builds the pack, and UseContentPack captures it
 * for all later requests. ServeAsync looks the path up with Find, then NotModified chooses between
 * an empty 304 and the file.
 */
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

    /// <summary>The pack in <paramref name="root"/>, which is created empty when missing.</summary>
    public static ContentPack OpenPack(string root, ILogger log)
    {
        // The folder must exist before the pack is built, because its FileSystemWatcher throws on
        // a missing directory and the pack would then run unwatched.
        if (!Directory.Exists(root))
        {
            Directory.CreateDirectory(root);
            log.LogWarning("content folder {Root} did not exist; created it empty", root);
        }
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".xml"] = "application/xml; charset=utf-8";
        types.Mappings[".json"] = "application/json; charset=utf-8";
        types.Mappings[".txt"] = "text/plain; charset=utf-8";
        return new ContentPack(root, types, log);
    }

    public static IApplicationBuilder UseContentPack(this IApplicationBuilder app, ContentPack pack) =>
        app.Use(next => context => ServeAsync(pack, context, next));

    private static Task ServeAsync(ContentPack pack, HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        var head = HttpMethods.IsHead(request.Method);
        if (!head && !HttpMethods.IsGet(request.Method)) return next(context);
        // "/ravimeda/a/b.xml" leaves "/a/b.xml", looked up as "a/b.xml"; a bare "/ravimeda" or
        // "/ravimeda/" falls through. The prefix ignores case, the pack's dictionary does not.
        if (!request.Path.StartsWithSegments(Path, StringComparison.OrdinalIgnoreCase, out var rest) || rest.Value is not { Length: > 1 } relative) return next(context);
        var file = pack.Find(relative[1..]);
        if (file is null) return next(context);

        var response = context.Response;
        var headers = response.Headers;
        // Set before the check so that a 304 carries both validators too.
        headers.ETag = file.ETagHeader;
        headers.LastModified = file.LastModifiedHeader;
        if (NotModified(request, file))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return Task.CompletedTask;
        }
        headers.ContentType = file.ContentType;
        response.ContentLength = file.Length;
        if (head) return Task.CompletedTask;
        // Bytes is null for files too large to keep or loaded once the pack's total was reached;
        // those are sent from disk.
        return file.Bytes is { } bytes ? response.Body.WriteAsync(bytes, context.RequestAborted).AsTask() : response.SendFileAsync(file.RealPath, context.RequestAborted);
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
