using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;
using Ravimeda.Verses;

namespace Ravimeda.Images;

/// <summary>
/// The slideshow of the mystery screen. Each picture has points, framings of the whole picture; the show moves from
/// point to point and from picture to picture with the clock (continuous evolution) or with the beads (discrete
/// evolution), cross-fading and slowly zooming. The catalogue and its elements are in Slideshow.Catalogue.cs,
/// the loading of catalogue and pictures in Slideshow.Loader.cs.
/// </summary>
public sealed partial class Slideshow : Component
{
    public PictureSlot[] imgPivot = [];
    public float startTime;
    public int indImagens;
    public int indPontos;
    /// <summary>Opacity of the point fading out; the point fading in has the rest.</summary>
    public float alphaOut = 1;
    public bool isTransition;
    /// <summary>A change of point may start; bead steps wait while it is false.</summary>
    public bool canChange = true;
    public int imagensPorMisterio = 1;
    public int numberOfLoadedImages;
    public Element? loadingImages;
    public Label? TimageCounter;
    public CoreController? Settings;
    public int jPivot;
    public List<string> nameOfImages = new();
    public float timeStartZooming;
    public int zoomFactor = 1;
    public int numerodeTarefas;
    /// <summary>Bead steps since the last change of point.</summary>
    public int numAMs;
    /// <summary>The show's clock: it stands still while the show is paused.</summary>
    public float time;
    public string rootDataPath = "";
    public string nomeMisterio = "";
    /// <summary>The content server's address + "/ravimeda".</summary>
    public string serverUrl = "";
    public List<string> listAvailableImagesXML = new();
    public Element? errorNoInternet;
    public CultureInfo ci = CultureInfo.InvariantCulture;
    public int misteriosID;
    public int[] convertMisterio = [0, 3, 1, 2];
    public Element? mainPivot;
    public bool pointChanged;
    public Dictionary<string, string> imagesToChange = new();
    public Dictionary<string, XElement> pointsToChange = new();
    public Dictionary<string, Element> indexadorImagens = new();
    public int oldIndImagens;
    public int oldIndPontos;
    public bool comeco = true;
    public float timeLoading;
    public BeadStepper? mC;
    public int oldOldIndPontos;
    public bool loadingError;
    public Element? infoWindow;
    public ReferenceLink? openR;
    public Element? infoButton;
    public Image? imgInfo;
    public string shownImage = "";
    public WindowFader? fadeM;

    /// <summary>What the frame holds while no picture is there (the set's roundel); it goes when the first picture comes.</summary>
    public Element? emptyFrame;

    /// <summary>The first picture of this show has been placed and the show is under way.</summary>
    private bool pictureUp;

    /// <summary>The show has started (the set's information is in) and its catalogue has been read and built.</summary>
    private bool showStarted, catalogueBuilt;

    /// <summary>The shares of the wait before the first picture that the set's information and the catalogue stand for.</summary>
    private const float InformationShare = 0.2f, CatalogueShare = 0.5f;

    /// <summary>
    /// How much of the wait before the first picture is over, 0 to 1, for the loading screen's bar: the set's
    /// information (the show only starts once it is in), the mystery's catalogue, then the pictures given up; the
    /// first picture that comes ends the wait.
    /// </summary>
    public float LoadingShare
    {
        get
        {
            if (!showStarted) return 0;
            if (pictureUp || numberOfLoadedImages > 0) return 1;
            if (!catalogueBuilt || nameOfImages.Count == 0) return InformationShare;
            int givenUp = Math.Clamp(nameOfImages.Count - imagensPorMisterio, 0, nameOfImages.Count);
            return CatalogueShare + (1 - CatalogueShare) * givenUp / nameOfImages.Count;
        }
    }

    public const string SlowNotice = "This operation is taking more time than normal";
    private const float ZoomStep = 0.0015f;
    private const float ZoomSeconds = 20;

