using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// A detail drawn on a panel whose opacity lives in its image's colour (the panel's owner sets that colour, not a
/// group's opacity): the detail's own image keeps its tint and takes the panel's share of opacity each frame.
/// </summary>
public sealed class FollowsOpacity(Image leader, float leaderOpacity, Color tint) : Component
{
    protected override void Shown() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Element.Get<Image>() is not { } own) return;
        var share = leaderOpacity <= 0 ? 0 : Math.Clamp(leader.Color.A / leaderOpacity, 0, 1);
        own.Color = tint.WithAlpha(tint.A * share);
    }
}
