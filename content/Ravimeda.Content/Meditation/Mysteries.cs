namespace Ravimeda.Content.Meditation;

/// <summary>The twenty mysteries whose pictures the pack carries, in the app's order: set index, then mystery index.</summary>
public static class Mysteries
{
    public static IReadOnlyList<Mystery> All { get; } =
    [
        Annunciation.Mystery,
        Visitation.Mystery,
        Nativity.Mystery,
        Presentation.Mystery,
        Finding.Mystery,
        Baptism.Mystery,
        Cana.Mystery,
        Proclamation.Mystery,
        Transfiguration.Mystery,
        Eucharist.Mystery,
        Agony.Mystery,
        Scourging.Mystery,
        Crowning.Mystery,
        Carrying.Mystery,
        Crucifixion.Mystery,
        Resurrection.Mystery,
        Ascension.Mystery,
        Pentecost.Mystery,
        Assumption.Mystery,
        Coronation.Mystery,
    ];
}
