namespace Ravimeda.Server;

/// <summary>The twelve form scripts of the script server, by the file names the server knows them by.</summary>
public static class ServerScripts
{
    public const string SyncIntentions = "syncintencoes.php";
    public const string PublishIntention = "syncintencoes2.php";
    public const string RemoveIntention = "removeintencao.php";
    public const string CommunityIntentions = "getintencoesgerais.php";
    public const string FetchProfile = "buscaperfil.php";
    public const string SaveProfile = "salvaperfil.php";
    public const string UpdateProfile = "atualizaperfil.php";
    public const string ChangePassword = "trocasenha.php";
    public const string ForgotPassword = "esquecisenha.php";
    public const string ReportSession = "sessoes.php";
    /// <summary>The one script fetched with GET.</summary>
    public const string CountSessions = "contasessoes.php";
    public const string SendUserData = "getdata.php";

    public static readonly IReadOnlyList<string> All =
    [
        SyncIntentions, PublishIntention, RemoveIntention, CommunityIntentions, FetchProfile, SaveProfile,
        UpdateProfile, ChangePassword, ForgotPassword, ReportSession, CountSessions, SendUserData,
    ];

    /// <summary>The scripts that act on a logged-in user's data and so carry the session key "chave".</summary>
    public static bool TakesSessionKey(string script) =>
        script is SyncIntentions or PublishIntention or RemoveIntention or UpdateProfile or ChangePassword;

    /// <summary>The address of a script: the script server's address (<c>ServerSettings.ScriptsUrl</c>) + "/" + its name.</summary>
    public static string Url(string scriptsUrl, string script) => scriptsUrl + "/" + script;
}
