namespace Kingsgate.LevelGen.Choosing;

/// <summary>
/// What the tool chooses: the bands of the level packs, and the daily levels from <see cref="FirstDay"/> for
/// <see cref="Days"/> days, with the optima each day of the week draws from (indexed by <see cref="DayOfWeek"/>).
/// </summary>
internal sealed record PackPlan(Band[] Bands, DateOnly FirstDay, int Days, (int Low, int High)[] DailyOptima)
{
    /// <summary>
    /// The shipped plan. The easy band starts at 8 steps, as the two piece sets with the most room (one lying
    /// general and two standing, or three lying, with two soldiers each) have no layout harder than 9. The
    /// daily levels rise from Monday to Sunday and never overlap, so every Sunday is harder than any other day;
    /// ten years from 2027-01-01 take 3,653 days.
    /// </summary>
    public static PackPlan Shipped { get; } = new(
        [
            new Band("easy", 8, 30, 60),
            new Band("medium", 31, 60, 60),
            new Band("hard", 61, 100, 60),
            new Band("expert", 101, short.MaxValue, 60),
        ],
        new DateOnly(2027, 1, 1),
        3653,
        [(95, short.MaxValue), (10, 19), (20, 29), (30, 44), (45, 59), (60, 74), (75, 94)]);
}
