using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Shows the menu of the mystery screen with it, or the arrows of the closing prayer.</summary>
public sealed class ScreenButtonsShown : Component
{
    public Element? menuMisterios;
    public Element? setaDireita;
    public CoreController? Settings;

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        if (Element.Name == "Misterios") menuMisterios?.Show();
        else if (Element.Name == "SalveRainha")
        {
            Settings?.menuOracoesIni?.Show();
            Settings?.menuMisteriosCorrente?.Show();
            setaDireita?.SetActive(MysteryCatalogue.misteriosCorrenteID != 3);
        }
    }

    protected override void Hidden()
    {
        if (Element.Name == "Misterios") menuMisterios?.Hide();
    }
}
