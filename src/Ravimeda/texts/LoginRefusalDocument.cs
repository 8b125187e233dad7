using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

/// <summary>The two login refusals, carried as a JSON document in the term "respostabuscaperfil".</summary>
public sealed class LoginRefusalDocument
{
    [JsonPropertyName("opcoes")]
    public List<LoginRefusalTexts>? Options;
}
