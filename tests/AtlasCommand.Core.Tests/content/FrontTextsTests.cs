/*
 * Checks the fixed texts around the game: tutorial cards, loading tips, achievements and medals.
 * Most expectations are literals kept here, so a change of wording, count or order in the texts
 * has to be made in both places. The tip test replaces the random source with a stub to make the
 * pick predictable, and the achievement test compares the numbers in the descriptions with the
 * targets in AchievementDatabase.
 */
using System.Text.RegularExpressions;
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Content;

public class FrontTextsTests
{
    [Theory]
    [InlineData("Welcome")]
    [InlineData("Armies")]
    [InlineData("War Chests")]
    [InlineData("Missions")]
    [InlineData("RarirEziva")]
    [InlineData("Score")]
    [InlineData("Dino Dictator")]
    [InlineData("AsktheArmy")]
    [InlineData("Skipping")]
    [InlineData("References")]
    [InlineData("ExpandKeyboard")]
    public void Every_card_the_game_asks_for_exists_with_balanced_bold_tags(string name)
    {
        var card = TutorialCards.Find(name);
        Assert.NotNull(card);
        Assert.Equal(Regex.Count(card.Text, "<b>"), Regex.Count(card.Text, "</b>"));
        // Once the bold tags are removed, any angle bracket left over is another tag or a stray
        // sign, and neither is accepted.
        Assert.Equal(0, Regex.Count(Regex.Replace(card.Text, "</?b>", ""), "[<>]"));
    }

    [Fact]
    public void Card_names_are_unique_and_unknown_names_find_nothing()
    {
        Assert.Equal(TutorialCards.All.Count, TutorialCards.All.Select(c => c.Name).Distinct().Count());
        // "Welcome" exists, so this shows that the lookup is case-sensitive.
        Assert.Null(TutorialCards.Find("welcome"));
    }

    /// <summary>
    /// Returns the highest index allowed, such as 10 for a list of 11, so that PickTip must take
    /// the last tip.
    /// </summary>
    private sealed class LastIndex : IRandomSource
    {
        public float Value() => 1f;
        public int Below(int n) => n - 1;
    }

    [Fact]
    public void Eleven_distinct_tips_two_of_them_with_the_contact_address()
    {
        Assert.Equal(11, LoadingTips.TipList.Count);
        Assert.Equal(11, LoadingTips.TipList.Distinct().Count());
        Assert.Equal(2, LoadingTips.TipList.Count(t => t.Contains(LoadingTips.ContactEmail)));
        Assert.Matches(@"^[a-z0-9.]+@[a-z0-9.-]+\.[a-z]+$", LoadingTips.ContactEmail);
        Assert.Equal(LoadingTips.TipList[^1], LoadingTips.PickTip(new LastIndex()));
        // TipText is read after PickTip because the pick is what it has to hold.
        Assert.Equal(LoadingTips.TipList[^1], LoadingTips.TipText);
    }

    /// <summary>
    /// The order matters: the test below compares it position by position with
    /// AchievementTexts.InOrder.
    /// </summary>
    private static readonly string[] AchievementIds =
    [
        "ACH_FLAGS1", "ACH_FLAGS2", "ACH_CAPITALS1", "ACH_CAPITALS2", "ACH_BLITZ1", "ACH_BLITZ2", "ACH_DOWNUNDER1",
        "ACH_DOWNUNDER2", "ACH_WIN0", "ACH_WIN1", "ACH_WIN2", "ACH_USA1", "ACH_DINO", "ACH_TRIVIA1", "ACH_TRIVIA2",
        "ACH_TRIVIA3", "ACH_MISSION1", "ACH_MISSION2", "ACH_SUPERWEAPON", "ACH_LOSE", "ACH_MOTIONBLUR",
    ];

    [Fact]
    public void Achievements_are_listed_in_identifier_order_with_distinct_names()
    {
        Assert.Equal(AchievementIds, AchievementTexts.InOrder.Select(p => p.Key));
        Assert.Equal(21, AchievementTexts.InOrder.Select(p => p.Value.Name).Distinct().Count());
        Assert.All(AchievementTexts.InOrder, p => Assert.False(string.IsNullOrWhiteSpace(p.Value.Description)));
    }

    [Fact]
    public void Each_description_names_the_count_its_achievement_needs()
    {
        // The counts are written into the texts, the targets kept beside the unlock rules: they must agree.
        foreach (var a in AchievementDatabase.Achievements)
        {
            var numbers = Regex.Matches(a.Description, @"\d+").Select(m => int.Parse(m.Value)).ToList();
            // A target above 1 must be the one number in the text, and a target of 1 or less
            // allows no digits at all. A target of 1000 has to be written "1000", since "1,000"
            // would be read as the two numbers 1 and 0.
            Assert.True(a.TargetValue > 1 ? numbers.SequenceEqual([a.TargetValue]) : numbers.Count == 0,
                $"{a.ID}: '{a.Description}' does not match its target {a.TargetValue}");
        }
    }

    [Fact]
    public void Every_medal_has_a_name_and_the_hints_compose_exactly()
    {
        string[] ids = ["MED_COUNTRY1", "MED_COUNTRY2", "MED_COUNTRY3", "MED_CAPITAL1", "MED_CAPITAL2", "MED_CAPITAL3",
            "MED_FLAG1", "MED_FLAG2", "MED_FLAG3", "MED_BLITZ", "MED_DOWNUNDER", "MED_HARDCORE"];
        // Sorted on both sides, so the order of the medals is free but a missing or extra one
        // fails.
        Assert.Equal(ids.Order(), MedalTexts.Medals.Keys.Order());
        Assert.Equal(12, MedalTexts.Medals.Values.Select(m => m.Name).Distinct().Count());
        // The scores are written without a thousands separator.
        Assert.Equal("Requires: 8000 score", MedalTexts.RequiresScore(8000));
        Assert.Equal("To get a silver medal, you need to rack up 6000 billion in reparations.", MedalTexts.SilverHint(6000));
        Assert.Equal("To get a gold medal, you need to rack up 30000 billion in reparations.", MedalTexts.GoldHint(30000));
    }
}