    /// <summary>
    /// Said when no picture can be shown because the device has no network to reach the server with, by language;
    /// Latin has its own line here as well. The other causes have their words in the language file.
    /// </summary>
    public static readonly Dictionary<string, string> NoPictureMessages = new()
    {
        ["PTB"] = "As imagens não podem ser mostradas. Verifique a conexão com a internet.",
        ["ENG"] = "The images cannot be shown. Check the internet connection.",
        ["ESP"] = "Las imágenes no se pueden mostrar. Compruebe la conexión a internet.",
        ["ITA"] = "Le immagini non possono essere visualizzate. Controlla la connessione Internet.",
        ["LAT"] = "Imagines ostendi non possunt. Conexionem cum interreti inspice.",
    };

    protected override void Shown()
    {
        Settings ??= CoreController.Find(Scene);
        errorNoInternet ??= Settings?.errorMessage;
        restart();
        if (Settings is not null) Settings.stopPlay = true;
        ci = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        serverUrl = CoreController.serverAddress + "/ravimeda";
        rootDataPath = Settings?.rootDataPath is { Length: > 0 } root ? root : Platform.DataDirectory;
        if (TimageCounter is not null) TimageCounter.Text = "0/" + imagensPorMisterio;
        mainPivot = Element.Children.Count > 0 ? Element.Children[0] : null;
        showStarted = true;
        _ = StartTask(initializeImages, "image catalogue");
    }

    protected override void Hidden() => showStarted = false;

    /// <summary>Starts the show afresh: no picture, the overlay up, the bead list on the stored bead.</summary>
    public void restart()
    {
        _clear();
        canChange = true;
        loadingImages?.Show();
        listAvailableImagesXML.Clear();
        startTime = 0;
        indImagens = 0;
        indPontos = 0;
        numerodeTarefas = 0;
        numberOfLoadedImages = 0;
        alphaOut = 1;
        isTransition = false;

        imagensPorMisterio = Settings?.imagensPorMisterio ?? 1;
        Settings?.Play?.Show();
        jPivot = 0;
        time = 0;
        imgPivot = new PictureSlot[Math.Max(0, imagensPorMisterio)];
        numAMs = 0;
        imagesToChange.Clear();
        pointsToChange.Clear();
        infoButton?.Hide();
        emptyFrame?.Show();

        var beads = mC?.parentItens?.Children.Count ?? 0;
        // A stored bead beyond this list (an older or damaged store) resumes on the last bead.
        var stored = Platform.Preferences.GetInt("nAveMaria");
        BeadStepper.indexer = Math.Clamp(stored, 0, Math.Max(0, beads - 1));
        if (BeadStepper.indexer > 0 && mC is not null)
        {
            mC.snapEnded = false;
            mC.ScrollSnap?.snap(BeadStepper.indexer);
            BeadStepper.inc = 1;
        }

        comeco = true;
        zoomFactor = 1;
        timeLoading = 0;
        loadingError = false;
        pictureUp = false;
        catalogueBuilt = false;
        misteriosID = convertMisterio[MysteryCatalogue.misteriosCorrenteID] + 1;
        nomeMisterio = MysteryCatalogue.getNameMisterio();
        timeStartZooming = 0;
    }

    protected override void Update()
    {
        try
        {
            Step(Clock.DeltaTime);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or IndexOutOfRangeException or KeyNotFoundException or ArgumentException)
        {
            // A slot still empty or an element gone: the show stands still this frame and tries again on the next.
        }
    }

    /// <summary>
    /// The user went on into the decade from the slow-pictures notice, before any picture came: the loading screen
    /// is down though nothing is loaded.
    /// </summary>
    private bool PrayingWithoutPictures => loadingImages is not { ActiveSelf: true } && !pictureUp;

    private void Step(float frameTime)
    {
        if (imagensPorMisterio <= 0)
        {
            var message = NoPictureMessage();
            // In the decade already, the user hears it once, and closing it keeps the decade.
            if (PrayingWithoutPictures)
            {
                if (!loadingError) ShowNotice(message);
            }
            else ShowError(message);
            loadingError = true;
            return;
        }
        if (numberOfLoadedImages <= 0)
        {
            if (PrayingWithoutPictures) return;
            timeLoading += frameTime;
            if (timeLoading > 20 && !loadingError)
            {
                timeLoading = 0;
                ShowNotice(SlowNotice);
            }
            return;
        }
        if (!pictureUp)
        {
            FirstPictureArrived();
            return;
        }

        if (Settings is null || Settings.stopPlay) return;
        time += frameTime;
        Zooming(indImagens, indPontos);
        if (canChange)
        {
            if (Settings.evolucao != 0) DiscreteEvolution();
            else
            {
                zoomFactor = 1;
                if (time - startTime > Settings.segundosPorImagem) change(1);
            }
        }
        if (!comeco && isTransition)
        {
            var from = imgPivot[oldIndImagens];
            fadeTransition(from.pontos![oldIndPontos], imgPivot[indImagens].pontos![indPontos], from.originalScale![oldIndPontos]);
        }
    }

