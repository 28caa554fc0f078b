using AtlasCommand.Conquest.Rules;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>How many answers and flags each kind of question lays out.</summary>
public sealed class QuestionLayoutRuleTests
{
    [Theory]
    [InlineData(false, false, 3, 3)] // a plain trivia, revolt, flag, capital or round question
    [InlineData(true, false, 4, 3)]  // hardcore shows the fourth answer
    [InlineData(false, true, 4, 3)]  // the enemy's and practice questions always do
    [InlineData(true, true, 4, 3)]
    public void Answers_shown_and_wrong_answers_drawn(bool hardcore, bool alwaysFull, int shown, int wrongDrawn)
    {
        Assert.Equal(shown, QuestionLayout.Default.AnswersShown(hardcore, alwaysFull));
        Assert.Equal(wrongDrawn, QuestionLayout.Default.WrongAnswersDrawn);
    }

    [Theory]
    [InlineData(false, 4, 3)]
    [InlineData(true, 6, 5)]
    public void Flag_mode_offers_four_flags_six_in_hardcore(bool hardcore, int shown, int wrongDrawn)
    {
        Assert.Equal(shown, QuestionLayout.Default.FlagsShown(hardcore));
        Assert.Equal(wrongDrawn, QuestionLayout.Default.WrongFlagsDrawn(hardcore));
    }

    [Fact]
    public void The_counts_follow_their_tuning()
    {
        var layout = new QuestionLayout(new QuestionLayoutTuning { AnswersInAQuestion = 2, AnswersInAFullQuestion = 3, FlagsToPickFrom = 3, FlagsToPickFromInHardcore = 5 });
        Assert.Equal((2, 3, 2, 3, 5), (layout.AnswersShown(false, false), layout.AnswersShown(true, false), layout.WrongAnswersDrawn, layout.FlagsShown(false), layout.FlagsShown(true)));
    }
}
