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
public sealed partial class Slideshow(WindowState windows, PrayerConfiguration configuration, LanguageTerms terms, PictureInformationStore pictures, DataFolder folder, PositionStore place) : Component
{
    public PictureSlot[] Slots = [];
    public float PointShownAt;
    public int SlotIndex;
    public int PointIndex;
    /// <summary>Opacity of the point fading out; the point fading in has the rest.</summary>
    public float FadingOutOpacity = 1;
    public bool IsCrossFading;
    /// <summary>A change of point may start; bead steps wait while it is false.</summary>
    public bool CanChange = true;
    public int PicturesPerMystery = 1;
    public int LoadedPictureCount;
    public Element? LoadingScreen;
    public Label? LoadedCountLabel;
    public int NextSlot;
    public List<string> ChosenPictures = new();
    public float ZoomStartedAt;
    public int ZoomDirection = 1;
    public int NextPictureToLoad;
    /// <summary>Bead steps since the last change of point.</summary>
    public int BeadsSinceChange;
    /// <summary>The show's clock: it stands still while the show is paused.</summary>
    public float ShowTime;
    public string DataPath = "";
    public string MysteryCodeName = "";
    /// <summary>The content server's address + "/ravimeda".</summary>
    public string ServerUrl = "";
    public List<string> CataloguePictures = new();
    public Element? NoPictureWindow;
    public CultureInfo NumberCulture = CultureInfo.InvariantCulture;
    public int SetIndex;
    public Element? Frame;
    public bool PointsChanged;
    public Dictionary<string, string> NewSizes = new();
    public Dictionary<string, XElement> NewPoints = new();
    public Dictionary<string, Element> PicturesByName = new();
    public int PreviousSlot;
    public int PreviousPoint;
    public bool IsFirstChange = true;
    public float LoadingTime;
    public BeadStepper? Stepper;
    public int PointBeforePrevious;
    public bool LoadingFailed;
    public Element? InformationWindow;
    public ReferenceLink? Reference;
    public Element? InformationButton;
    public Image? InformationIcon;
    public string ShownPicture = "";
    public WindowFader? InformationFader;
    /// <summary>The reference window's lines of the artist and of the date.</summary>
    public Label? ArtistLabel;
    public Label? DateLabel;

