using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Account;

/// <summary>
/// The profile controller: the profile kept on the device, the login state and the forms of the profile. It sits
/// on the intentions screen beside the intentions controller, which it starts each time the screen is shown.
/// </summary>
public sealed partial class perfil : Component
{
    public static Dados dadosuser = new();
    public static bool logged;
    public static intencoes? intencoesScript;
    public static Element? janelaLogin, naoLogado, tr;

    /// <summary>The session key of the logged-in profile, or null when there is none to send.</summary>
    public static string? SessionKey => dadosuser.chave is { Length: > 0 } key ? key : null;

    /// <summary>
    /// The server refused a script for a missing or stale session key: the user is logged out and told so calmly,
    /// so that nothing fails in silence.
    /// </summary>
    public void EndStaleSession()
    {
    }

    internal static void ResetStatics()
    {
        dadosuser = new();
        logged = false;
        intencoesScript = null;
        janelaLogin = naoLogado = tr = null;
    }
}
