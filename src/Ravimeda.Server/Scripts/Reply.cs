using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ravimeda.Server.Scripts;

/// <summary>
/// The app's reply record: {"status": ..., "conteudo": ...}, both strings. Refusals also travel with HTTP 200,
/// because the app takes any status of 400 or more for a failed transfer. Non-ASCII is written as \u escapes so
/// the app's Latin-1 filter, which runs on the raw text, cannot touch it.
/// </summary>
public readonly record struct Reply(string Status, string Conteudo, string? Document = null)
{
    public const string ContentType = "application/json; charset=utf-8";

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.Default };

    public static Reply Ok(string conteudo = "") => new("ok", conteudo);

    // The most frequent answer by far (every in-use report), encoded once.
    private static readonly byte[] PlainOk = System.Text.Encoding.UTF8.GetBytes(Object(("status", "ok"), ("conteudo", "")));

    public static Reply Refuse(string key) => new("erro", key);

    /// <summary>A reply of another record than the usual one (the counters), written as given.</summary>
    public static Reply Of(string status, string document) => new(status, "", document);

    public bool IsOk => Status == "ok";

    public Task WriteAsync(HttpResponse response) => WriteAsync(response, StatusCodes.Status200OK);

    public Task WriteAsync(HttpResponse response, int httpStatus)
    {
        response.StatusCode = httpStatus;
        response.ContentType = ContentType;
        response.Headers.CacheControl = "no-store";
        var body = Document is null && Status == "ok" && Conteudo == "" ? PlainOk
            : System.Text.Encoding.UTF8.GetBytes(Document ?? Object(("status", Status), ("conteudo", Conteudo)));
        response.ContentLength = body.Length;
        return response.Body.WriteAsync(body).AsTask();
    }

    /// <summary>A flat JSON object whose values are all strings, keys in the given order.</summary>
    public static string Object(params (string Key, string Value)[] pairs)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            foreach (var (key, value) in pairs) json.WriteString(key, value);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>An object holding one array of flat string objects: the shape of the app's list records.</summary>
    public static string List(string key, IEnumerable<(string Key, string Value)[]> items) => Lists((key, items));

    /// <summary>An object holding several such arrays, in the given order.</summary>
    public static string Lists(params (string Key, IEnumerable<(string Key, string Value)[]> Items)[] lists)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            foreach (var (key, items) in lists)
            {
                json.WriteStartArray(key);
                foreach (var item in items)
                {
                    json.WriteStartObject();
                    foreach (var (k, v) in item) json.WriteString(k, v);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
