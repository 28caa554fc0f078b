/*
 * Checks that ScoreText formats numbers the same way whatever the current culture, and that an
 * unset best score gets its own wording. The culture test swaps CultureInfo.CurrentCulture around
 * each call and puts it back afterwards.
 */
using System.Globalization;
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public class ScoreTextTests
{
    [Theory]
    [InlineData(0, "0", "0 billion")]
    [InlineData(999, "999", "999 billion")]
    [InlineData(1400, "1,400", "1400 billion")]
    [InlineData(1234567, "1,234,567", "1234567 billion")]
    [InlineData(-1500, "-1,500", "-1500 billion")]
    public void Counters_group_by_thousands_and_quoted_scores_stay_plain_in_every_culture(int score, string number, string billions)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A desktop set to group with dots or spaces (German, French) must not change the game's texts.
            foreach (var separator in new[] { ",", ".", "\u202F" })
            {
                // InvariantCulture is read-only, so its separator can be changed only on a clone.
                var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                culture.NumberFormat.NumberGroupSeparator = separator;
                CultureInfo.CurrentCulture = culture;
                // With "." as the culture's separator, 1400 must still read "1,400" here and "1400
                // billion" below.
                Assert.Equal(number, ScoreText.Number(score));
                Assert.Equal(billions, ScoreText.Billions(score));
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Zero stands for never set; other scores read like Billions, without grouping.
    /// </summary>
    [Theory]
    [InlineData(0, "none yet")]
    [InlineData(50, "50 billion")]
    [InlineData(12000, "12000 billion")]
    public void A_best_score_never_set_reads_none_yet(int best, string shown) =>
        Assert.Equal(shown, ScoreText.Highscore(best));
}
