/*
 * Tests the study record in memory, and the review queue built from it. StudyRecordTests covers
 * the rating of one answer, when cards fall due and in what order, how confusions are counted, and
 * the limits on both confusions and cards. ReviewQueueTests then checks that due cards of all
 * kinds become one ordered list with confused pairs together. Dates are passed in as offsets from
 * Day0, so nothing depends on the real clock.
 */
using AtlasCommand.Study;
using Xunit;

namespace AtlasCommand.Tests.Study;

public class StudyRecordTests
{
    private static readonly DateOnly Day0 = new(2026, 3, 1);

    /// <summary>
    /// A wrong answer is Again whatever else holds, and intel holds a right one down to Hard even
    /// when it is fast. The quick limit itself still counts as Easy, while 0 seconds means not
    /// timed and gives Good, not Easy.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f, RecallRating.Again)]
    [InlineData(false, true, 3f, RecallRating.Again)]
    [InlineData(true, true, 3f, RecallRating.Hard)]
    [InlineData(true, false, 12f, RecallRating.Good)]
    [InlineData(true, false, 0f, RecallRating.Good)] // not timed
    [InlineData(true, false, StudyRating.QuickAnswerSeconds, RecallRating.Easy)]
    [InlineData(true, false, 2f, RecallRating.Easy)]
    public void An_answer_is_rated_by_rightness_intel_and_speed(bool correct, bool intel, float seconds, RecallRating expected) =>
        Assert.Equal(expected, StudyRating.Of(new StudyAnswer("Chad", StudyKind.Name, correct, null, seconds, intel)));

    /// <summary>Histories as (days after the first day, right?) answers; the expected order of what is due on day 10.</summary>
    [Fact]
    public void Due_countries_come_most_overdue_first()
    {
        var record = new StudyRecord();
        // Eight seconds is slow enough to rate a right answer Good. An Easy first answer has a
        // stability of over 15 days, and Chad would then not be due on day 10.
        void Answer(string country, int day, bool right) =>
            record.Record(new StudyAnswer(country, StudyKind.Name, right, Seconds: 8), Day0.AddDays(day));
        Answer("Slovenia", 0, false); Answer("Slovenia", 1, false);      // missed twice: due again on day 2
        Answer("Niger", 5, false);                                       // missed on day 5: due day 6
        Answer("Chad", 0, true);                                         // right once: due after ~3 days
        Answer("France", 0, true); Answer("France", 3, true); Answer("France", 9, true); // well known: not due
        Answer("Mali", 8, true);                                         // right on day 8: not due yet on day 10
        var due = record.DueCards(Day0.AddDays(10), StudyKind.Name).Select(c => c.Country).ToList();
        // The order follows the due dates: Slovenia on day 2, Chad about day 3, Niger on day 6.
        Assert.Equal(new[] { "Slovenia", "Chad", "Niger" }, due);
        Assert.Empty(record.DueCards(Day0.AddDays(10), StudyKind.Capital));
        // DueCount takes no kind and counts across them; here the three name cards are the only
        // ones due.
        Assert.Equal(3, record.DueCount(Day0.AddDays(10)));
    }

