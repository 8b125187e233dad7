using System.Text;

namespace Ravimeda.Platform;

/// <summary>
/// The outcome of one exchange: a network error (no connection, time-out, aborted transfer), an HTTP error (the
/// server answered 400 or more) or a reply. <paramref name="Charset"/> is the character set the reply names, if any.
/// </summary>
public sealed record HttpOutcome(HttpResult Result, int StatusCode, string Error, byte[] Bytes, string? Charset = null)
{
    static HttpOutcome() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>The reply as text: UTF-8 unless the reply names another character set that this machine knows.</summary>
    public string Text => TextEncoding(Charset).GetString(Bytes);

    private static Encoding TextEncoding(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset.Trim().Trim('"'));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    public static HttpOutcome Network(string error) => new(HttpResult.NetworkError, 0, error, []);
}
