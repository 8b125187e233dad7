using Ravimeda.Platform;

namespace Ravimeda.Intentions;

/// <summary>
/// The intentions controller: the table of the user's intentions, the file that keeps them, the list of rows and
/// the add/edit window. It sits on the intentions screen beside the profile controller.
/// </summary>
public sealed partial class intencoes : Component
{
    public static Dictionary<int, Intencao> minhasIntencoes = new();

    /// <summary>Loads the intentions and builds their first page, unless the table holds some already.</summary>
    public void startIntencoes()
    {
    }

    /// <summary>Sends every intention to the server and forgets those it names.</summary>
    public void updateIntencoes()
    {
    }

    internal static void ResetStatics()
    {
        minhasIntencoes = new();
    }
}
