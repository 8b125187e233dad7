/*
 * Puts the current set's picture into its element's image at each showing, decoding it only the
 * first time that set comes up.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>The roundel of the current set, in the picture frame until the pictures of the mystery arrive.</summary>
public sealed class SetRoundel(PositionStore place) : Component
{
    private readonly Dictionary<int, Picture?> pictures = new();

    protected override void Shown()
    {
        if (Element.Get<Image>() is not { } image) return;
        var set = place.Set;
        if (!pictures.TryGetValue(set, out var picture))
        {
            var path = "design/misterio" + set;
            picture = Platform.Resources.ReadBytes(path) is { } bytes ? Platform.Graphics.Decode(path, bytes) : null;
            // A null is stored too, so a set without a packaged picture is looked up only once.
            pictures[set] = picture;
        }
        image.Picture = picture;
    }

    protected override void Destroyed()
    {
        // Pictures stay cached when the set changes, so this is where they are released.
        foreach (var p in pictures.Values)
            if (p is not null) Platform.Graphics.Release(p);
    }
}
