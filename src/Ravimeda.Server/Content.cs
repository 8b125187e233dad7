using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;

namespace Ravimeda.Server;

/// <summary>
/// The content pack (catalogues, language files, pictures) as static files under "/ravimeda/", with ETag and
/// Last-Modified for conditional requests. No directory listings; paths cannot leave the folder, and hidden files
/// and files of unknown types are not served.
/// </summary>
public static class Content
{
    public const string Path = "/ravimeda";

    public static IApplicationBuilder UseContentPack(this IApplicationBuilder app, string root, ILogger log)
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
        return app.UseStaticFiles(new StaticFileOptions
        {
            RequestPath = Path,
            FileProvider = new PhysicalFileProvider(System.IO.Path.GetFullPath(root), ExclusionFilters.Sensitive),
            ContentTypeProvider = types,
            ServeUnknownFileTypes = false,
        });
    }
}
