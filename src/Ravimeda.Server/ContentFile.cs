using Microsoft.Extensions.Primitives;

namespace Ravimeda.Server;

/// <summary>
/// One served file: its bytes when kept in memory (else its path on disk) and its headers. The headers of a file on
/// disk are those measured when the pack was read; a request measures them again on the handle it sends from.
/// </summary>
public sealed class ContentFile(string realPath, byte[]? bytes, long length, string contentType, string etag, DateTimeOffset lastModified)
{
    public string RealPath => realPath;
    public byte[]? Bytes => bytes;
    public long Length => length;
    public StringValues ContentType { get; } = contentType;
    public string ETag => etag;
    public StringValues ETagHeader { get; } = etag;
    public DateTimeOffset LastModified => lastModified;
    public StringValues LastModifiedHeader { get; } = lastModified.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
}
