using Ravimeda.Platform;

namespace Ravimeda.Account;

/// <summary>The makers' announcement panel. Its title is the language's term, set when the language is loaded.</summary>
public sealed class setcomunicado : Component
{
    public static string tituloComunicadoStr = "";

    internal static void ResetStatics() => tituloComunicadoStr = "";
}
