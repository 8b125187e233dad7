using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>The profile header with the name and the logged-in or logged-out buttons, and the profile's forms and windows.</summary>
public static class ProfilePanel
{
    public static Element[] Build(settings s, perfil profile) => [];
}
