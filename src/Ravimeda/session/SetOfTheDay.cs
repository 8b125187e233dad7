namespace Ravimeda.Session;

/// <summary>
/// The set of mysteries the Church prays on each day of the week: Joyful on Monday and Saturday, Sorrowful on
/// Tuesday and Friday, Glorious on Wednesday and Sunday, Luminous on Thursday.
/// </summary>
public static class SetOfTheDay
{
    /// <summary>The set index (0 Joyful, 1 Luminous, 2 Sorrowful, 3 Glorious) prayed on the given day.</summary>
    public static int For(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday or DayOfWeek.Saturday => 0,
        DayOfWeek.Thursday => 1,
        DayOfWeek.Tuesday or DayOfWeek.Friday => 2,
        _ => 3,
    };
}
