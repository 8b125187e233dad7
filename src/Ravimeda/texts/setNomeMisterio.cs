/*
 * Looks up the title under the key built from the current set and mystery, whenever TermLabel
 * calls Fill.
 */
using Ravimeda.Core;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Texts;

/// <summary>The title of the current mystery.</summary>
public sealed class setNomeMisterio : TermLabel
{
    /// <summary>
    /// A key missing from the table leaves the label's present text in place.
    /// </summary>
    protected override void Fill(Label label) =>
        label.Text = settings.nomesDosMisterios.GetValueOrDefault(
            configMisterios.TitleKey(configMisterios.misteriosCorrenteID, configMisterios.misterioCorrenteID), label.Text);
}
