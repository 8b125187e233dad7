using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>Shows the menu of the mystery screen with it, or the arrows of the closing prayer.</summary>
public sealed class showMisterio : Component
{
    public Element? menuMisterios;
    public Element? setaDireita;
    public settings? Settings;

    protected override void Shown()
    {
        Settings ??= settings.Find(Scene);
        if (Element.Name == "Misterios") menuMisterios?.Show();
        else if (Element.Name == "SalveRainha")
        {
            Settings?.menuOracoesIni?.Show();
            Settings?.menuMisteriosCorrente?.Show();
            setaDireita?.SetActive(configMisterios.misteriosCorrenteID != 3);
        }
    }

    protected override void Hidden()
    {
        if (Element.Name == "Misterios") menuMisterios?.Hide();
    }
}