    [Fact]
    public void A_country_missed_twice_is_due_the_next_day()
    {
        var record = new StudyRecord();
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), Day0);
        // Record returns the updated card. A first miss leaves a stability of about 0.4 days, yet
        // the card comes back a whole day later and not on the same day.
        var card = record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), Day0)!;
        Assert.Equal(Day0.AddDays(1), card.Due);
        Assert.Single(record.DueCards(Day0.AddDays(1), StudyKind.Name));
        Assert.Empty(record.DueCards(Day0, StudyKind.Name));
    }

    [Fact]
    public void Confusions_are_counted_per_pair_and_bounded()
    {
        var record = new StudyRecord();
        // Five misses give only three confusions: a null answer names no country, and Niger cannot
        // be confused with itself. All five still count as answers and as wrong.
        foreach (var given in new[] { "Nigeria", "Nigeria", "Mali", null, "Niger" })
            record.Record(new StudyAnswer("Niger", StudyKind.Name, false, given), Day0);
        var card = record.Card("Niger", StudyKind.Name)!;
        Assert.Equal(new Dictionary<string, int> { ["Nigeria"] = 2, ["Mali"] = 1 }, card.Confusions);
        Assert.Equal("Nigeria", card.TopConfusion);
        Assert.Equal((5, 5), (card.Answers, card.Wrong));
        // Twenty new names seen once each overfill the list, so entries must be dropped, and
        // Nigeria with its count of 2 must not be among them.
        for (int i = 0; i < 20; i++) card.AddConfusion("Country " + i);
        Assert.Equal(StudyCard.MaxConfusions, card.Confusions.Count);
        Assert.Equal(2, card.Confusions["Nigeria"]); // the most frequent confusion survives
    }

    [Fact]
    public void The_record_stays_within_its_bound_by_forgetting_the_longest_unseen()
    {
        var record = new StudyRecord();
        // One answer per day gives each card its own last-seen date, so C0 is clearly the longest
        // unseen when the bound is passed.
        for (int i = 0; i < StudyRecord.MaxCards + 10; i++)
            record.Record(new StudyAnswer("C" + i, StudyKind.Flag, true), Day0.AddDays(i));
        Assert.Equal(StudyRecord.MaxCards, record.Count);
        Assert.Null(record.Card("C0", StudyKind.Flag));
        Assert.NotNull(record.Card("C" + (StudyRecord.MaxCards + 9), StudyKind.Flag));
        // An overlong name is refused with null and no card is made.
        Assert.Null(record.Record(new StudyAnswer(new string('x', 500), StudyKind.Name, true), Day0)); // no such country
    }
}

/// <summary>
/// The queue adds a due card's most confused country right after it, even when that country is not
/// due or has no card.
/// </summary>
public class ReviewQueueTests
{
    private static readonly DateOnly Day0 = new(2026, 3, 1);

    [Fact]
    public void A_review_asks_everything_due_most_overdue_first_with_confused_pairs_side_by_side()
    {
        var r = new StudyRecord();
        r.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), Day0);
        // A Good first answer on day 4 is next due about day 7, so on day 5 Slovakia enters only
        // as Slovenia's partner.
        r.Record(new StudyAnswer("Slovakia", StudyKind.Name, true, Seconds: 9), Day0.AddDays(4)); // not due on its own
        r.Record(new StudyAnswer("Chad", StudyKind.Flag, false, "Romania"), Day0.AddDays(1));
        r.Record(new StudyAnswer("Niger", StudyKind.Capital, false), Day0.AddDays(2));
        // Missed on the first day, this would stand near the front of the queue if the filter
        // passed to Build did not reject it.
        r.Record(new StudyAnswer("Atlantis", StudyKind.Name, false), Day0);             // not on the map
        r.Record(new StudyAnswer("Peru", StudyKind.Name, true, Seconds: 2), Day0.AddDays(4)); // known, not due
        // On day 5 the due dates are day 1 for Slovenia, day 2 for Chad and day 3 for Niger. Niger
        // was missed without a named answer, so it has no partner.
        var queue = ReviewQueue.Build(r, Day0.AddDays(5), (country, _) => country != "Atlantis");
        Assert.Equal(new[]
        {
            new ReviewItem("Slovenia", StudyKind.Name, "Slovakia"),
            new ReviewItem("Slovakia", StudyKind.Name, "Slovenia"),
            new ReviewItem("Chad", StudyKind.Flag, "Romania"),
            new ReviewItem("Romania", StudyKind.Flag, "Chad"),
            new ReviewItem("Niger", StudyKind.Capital, null),
        }, queue);
        Assert.Empty(ReviewQueue.Build(new StudyRecord(), Day0, (_, _) => true)); // no record: nothing to review
    }
}