    private void FirstPictureArrived()
    {
        pictureUp = true;
        // The new sizes are written as each changed picture is stored (changeSizes), not here, where only the
        // pictures that happened to be in already would get theirs.
        if (pointsToChange.Count > 0)
        {
            changePoints();
            pointsToChange.Clear();
        }
        // The pictures have come: a notice that they were slow has nothing more to say. It closes before the
        // loading screen, so that each takes its own place off the window stack.
        if (errorNoInternet?.Get<ErrorWindow>() is { IsNotice: true } notice && errorNoInternet.ActiveSelf) notice.Element.Hide();
        loadingImages?.Hide();
        emptyFrame?.Hide();
        ShowInformationOf(indImagens);
    }

    private void DiscreteEvolution()
    {
        var s = Settings!;
        // A change that would reach a picture still on its way waits for it: the beads counted so far stay counted.
        var target = numAMs >= s.contasPorImagem ? Target(BeadStepper.inc) : null;
        bool due = target is not null;
        if (due) timeStartZooming = time;
        canChange = !due;
        if (time - timeStartZooming < ZoomSeconds) zoomFactor = 1;
        else
        {
            zoomFactor = -1;
            var slot = imgPivot[indImagens];
            var point = slot.pontos![indPontos].Element.Rect;
            var original = slot.originalScale![indPontos];
            if (point.Scale.X < original)
            {
                point.Scale = new Vector3(original);
                timeStartZooming = time;
            }
        }
        if (target is { } to) ChangeTo(to.Slot, to.Point);
    }

    /// <summary>
    /// The slot and point a change with this step goes to, or null while that slot's picture has not arrived, or
    /// when the step would come back to the point already shown (a single picture with a single point).
    /// </summary>
    private (int Slot, int Point)? Target(int step)
    {
        int slot = indImagens, point = indPontos + step;
        int points = imgPivot[slot].pontos?.Length ?? 0;
        if (point >= points)
        {
            slot = slot + 1 >= imagensPorMisterio ? 0 : slot + 1;
            point = imagensPorMisterio == 1 ? 1 : 0;
        }
        else if (point < 0)
        {
            slot = slot - 1 < 0 ? imagensPorMisterio - 1 : slot - 1;
            point = -1;
        }
        if (slot < 0 || slot >= imgPivot.Length || !imgPivot[slot].IsFilled) return null;
        int count = imgPivot[slot].pontos!.Length;
        if (point < 0) point = count - 1;
        if (point >= count) point = count - 1;
        if (slot == indImagens && point == indPontos) return null;
        return (slot, point);
    }

    /// <summary>Moves the show on by one point (step +1) or back (−1), fading from the point shown to the new one.</summary>
    public void change(int step)
    {
        if (Target(step) is { } to) ChangeTo(to.Slot, to.Point);
    }

    private void ChangeTo(int slot, int point)
    {
        oldOldIndPontos = oldIndPontos;
        oldIndPontos = indPontos;
        if (!comeco && imgPivot[oldIndImagens].pontos is { } previous && oldOldIndPontos < previous.Length)
        {
            // A quick second change cuts the first one's fade short: the point it was fading out goes at once, as
            // the fade's own end would leave it.
            var cut = previous[oldOldIndPontos];
            if (cut.Element.ActiveSelf && cut.Color.A > 0 && !(oldIndImagens == indImagens && oldOldIndPontos == indPontos))
            {
                cut.Color = Color.White.WithAlpha(0);
                cut.Element.Rect.Scale = new Vector3(imgPivot[oldIndImagens].originalScale![oldOldIndPontos]);
                cut.Element.Hide();
            }
        }
        comeco = false;
        numAMs = 0;
        isTransition = true;
        startTime = time;
        oldIndImagens = indImagens;
        indImagens = slot;
        indPontos = point;
        imgPivot[indImagens].pontos![indPontos].Element.Show();
        alphaOut = 1;
        timeStartZooming = time;
        if (indImagens != oldIndImagens) ShowInformationOf(indImagens);
    }

