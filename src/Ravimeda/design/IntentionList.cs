using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>The user's intentions: the list of rows with its more button, the add/edit window and the removal question.</summary>
public static class IntentionList
{
    public static Element[] Build(settings s, intencoes list) => [];
}
