namespace Ravimeda.Server.Scripts;

/// <summary>
/// The message keys the scripts put in "conteudo"; the app turns each into a text of its term tables. The content
/// tool compiles this file too and demands a text for every constant in every language, so it holds the constants
/// alone, one a line, and uses nothing of the server.
/// </summary>
public static class MessageKeys
{
    public const string EmailSent = "receberaemail";
    public const string NoProfile = "semcadastro";
    public const string WrongPassword = "semsenha";
    public const string InvalidSession = "sessaoinvalida";
    public const string ProfileExists = "usuarioexiste";
    public const string PasswordChanged = "senhaalterada";
    public const string PasswordTooShort = "senhacurta";
    public const string InvalidEmail = "emailinvalido";
    public const string InvalidData = "dadosinvalidos";
    public const string TextTooLong = "textolongo";
    public const string RequestTooLarge = "pedidogrande";
    public const string TooManyRequests = "muitospedidos";
    public const string TooManyFailedLogins = "muitastentativas";
    public const string TooManyIntentions = "muitasintencoes";
    public const string AccessDenied = "acessonegado";
    public const string MailFailed = "erroenvioemail";
    public const string ServerError = "erroservidor";
}