    /// <summary>One zoom step of a point: a fraction of its width, in or out as <see cref="zoomFactor"/> says.</summary>
    public void Zooming(int indImg, int indPonto)
    {
        var rect = imgPivot[indImg].pontos![indPonto].Element.Rect;
        var s = rect.Scale;
        var d = zoomFactor * ZoomStep * s.X;
        rect.Scale = new Vector3(s.X + d, s.Y + d, s.Z + d);
    }

    /// <summary>One step of the cross-fade: the old point fades out, the new one in; at the end the old one is hidden at its catalogue scale.</summary>
    public void fadeTransition(Image? imgOut, Image imgIn, float oldOriginalScale)
    {
        if (alphaOut >= 0.01f)
        {
            alphaOut += (0 - alphaOut) * Math.Clamp(Clock.DeltaTime * 1.5f, 0, 1);
            if (imgOut is not null) imgOut.Color = Color.White.WithAlpha(alphaOut);
            imgIn.Color = Color.White.WithAlpha(1 - alphaOut);
            if (alphaOut < 0.3f) canChange = true;
            return;
        }
        alphaOut = 0;
        if (imgOut is not null && imgOut != imgIn)
        {
            imgOut.Color = Color.White.WithAlpha(0);
            imgOut.Element.Rect.Scale = new Vector3(oldOriginalScale);
            imgOut.Element.Hide();
        }
        imgIn.Color = Color.White;
        isTransition = false;
    }

    /// <summary>Bound to controls that open or close a window over the show.</summary>
    public void stopNavigation(bool isWindowOpen)
    {
        if (Settings is not null) Settings.hasWindowOpened = isWindowOpen;
    }

    /// <summary>Opens the reference window of the picture shown: its artist, its date and its link.</summary>
    public void showInfos()
    {
        if (Settings is null || !Settings.infoImages.TryGetValue(shownImage, out var info)) return;
        infoWindow?.Show();
        SetLabel("t_045_artista", TermBeforeColon("t_045_artista") + ": " + info.artista);
        SetLabel("t_046_data", TermBeforeColon("t_046_data") + ": " + info.data);
        if (openR is not null) openR.url = info.url ?? "";
        fadeM?.fade(1);
    }

    private string TermBeforeColon(string key)
    {
        var term = Settings!.Termos2.GetValueOrDefault(key, "");
        var colon = term.IndexOf(':');
        return colon >= 0 ? term[..colon] : term;
    }

    private void SetLabel(string elementName, string text)
    {
        if (Scene.Find(elementName)?.Get<Label>() is { } label) label.Text = text;
    }

    /// <summary>The information button and picture follow the slot now shown.</summary>
    private void ShowInformationOf(int slot)
    {
        var filled = imgPivot[slot];
        shownImage = filled.name ?? "";
        if (imgInfo is not null) imgInfo.Picture = filled.pontos is { Length: > 0 } p ? p[0].Picture : null;
        var known = Settings?.infoImages.ContainsKey(shownImage) ?? false;
        infoButton?.SetActive(known);
    }

    /// <summary>A message that ends the mystery: its button leads back to the set.</summary>
    private void ShowError(string message)
    {
        if (errorNoInternet?.Get<ErrorWindow>() is { } window) window.ShowError(message);
        else if (errorNoInternet is { ActiveSelf: false }) errorNoInternet.Show();
    }

    /// <summary>A notice over a mystery that goes on: closing it keeps the decade.</summary>
    private void ShowNotice(string message)
    {
        if (errorNoInternet?.Get<ErrorWindow>() is { } window) window.ShowNotice(message);
        else if (errorNoInternet is { ActiveSelf: false }) errorNoInternet.Show();
    }

    private void UpdateCounter()
    {
        if (TimageCounter is not null) TimageCounter.Text = numberOfLoadedImages + "/" + imagensPorMisterio;
    }
}
