using Ravimeda.Session;
using Ravimeda.Verses;

namespace Ravimeda.Core;

public sealed partial class settings
{
    /// <summary>The session navigator, whose mystery screen the image-information loader shows when it is done.</summary>
    public showSessions? _showSessions;

    /// <summary>The information of the pictures of the set loaded last, by the picture's key "[name]".</summary>
    public Dictionary<string, infoImage> infoImages = new();

    /// <summary>
    /// The image-information loader of a set. The information files come with the slideshow's pictures; until
    /// then there is nothing to read and the mystery screen is shown at once.
    /// </summary>
    public Task getInfos(int misteriosID, CancellationToken token)
    {
        _showSessions?.misterio?.Show();
        return Task.CompletedTask;
    }
}
