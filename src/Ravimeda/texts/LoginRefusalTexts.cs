/*
 * Holds the refusal messages; ScreenTextWriter copies the first entry's, turning null into empty
 * text.
 */
using System.Text.Json.Serialization;

namespace Ravimeda.Texts;

public sealed class LoginRefusalTexts
{
    [JsonPropertyName("semcadastro")]
    public string? NoProfile;
    [JsonPropertyName("semsenha")]
    public string? WrongPassword;
}