    /// <summary>What the frame holds while no picture is there (the set's roundel); it goes when the first picture comes.</summary>
    public Element? EmptyFrame;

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
            if (pictureUp || LoadedPictureCount > 0) return 1;
            if (!catalogueBuilt || ChosenPictures.Count == 0) return InformationShare;
            int givenUp = Math.Clamp(ChosenPictures.Count - PicturesPerMystery, 0, ChosenPictures.Count);
            return CatalogueShare + (1 - CatalogueShare) * givenUp / ChosenPictures.Count;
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
        place.Changed -= CountBead;
        place.Changed += CountBead;
        Restart();
        windows.IsPaused = true;
        NumberCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        ServerUrl = Platform.Servers.ContentAddress + "/ravimeda";
        DataPath = Platform.DataDirectory;
        if (LoadedCountLabel is not null) LoadedCountLabel.Text = "0/" + PicturesPerMystery;
        Frame = Element.Children.Count > 0 ? Element.Children[0] : null;
        showStarted = true;
        _ = StartTask(LoadMystery, "image catalogue");
    }

    protected override void Hidden()
    {
        showStarted = false;
        place.Changed -= CountBead;
    }

    protected override void Destroyed() => place.Changed -= CountBead;

    /// <summary>Every step on the strand counts towards the next change of point, forward or back.</summary>
    private void CountBead(object? sender, PlaceChangedEventArgs e)
    {
        if (e.Touched(PlaceChanges.Step)) BeadsSinceChange++;
    }

    /// <summary>Starts the show afresh: no picture, the overlay up, the bead list on the stored bead.</summary>
    public void Restart()
    {
        Clear();
        CanChange = true;
        LoadingScreen?.Show();
        CataloguePictures.Clear();
        PointShownAt = 0;
        SlotIndex = 0;
        PointIndex = 0;
        NextPictureToLoad = 0;
        LoadedPictureCount = 0;
        FadingOutOpacity = 1;
        IsCrossFading = false;

        PicturesPerMystery = configuration.PicturesPerMystery;
        windows.PlayOverlay?.Show();
        NextSlot = 0;
        ShowTime = 0;
        Slots = new PictureSlot[Math.Max(0, PicturesPerMystery)];
        BeadsSinceChange = 0;
        NewSizes.Clear();
        NewPoints.Clear();
        InformationButton?.Hide();
        EmptyFrame?.Show();

        // A stored bead beyond this strand (an older or damaged store) resumes on the last bead.
        var bead = place.TakeStoredBead(Stepper?.BeadCount ?? 0);
        if (bead > 0 && Stepper is not null)
        {
            Stepper.StepEnded = false;
            Stepper.Glide?.GlideTo(bead);
        }

        IsFirstChange = true;
        ZoomDirection = 1;
        LoadingTime = 0;
        LoadingFailed = false;
        pictureUp = false;
        catalogueBuilt = false;
        SetIndex = place.Devotion.TraditionalNumber(place.Set);
        MysteryCodeName = place.CurrentMysteryCodeName;
        ZoomStartedAt = 0;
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
    private bool PrayingWithoutPictures => LoadingScreen is not { ActiveSelf: true } && !pictureUp;

    private void Step(float frameTime)
    {
        if (PicturesPerMystery <= 0)
        {
            var message = NoPictureMessage();
            // In the decade already, the user hears it once, and closing it keeps the decade.
            if (PrayingWithoutPictures)
            {
                if (!LoadingFailed) ShowNotice(message);
            }
            else ShowError(message);
            LoadingFailed = true;
            return;
        }
        if (LoadedPictureCount <= 0)
        {
            if (PrayingWithoutPictures) return;
            LoadingTime += frameTime;
            if (LoadingTime > 20 && !LoadingFailed)
            {
                LoadingTime = 0;
                ShowNotice(SlowNotice);
            }
            return;
        }
        if (!pictureUp)
        {
            FirstPictureArrived();
            return;
        }

        if (windows.IsPaused) return;
        ShowTime += frameTime;
        Zooming(SlotIndex, PointIndex);
        if (CanChange)
        {
            if (configuration.Evolution != 0) DiscreteEvolution();
            else
            {
                ZoomDirection = 1;
                if (ShowTime - PointShownAt > configuration.SecondsPerPicture) Change(1);
            }
        }
        if (!IsFirstChange && IsCrossFading)
        {
            var from = Slots[PreviousSlot];
            CrossFade(from.Points![PreviousPoint], Slots[SlotIndex].Points![PointIndex], from.OriginalScales![PreviousPoint]);
        }
    }

    private void FirstPictureArrived()
    {
        pictureUp = true;
        // The new sizes are written as each changed picture is stored (StoreNewSize), not here, where only the
        // pictures that happened to be in already would get theirs.
        if (NewPoints.Count > 0)
        {
            StoreNewPoints();
            NewPoints.Clear();
        }
        // The pictures have come: a notice that they were slow has nothing more to say. It closes before the
        // loading screen, so that each takes its own place off the window stack.
        if (NoPictureWindow?.Get<ErrorWindow>() is { IsNotice: true } notice && NoPictureWindow.ActiveSelf) notice.Element.Hide();
        LoadingScreen?.Hide();
        EmptyFrame?.Hide();
        ShowInformationOf(SlotIndex);
    }

    private void DiscreteEvolution()
    {
        var s = configuration;
        // A change that would reach a picture still on its way waits for it: the beads counted so far stay counted.
        var target = BeadsSinceChange >= s.BeadsPerPicture ? Target(place.LastStep) : null;
        bool due = target is not null;
        if (due) ZoomStartedAt = ShowTime;
        CanChange = !due;
        if (ShowTime - ZoomStartedAt < ZoomSeconds) ZoomDirection = 1;
        else
        {
            ZoomDirection = -1;
            var slot = Slots[SlotIndex];
            var point = slot.Points![PointIndex].Element.Rect;
            var original = slot.OriginalScales![PointIndex];
            if (point.Scale.X < original)
            {
                point.Scale = new Vector3(original);
                ZoomStartedAt = ShowTime;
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
        int slot = SlotIndex, point = PointIndex + step;
        int points = Slots[slot].Points?.Length ?? 0;
        if (point >= points)
        {
            slot = slot + 1 >= PicturesPerMystery ? 0 : slot + 1;
            point = PicturesPerMystery == 1 ? 1 : 0;
        }
        else if (point < 0)
        {
            slot = slot - 1 < 0 ? PicturesPerMystery - 1 : slot - 1;
            point = -1;
        }
        if (slot < 0 || slot >= Slots.Length || !Slots[slot].IsFilled) return null;
        int count = Slots[slot].Points!.Length;
        if (point < 0) point = count - 1;
        if (point >= count) point = count - 1;
        if (slot == SlotIndex && point == PointIndex) return null;
        return (slot, point);
    }

    /// <summary>Moves the show on by one point (step +1) or back (−1), fading from the point shown to the new one.</summary>
    public void Change(int step)
    {
        if (Target(step) is { } to) ChangeTo(to.Slot, to.Point);
    }

    private void ChangeTo(int slot, int point)
    {
        PointBeforePrevious = PreviousPoint;
        PreviousPoint = PointIndex;
        if (!IsFirstChange && Slots[PreviousSlot].Points is { } previous && PointBeforePrevious < previous.Length)
        {
            // A quick second change cuts the first one's fade short: the point it was fading out goes at once, as
            // the fade's own end would leave it.
            var cut = previous[PointBeforePrevious];
            if (cut.Element.ActiveSelf && cut.Color.A > 0 && !(PreviousSlot == SlotIndex && PointBeforePrevious == PointIndex))
            {
                cut.Color = Color.White.WithAlpha(0);
                cut.Element.Rect.Scale = new Vector3(Slots[PreviousSlot].OriginalScales![PointBeforePrevious]);
                cut.Element.Hide();
            }
        }
        IsFirstChange = false;
        BeadsSinceChange = 0;
        IsCrossFading = true;
        PointShownAt = ShowTime;
        PreviousSlot = SlotIndex;
        SlotIndex = slot;
        PointIndex = point;
        Slots[SlotIndex].Points![PointIndex].Element.Show();
        FadingOutOpacity = 1;
        ZoomStartedAt = ShowTime;
        if (SlotIndex != PreviousSlot) ShowInformationOf(SlotIndex);
    }

    /// <summary>One zoom step of a point: a fraction of its width, in or out as <see cref="ZoomDirection"/> says.</summary>
    public void Zooming(int slot, int point)
    {
        var rect = Slots[slot].Points![point].Element.Rect;
        var s = rect.Scale;
        var d = ZoomDirection * ZoomStep * s.X;
        rect.Scale = new Vector3(s.X + d, s.Y + d, s.Z + d);
    }

    /// <summary>One step of the cross-fade: the old point fades out, the new one in; at the end the old one is hidden at its catalogue scale.</summary>
    public void CrossFade(Image? imgOut, Image imgIn, float oldOriginalScale)
    {
        if (FadingOutOpacity >= 0.01f)
        {
            FadingOutOpacity += (0 - FadingOutOpacity) * Math.Clamp(Clock.DeltaTime * 1.5f, 0, 1);
            if (imgOut is not null) imgOut.Color = Color.White.WithAlpha(FadingOutOpacity);
            imgIn.Color = Color.White.WithAlpha(1 - FadingOutOpacity);
            if (FadingOutOpacity < 0.3f) CanChange = true;
            return;
        }
        FadingOutOpacity = 0;
        if (imgOut is not null && imgOut != imgIn)
        {
            imgOut.Color = Color.White.WithAlpha(0);
            imgOut.Element.Rect.Scale = new Vector3(oldOriginalScale);
            imgOut.Element.Hide();
        }
        imgIn.Color = Color.White;
        IsCrossFading = false;
    }

    /// <summary>Bound to controls that open or close a window over the show.</summary>
    public void Pause(bool windowOpen)
    {
        windows.SlideshowStoppedForWindow = windowOpen;
    }

    /// <summary>Opens the reference window of the picture shown: its artist, its date and its link.</summary>
    public void ShowInformation()
    {
        if (!pictures.ByKey.TryGetValue(ShownPicture, out var info)) return;
        InformationWindow?.Show();
        if (ArtistLabel is not null) ArtistLabel.Text = TermBeforeColon("t_045_artista") + ": " + info.Artist;
        if (DateLabel is not null) DateLabel.Text = TermBeforeColon("t_046_data") + ": " + info.Date;
        if (Reference is not null) Reference.Url = info.Url ?? "";
        InformationFader?.Fade(1);
    }

    private string TermBeforeColon(string key)
    {
        var term = terms.Terms.GetValueOrDefault(key, "");
        var colon = term.IndexOf(':');
        return colon >= 0 ? term[..colon] : term;
    }

    /// <summary>The information button and picture follow the slot now shown.</summary>
    private void ShowInformationOf(int slot)
    {
        var filled = Slots[slot];
        ShownPicture = filled.Name ?? "";
        if (InformationIcon is not null) InformationIcon.Picture = filled.Points is { Length: > 0 } p ? p[0].Picture : null;
        var known = pictures.ByKey.ContainsKey(ShownPicture);
        InformationButton?.SetActive(known);
    }

    /// <summary>A message that ends the mystery: its button leads back to the set.</summary>
    private void ShowError(string message)
    {
        if (NoPictureWindow?.Get<ErrorWindow>() is { } window) window.ShowError(message);
        else if (NoPictureWindow is { ActiveSelf: false }) NoPictureWindow.Show();
    }

    /// <summary>A notice over a mystery that goes on: closing it keeps the decade.</summary>
    private void ShowNotice(string message)
    {
        if (NoPictureWindow?.Get<ErrorWindow>() is { } window) window.ShowNotice(message);
        else if (NoPictureWindow is { ActiveSelf: false }) NoPictureWindow.Show();
    }

    private void UpdateCounter()
    {
        if (LoadedCountLabel is not null) LoadedCountLabel.Text = LoadedPictureCount + "/" + PicturesPerMystery;
    }
}
