namespace Ravimeda.Core;

public sealed partial class settings
{
    /// <summary>
    /// Where the start-up hands over to the language loader. Until the language files arrive, the settings window
    /// gets its English texts from here and the splash is released at once.
    /// </summary>
    private void StartLanguageLoader()
    {
        tituloIMGPM = "Images per mystery:";
        tituloSPIMG = "Change the image every";
        langSPIMGP = "seconds";
        tituloCPIMG = "Change the image every";
        langContasPMS = "bead";
        langContasPMP = "beads";
        iniciar = "Begin";
        resumeText = "Continue";
        if (imagensPorMisterioText is not null) imagensPorMisterioText.Text = tituloIMGPM + " " + imagensPorMisterio;
        if (infoContinua is not null) infoContinua.Text = tituloSPIMG + " " + segundosPorImagem + " " + langSPIMGP;
        if (infoDiscreta is not null)
            infoDiscreta.Text = tituloCPIMG + " " + contasPorImagem + " " + (contasPorImagem < 2 ? langContasPMS : langContasPMP);
        showVersion();
        splashOut = true;
    }
}
