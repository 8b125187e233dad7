using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>Where the community's list is built, and the way to open it.</summary>
public static class CommunityWindow
{
    public static Element[] Build(settings s, intencoes list) => [];
}
