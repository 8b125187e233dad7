using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Session;

/// <summary>
/// The gate on the loading element before each mystery: shows the mystery screen at once when the set's image
/// information is loaded, otherwise starts loading it (the screen is shown when it is done).
/// </summary>
public sealed class MysteryLoadingGate(PrayerConfiguration configuration, PictureInformationStore pictures, PositionStore place) : Component
{
    public Element? MysteryScreen;
    public Label? PictureCountLabel;

    /// <summary>Starts the image-information loader of a set: the picture-information loader's <c>Load</c>, given by the screen design.</summary>
    public Func<MysteryLoadingGate, int, CancellationToken, Task>? LoadImageInformation { get; set; }

    protected override void Shown()
    {
        if (PictureCountLabel is not null) PictureCountLabel.Text = "0/" + configuration.PicturesPerMystery;
        var set = place.Set;
        if (pictures.LoadedSet == set)
        {
            MysteryScreen?.Show();
            return;
        }
        pictures.LoadedSet = set;
        // The information arrives in a later frame; the task is the component's own and logs its own failure.
        if (LoadImageInformation is not { } load) return;
        loadingSet = true;
        _ = StartTask(async token =>
        {
            await load(this, set, token);
            loadingSet = false;
        }, "image information");
    }

    /// <summary>The set's information is being read: left before it was, the set counts as not loaded.</summary>
    private bool loadingSet;

    protected override void Hidden()
    {
        // Left with the back key while the information was still on its way: the next visit asks for it again
        // instead of taking the set for loaded.
        if (loadingSet && pictures.LoadedSet == place.Set) pictures.LoadedSet = -1;
        loadingSet = false;
    }
}
