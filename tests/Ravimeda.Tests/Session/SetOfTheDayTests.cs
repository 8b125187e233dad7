/*
 * Checks SetOfTheDay.For on all seven days; sets count from 0, and only Thursday has set 1, while
 * the other three sets serve two days each.
 */
using Ravimeda.Session;

namespace Ravimeda.Tests.Session;

public sealed class SetOfTheDayTests
{
    [Theory]
    [InlineData(DayOfWeek.Monday, 0)]
    [InlineData(DayOfWeek.Tuesday, 2)]
    [InlineData(DayOfWeek.Wednesday, 3)]
    [InlineData(DayOfWeek.Thursday, 1)]
    [InlineData(DayOfWeek.Friday, 2)]
    [InlineData(DayOfWeek.Saturday, 0)]
    [InlineData(DayOfWeek.Sunday, 3)]
    public void Each_day_of_the_week_has_its_traditional_set(DayOfWeek day, int set) =>
        Assert.Equal(set, SetOfTheDay.For(day));
}
