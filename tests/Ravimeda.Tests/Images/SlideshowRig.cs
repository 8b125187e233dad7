using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>Opens a mystery and waits for its show, as a user who chose a set and a mystery would.</summary>
internal static class SlideshowRig
{
    public static Slideshow Show(this TestHost host) => host.Scene.FindComponent<Slideshow>()!;

    /// <summary>Opens mystery <paramref name="mystery"/> of set <paramref name="set"/> and runs until its first picture is up, or the frames run out.</summary>
    public static Slideshow OpenMystery(this TestHost host, int set, int mystery, bool closeOverlay = true)
    {
        host.ChooseSet(set);
        host.Navigator().ShowMystery(mystery);
        host.RunUntil(() => host.Find("Misterios").ActiveSelf && (!host.Find("LoadingImages").ActiveSelf || host.Find("ErrorMessage").ActiveSelf), 60);
        host.Step();
        if (closeOverlay) host.CloseOverlay();
        return host.Show();
    }

    /// <summary>The point shown (fully or fading in): slot and point.</summary>
    public static (string Picture, string Point) Shown(this Slideshow show) =>
        (show.Slots[show.SlotIndex].Name!, show.Slots[show.SlotIndex].Points![show.PointIndex].Element.Name);

    public static string PictureFile(this TestHost host, string name) => Path.Combine(host.DataDirectory, "imagens", name + ".dat");

    public static string StoredCatalogue(this TestHost host, int set, int mystery) =>
        Path.Combine(host.DataDirectory, "imagensXML", MysteryCatalogue.ImageCatalogueFile(set, mystery));

    public static int PictureRequests(this TestHost host) => host.Http.Requests.Count(r => r.Contains("/ravimeda/imagens/", StringComparison.Ordinal));

    public static string ErrorLogText(this TestHost host) => host.DataFileExists("erros.txt") ? host.ReadDataFile("erros.txt") : "";

    /// <summary>A fresh app on the main menu with the given show settings.</summary>
    public static TestHost Started(int pictures = 3, int evolution = 1, int beadsPerPicture = 2, int seconds = 15, string? dir = null, Action<TestHost>? beforeStart = null)
    {
        var host = RosaryRig.Started(dir, beforeStart);
        var s = host.Settings();
        s.PicturesPerMystery = pictures;
        s.Evolution = evolution;
        s.BeadsPerPicture = beadsPerPicture;
        s.SecondsPerPicture = seconds;
        return host;
    }

    public static bool IsShownPoint(this Element point) => point.ActiveSelf && point.Get<Ravimeda.Platform.Widgets.Image>()!.Color.A > 0;
}
