using System.Text.Json.Serialization;

namespace Ravimeda.Server;

/// <summary>
/// The reply of every form script. A key missing from the reply leaves its field null, so it equals none of the
/// texts a caller compares it with ("ok", a message key).
/// </summary>
public sealed class ScriptReply
{
    /// <summary>"ok" when the script did what was asked; anything else is a refusal.</summary>
    [JsonPropertyName("status")]
    public string? Status;
    /// <summary>Empty, a message key of the term tables, or a second JSON document carried as a string.</summary>
    [JsonPropertyName("conteudo")]
    public string? Content;
}
