using Ravimeda.Platform.Widgets;
using Ravimeda.Texts;

namespace Ravimeda.Design;

/// <summary>The title of one mystery of a set's start screen.</summary>
public sealed class FixedMysteryTitle(int set, int mystery) : TermLabel
{
    protected override void Fill(Label label) => label.Text = PrayerTexts.MysteryTitle(set, mystery);
}
