/*
 * Tests review practice, from the menu entry that offers it to the questions the game asks. The
 * first test seeds the study record, requests a review and answers each question as the game moves
 * between the PRACTICEQUESTION and PRACTICE phases, noting what was asked and in which form. The
 * second watches the menu's labels, tip and button as the record goes from empty to three due
 * countries. Cards are dated yesterday so that a miss is due today.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Study;
using AtlasCommand.Tests.Conquest;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Study;

/// <summary>Review: practice of what the study record holds as due today, asked by the game itself.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ReviewPracticeTests
{
    [Fact]
    public void Review_asks_what_is_due_in_order_with_confused_countries_side_by_side()
    {
        var h = new GameHarness("world", p => { Manager.PracticeMode = true; p.CountryMode = true; });
        var calendar = (FixedCalendar)h.Services.Calendar;
        var yesterday = calendar.Today.AddDays(-1);
        var record = h.Manager.Study.Record;
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), yesterday);
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), yesterday);
        record.Record(new StudyAnswer("Chad", StudyKind.Flag, false, "Romania"), yesterday);
        record.Record(new StudyAnswer("France", StudyKind.Name, true, Seconds: 2), yesterday); // known: not due
        h.Manager.ReviewRequested = true;
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();

        var asked = new List<(string?, bool, string)>();
        // Two cards are due, Slovenia by name and Chad by flag. Each brings in the country it was
        // confused with, which makes four questions.
        for (int i = 0; i < 4; i++)
        {
            h.RunUntil(GamePhases.PRACTICEQUESTION);
            Assert.StartsWith($"Review {i + 1} of 4.", h.Game.Screen.ChooseCountryText.Text);
            // A flag question offers flag buttons, which are turned back into country names here;
            // a name question already holds its answers as names.
            var options = h.Player.FlagMode
                ? h.Game.FlagAnswerButtonList.Select(h.Game.FlagCountryOf).ToList()
                : h.Game.ScrambledAnswers;
            string partner = h.Game.SelectedCountryName switch
            {
                "Slovenia" => "Slovakia", "Slovakia" => "Slovenia", "Chad" => "Romania", _ => "Chad",
            };
            Assert.Contains(partner, options); // the country it is taken for is among the answers
            asked.Add((h.Game.SelectedCountryName, h.Player.FlagMode, partner));
            if (h.Player.FlagMode)
                h.Game.PressFlagQuestionButton(FlagImage(h.Game.CurrentQuestion.CorrectAnswer!));
            else MidGame.Answer(h, right: true);
            // Each answer must lead back to PRACTICE, from where the next turn of the loop waits
            // for a new question.
            Assert.Equal(GamePhases.PRACTICE, h.Phase);
        }
        // Slovakia and Romania have no card of their own. They are asked straight after their
        // partner, and in the same kind of question.
        Assert.Equal(new (string?, bool, string)[]
        {
            ("Slovenia", false, "Slovakia"), ("Slovakia", false, "Slovenia"), ("Chad", true, "Romania"), ("Romania", true, "Chad"),
        }, asked);
        // Enough frames for a fifth question to appear by itself if the review did not stop.
        h.Frames(120);
        Assert.Equal(GamePhases.PRACTICE, h.Phase); // nothing left: ordinary practice, by click
        Assert.True(h.Game.ReviewDone);
        Assert.Contains("Review done: 4 countries reviewed.", h.Game.Screen.ChooseCountryText.Text);
        var slovenia = record.Card("Slovenia", StudyKind.Name)!;
        // Two seeded misses and the one review answer.
        Assert.Equal(3, slovenia.Answers);
        Assert.True(slovenia.Due > calendar.Today); // reviewed: no longer due today
        // A review must not write a saved game.
        Assert.False(h.Services.Data.Exists("saveData.gd"));
    }

    [Fact]
    public void The_menu_says_how_many_are_due_and_review_opens_only_then()
    {
        var f = new Frontend.FrontEndFixture();
        var practice = f.M.Menu.MainButtons.Get<Button>("Practice");
        f.Input.Frame();
        Assert.Equal("Practice", practice.Label.Text);
        f.M.StartPracticeGame();
        // No record: Review is shown greyed out, with a tip saying when it fills.
        Assert.True(f.M.Menu.ReviewButton.Visible);
        Assert.False(f.M.Menu.ReviewButton.Interactable);
        Assert.Equal(Manager.NothingDueTip, f.M.Tooltips.TextOf(f.M.Menu.ReviewButton));
        // Leaving and reopening the practice menu lets the Review button be checked against the
        // new record.
        f.M.BackToMainButtons();
        var yesterday = f.Services.Calendar.Today.AddDays(-1);
        foreach (var c in new[] { "Niger", "Nigeria", "Mali" })
            f.M.Study.Record.Record(new StudyAnswer(c, StudyKind.Name, false), yesterday);
        f.Input.Frame();
        Assert.Equal("Practice · 3 due", practice.Label.Text);
        f.M.StartPracticeGame();
        // The button's state and tip are read as soon as the menu opens, its label only after a
        // further frame.
        Assert.True(f.M.Menu.ReviewButton.Interactable);
        Assert.Null(f.M.Tooltips.TextOf(f.M.Menu.ReviewButton));
        f.Input.Frame();
        Assert.Equal("Review · 3 due", f.M.Menu.ReviewButton.Label.Text);
    }
}
