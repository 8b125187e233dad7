using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Texts;

/// <summary>The title of the current mystery.</summary>
public sealed class MysteryTitle(PositionStore place) : TermLabel
{
    protected override void Fill(Label label) =>
        label.Text = CoreController.MysteryTitles.GetValueOrDefault(
            Devotion.TitleKey(place.Set, place.Mystery), label.Text);
}
