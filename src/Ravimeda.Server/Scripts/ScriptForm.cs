using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Ravimeda.Server.Scripts;

/// <summary>The URL-encoded fields of one script request, read whole within the body cap.</summary>
public sealed class ScriptForm
{
    private readonly Dictionary<string, StringValues> fields;

    private ScriptForm(Dictionary<string, StringValues> fields) => this.fields = fields;

    public static readonly ScriptForm Empty = new([]);

    /// <summary>The first value of a field, or null when the field was not sent.</summary>
    public string? this[string name] => fields.TryGetValue(name, out var v) && v.Count > 0 ? v[0] : null;

    /// <summary>Reads the body; a refusal key instead when it is larger than <paramref name="maxBytes"/> or not a form.</summary>
    public static async Task<(ScriptForm? Form, string? Refusal)> ReadAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (request.ContentLength > maxBytes) return (null, MessageKeys.RequestTooLarge);
        var type = request.ContentType;
        if (type is not null && !type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return (null, MessageKeys.InvalidData);

        var buffer = new byte[Math.Min(maxBytes + 1, (int?)request.ContentLength + 1 ?? 4096)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return (null, MessageKeys.RequestTooLarge);
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            var read = await request.Body.ReadAsync(buffer.AsMemory(length), ct);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return (null, MessageKeys.RequestTooLarge);

        using var reader = new FormReader(Encoding.UTF8.GetString(buffer, 0, length));
        try
        {
            return (new ScriptForm(await reader.ReadFormAsync(ct)), null);
        }
        // The reader's own limits: more than 1024 fields, or a field name over 2048 characters.
        catch (InvalidDataException)
        {
            return (null, MessageKeys.RequestTooLarge);
        }
    }
}
