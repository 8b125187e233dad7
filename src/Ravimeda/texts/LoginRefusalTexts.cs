using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class LoginRefusalTexts
{
    [JsonPropertyName("semcadastro")]
    public string? semcadastro;
    [JsonPropertyName("semsenha")]
    public string? semsenha;
}
