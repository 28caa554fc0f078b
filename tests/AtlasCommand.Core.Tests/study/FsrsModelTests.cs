/*
 * Checks the FSRS memory model against fixed numbers, then against its limits over long runs of
 * reviews. Reference calls FsrsModel while the table is built, so each row already carries the
 * computed value beside the expected one. The theory then only compares the two, and the last test
 * feeds each state back into Next to push difficulty and stability towards their bounds.
 */
using AtlasCommand.Study;
using Xunit;

namespace AtlasCommand.Tests.Study;

/// <summary>
/// Stability is the number of days until recall falls to 90 %. That is why the table expects 0.9
/// when the time equals the stability, and an interval of 7.5 days for a stability of 7.5.
/// </summary>
public class FsrsModelTests
{
    /// <summary>
    /// Values worked out by hand from the published FSRS-5 formulas and default weights: first-answer
    /// stabilities are the weights w0..w3 themselves; the rest follow from one Good first answer
    /// (S = 3.173, D = 5.2824) reviewed three days later, and from the same-day rule.
    /// </summary>
    public static TheoryData<string, double, double> Reference => new()
    {
        { "S0 Again", FsrsModel.First(RecallRating.Again).Stability, 0.40255 },
        { "S0 Hard", FsrsModel.First(RecallRating.Hard).Stability, 1.18385 },
        { "S0 Good", FsrsModel.First(RecallRating.Good).Stability, 3.173 },
        { "S0 Easy", FsrsModel.First(RecallRating.Easy).Stability, 15.69105 },
        { "D0 Again", FsrsModel.InitialDifficulty(RecallRating.Again), 7.1949 },
        { "D0 Hard", FsrsModel.InitialDifficulty(RecallRating.Hard), 6.488305 },
        { "D0 Good", FsrsModel.InitialDifficulty(RecallRating.Good), 5.282434 },
        { "D0 Easy", FsrsModel.InitialDifficulty(RecallRating.Easy), 3.224502 },
        { "R at t = S", FsrsModel.Retrievability(10, 10), 0.9 },
        { "R at t = 3S", FsrsModel.Retrievability(30, 10), 0.766131 },
        { "interval at 90 %", FsrsModel.IntervalDays(7.5), 7.5 },
        { "Good after 3 days: S", Review(RecallRating.Good).Stability, 10.738926 },
        { "Good after 3 days: D", Review(RecallRating.Good).Difficulty, 5.272968 },
        { "Again after 3 days: S", Review(RecallRating.Again).Stability, 1.055561 },
        { "Again after 3 days: D", Review(RecallRating.Again).Difficulty, 6.796933 },
        { "Hard after 3 days: S", Review(RecallRating.Hard).Stability, 4.924512 },
        { "Easy after 3 days: S", Review(RecallRating.Easy).Stability, 25.793605 },
        { "Good the same day: S", SameDay(RecallRating.Good).Stability, 4.466858 },
        { "Again the same day: S", SameDay(RecallRating.Again).Stability, 1.589764 },
    };

    private static MemoryState Review(RecallRating r) => FsrsModel.Next(FsrsModel.First(RecallRating.Good), 3, r);
    /// <summary>
    /// Zero elapsed days selects the same-day rule: Good lifts 3.173 only to 4.466858, against
    /// 10.738926 after three days.
    /// </summary>
    private static MemoryState SameDay(RecallRating r) => FsrsModel.Next(FsrsModel.First(RecallRating.Good), 0, r);

    /// <summary>
    /// The label serves only the failure message. The tolerance allows for expected values rounded
    /// to five or six decimals.
    /// </summary>
    [Theory, MemberData(nameof(Reference))]
    public void The_model_gives_the_reference_values(string what, double actual, double expected) =>
        Assert.True(Math.Abs(actual - expected) < 1e-5, $"{what}: {actual} instead of {expected}");

    [Fact]
    public void Difficulty_stays_within_its_range_and_a_lapse_never_lengthens_a_memory()
    {
        var s = FsrsModel.First(RecallRating.Easy);
        // Easy lowers difficulty, so fifty in a row press it against the lower bound while
        // stability grows.
        for (int i = 0; i < 50; i++) s = FsrsModel.Next(s, 30, RecallRating.Easy);
        Assert.InRange(s.Difficulty, FsrsModel.MinDifficulty, FsrsModel.MaxDifficulty);
        var lapsed = FsrsModel.Next(s, 1, RecallRating.Again);
        Assert.True(lapsed.Stability < s.Stability);
        // Repeated lapses push the other way, difficulty up and stability down to its floor.
        for (int i = 0; i < 50; i++) lapsed = FsrsModel.Next(lapsed, 1, RecallRating.Again);
        Assert.InRange(lapsed.Difficulty, FsrsModel.MinDifficulty, FsrsModel.MaxDifficulty);
        Assert.True(lapsed.Stability >= FsrsModel.MinStability);
    }
}
