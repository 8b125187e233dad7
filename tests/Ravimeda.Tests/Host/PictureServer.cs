using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Ravimeda.Platform;
using Ravimeda.Session;

namespace Ravimeda.Tests.Host;

/// <summary>
/// The content server's pictures as the fake HTTP client serves them: for every mystery a catalogue of a few small
/// pictures, each with three points, and the pictures themselves. Tests change its tables to make one go wrong.
/// </summary>
public sealed class PictureServer
{
    public const string Address = "http://127.0.0.1:5080";
    /// <summary>Where the same content is reached when the server stands on another machine.</summary>
    public const string RemoteAddress = "https://ravimeda.example";
    public const int PicturesPerMystery = 4;

    /// <summary>Catalogue text by address.</summary>
    public Dictionary<string, string> Catalogues { get; } = new();
    /// <summary>Picture bytes by address.</summary>
    public Dictionary<string, byte[]> Pictures { get; } = new();
    /// <summary>Addresses that answer with a network error.</summary>
    public HashSet<string> Failing { get; } = new();

    public PictureServer()
    {
        for (int set = 0; set < 4; set++)
            for (int mystery = 0; mystery < 5; mystery++)
            {
                var names = Enumerable.Range(1, PicturesPerMystery).Select(p => Name(set, mystery, p)).ToList();
                Catalogues[CatalogueUrl(set, mystery)] = Catalogue(names);
                foreach (var name in names) Pictures[PictureUrl(name)] = Png(64, 100 + mystery);
            }
    }

    public static string Name(int set, int mystery, int picture) =>
        "[0" + MysteryCatalogue.TraditionalNumber(set) + "-0" + (mystery + 1) + "-0" + picture + "]";

    public static string CatalogueUrl(int set, int mystery) => Address + "/ravimeda/v3/imagensXML/" + MysteryCatalogue.ImageCatalogueFile(set, mystery);

    public static string PictureUrl(string name) => Address + "/ravimeda/imagens/" + name.Substring(1, 2) + "/" + name.Substring(4, 2) + "/" + name + ".jpg";

    /// <summary>A catalogue: each picture with a whole view and two details, its size the given text (or the default "1000").</summary>
    public static string Catalogue(IEnumerable<string> names, Func<string, string>? size = null, string? extraPoint = null)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?><pivotimagens>");
        foreach (var name in names)
        {
            xml.Append("<imagem nome=\"").Append(name).Append("\" size=\"").Append(size?.Invoke(name) ?? "1000").Append("\">");
            xml.Append(Point("inteira", 0.5f, 0.5f, 1)).Append(Point("detalhe", 0.4f, 0.6f, 1.5f)).Append(Point("rosto", 0.6f, 0.7f, 2));
            if (extraPoint is not null) xml.Append(extraPoint);
            xml.Append("</imagem>");
        }
        return xml.Append("</pivotimagens>").ToString();
    }

    public static string Point(string name, float fx, float fy, float scale) => string.Create(CultureInfo.InvariantCulture,
        $"<{name}><anchorMin>0.5;0.5</anchorMin><anchorMax>0.5;0.5</anchorMax><anchoredPosition>0;0</anchoredPosition><sizeDelta>1000;1777.7778</sizeDelta><pivot>{fx};{fy}</pivot><scale>{scale};{scale}</scale></{name}>");

    public HttpOutcome? Answer(string url)
    {
        if (url.StartsWith(RemoteAddress + "/", StringComparison.Ordinal)) url = Address + url[RemoteAddress.Length..];
        if (Failing.Contains(url)) return HttpOutcome.Network("Connection refused");
        if (Catalogues.TryGetValue(url, out var text)) return new HttpOutcome(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes(text));
        if (Pictures.TryGetValue(url, out var bytes)) return new HttpOutcome(HttpResult.Success, 200, "", bytes);
        return null;
    }

    /// <summary>
    /// A real PNG of the given size, all black: the signature, the header, the compressed rows and the end, each
    /// chunk with its checksum. Small, since black rows compress to almost nothing, yet whole enough for every check.
    /// </summary>
    public static byte[] Png(int width, int height)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        using var rows = new MemoryStream();
        using (var deflate = new System.IO.Compression.ZLibStream(rows, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + 3 * width];
            for (int y = 0; y < height; y++) deflate.Write(row);
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
