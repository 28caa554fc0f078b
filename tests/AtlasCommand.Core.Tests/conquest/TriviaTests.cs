/*
 * Plays trivia questions through a scripted game and checks which ones are drawn, how the answers
 * are marked and what the player's record keeps. Most tests get a game with one country won from
 * Ready, force a question with Enter, press an answer button and then let Finish run the closing
 * lines out. To make the draw predictable, they fill CompletedQuestionIndex with every index
 * except those that may still come up. The tests on new and continued games instead set the static
 * Manager.PlayerProgress before the game starts running, because the list of questions is built
 * from it on the way to the first dialogue.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

[Collection(ControllerCollection.Name)]
public sealed class TriviaTests
{
    /// <summary>
    /// Quiet is applied before configure, so a test's own settings win wherever both write the same
    /// field. The first country is won here, so each test starts from a game already under way.
    /// </summary>
    private static GameHarness Ready(Action<AtlasCommand.Records.Player>? configure = null)
    {
        var h = new GameHarness("europe", p => { GameHarness.Quiet(p); configure?.Invoke(p); });
        return h.WinFirstCountry();
    }

    [Fact]
    public void Questions_answered_right_never_come_again_and_count_as_seen()
    {
        var h = Ready();
        int count = h.Game.TriviaQuestions.Count;
        Assert.True(count > 10);
        // Three separate positions near the start, middle and end. The check for more than 10
        // questions keeps them apart: with 11 they would be 2, 5 and 10.
        var left = new[] { 2, count / 2, count - 1 };
        // With all other questions marked as completed, the three draws can only come from these
        // positions. The sorted lists then match only if no question is asked twice.
        h.Player.CompletedQuestionIndex.AddRange(Enumerable.Range(0, count).Except(left));
        int intel = h.Player.Intel;
        var asked = new List<int>();
        foreach (var _ in left)
        {
            h.Enter(GamePhases.TRIVIAQUESTION);
            Assert.Equal(GamePhases.TRIVIAANSWER, h.Phase);
            asked.Add(h.Game.CurrentQuestion.Index);
            h.Answer(h.RightButton()).Finish();
            Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        }
        Assert.Equal(left.OrderBy(i => i), asked.OrderBy(i => i));
        Assert.Equal(intel + 3, h.Player.Intel);
        Assert.Equal(3, h.Player.TriviaCorrectCount);
        // A question's place in TriviaQuestions is not its HardIndex. The campaign record uses the
        // place, while the lasting progress stores the HardIndex, so places are translated before
        // comparing. Assert.Subset takes the larger set first.
        var hard = left.Select(i => (int)h.Game.TriviaQuestions[i]["HardIndex"]);
        Assert.Subset(Manager.PlayerProgress.EncounteredTrivia.ToHashSet(), hard.ToHashSet());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_verdict_is_read_the_question_goes_and_the_prompt_asks_for_a_blue_country(bool right)
    {
        // Asked before any next-target line was heard, so that line is not passed over as repeated chatter.
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        h.Enter(GamePhases.TRIVIAQUESTION);
        // Both verdicts must lead to the same prompt, so the same checks run after a right and a
        // wrong answer.
        h.Answer(right ? h.RightButton() : h.WrongButton()).Frames(3);
        // The verdict is read with the answers marked (the boss's line waits behind it).
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Game.NextPhase);
        // The verdict, the boss's line and a blank closing line. One press of Enter removes the
        // verdict, which is why two are counted further down.
        Assert.Equal(3, h.Game.CurrentDialogue.Count);
        Assert.True(h.Game.Events.AnswerButtons.EffectiveVisible);
        Assert.False(h.Game.Screen.ChooseCountryPanel.EffectiveVisible);
        // Waits for the camera to land before pressing Enter, for at most 300 frames, so a flight
        // that never ends cannot hang the test.
        for (int i = 0; i < 300 && h.Map.IsFlying; i++) h.Frame();
        h.Press(AtlasCommand.Platform.Key.Enter).Frame();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase); // the boss's last line stays up while the player picks
        Assert.Equal(2, h.Game.CurrentDialogue.Count); // the boss's line and the blank closing line
        Assert.False(h.Game.Events.AnswerButtons.EffectiveVisible);
        Assert.True(h.Game.Screen.ChooseCountryPanel.EffectiveVisible);
        Assert.Equal(GameScreen.ChooseCountryPrompt, h.Game.Screen.ChooseCountryText.Text);
    }

    [Fact]
    public void A_wrong_answer_costs_only_the_reward_and_comes_back_disabled()
    {
        var h = Ready();
        int count = h.Game.TriviaQuestions.Count;
        // Range starts at 1 and runs to the last index, so only question 0 is left. That is why
        // the record is looked up under key 0 and the second asking must give index 0 again.
        h.Player.CompletedQuestionIndex.AddRange(Enumerable.Range(1, count - 1));
        int armies = h.Player.Armies, intel = h.Player.Intel;
        h.Enter(GamePhases.TRIVIAQUESTION);
        int wrong = h.WrongButton();
        // The text is kept, not the button number, because the answers are scrambled and may sit
        // on other buttons the next time. The record of wrong answers stores texts as well.
        string wrongText = h.Game.ScrambledAnswers[wrong];
        h.Answer(wrong);
        Assert.Equal(GamePhases.TRIVIAFAILURE, h.Game.NextPhase);
        Assert.All(h.Game.AnswerButtonList, b => Assert.False(b.Interactable));
        // The answered question stays up through the closing lines, the right answer and the miss marked.
        Assert.True(h.Game.Events.AnswerButtons.EffectiveVisible);
        // The marking lives in the disabled colour because all the buttons have just been made
        // non-interactable.
        Assert.Equal(h.Game.ButtonWrong, h.Game.AnswerButtonList[wrong].DisabledColour);
        Assert.Equal(h.Game.ButtonDisabledCorrect, h.Game.AnswerButtonList[h.RightButton()].DisabledColour);
        // Label colours are checked only after a frame has run, here and at the second asking,
        // whereas the button colours above are checked straight after the answer.
        h.Frame();
        // The marked answers stay readable on their red and green; the answers not picked go quiet grey.
        foreach (var (b, i) in h.Game.AnswerButtonList.Select((b, i) => (b, i)).Where(p => p.b.Visible))
        {
            bool marked = i == wrong || i == h.RightButton();
            Assert.Equal(marked ? Theme.Text : Theme.DisabledText, b.Label.Colour);
            if (marked) Assert.True(Rgba.ContrastRatio(b.Label.Colour, b.DisabledColour) >= 4.5f, b.Caption);
        }
        h.Finish();
        Assert.False(h.Game.Events.AnswerButtons.EffectiveVisible);
        Assert.Equal((armies, intel), (h.Player.Armies, h.Player.Intel));
        Assert.Equal(new[] { wrongText }, h.Player.IncorrectTriviaAnswers[0]);

        h.Enter(GamePhases.TRIVIAQUESTION);
        Assert.Equal(0, h.Game.CurrentQuestion.Index);
        int again = h.Game.ScrambledAnswers.IndexOf(wrongText);
        Assert.False(h.Game.AnswerButtonList[again].Interactable);
        h.Frame();
        Assert.Equal(Theme.DisabledText, h.Game.AnswerButtonList[again].Label.Colour);
        // A standard game shows three answers. The one missed earlier is disabled, which leaves
        // two to choose from.
        Assert.Equal(2, h.Game.AnswerButtonList.Count(b => b.Visible && b.Interactable));
        h.Answer(h.RightButton());
        // A right answer clears the question's entry, so its earlier misses are forgotten.
        Assert.False(h.Player.IncorrectTriviaAnswers.ContainsKey(0));
    }

    [Fact]
    public void A_question_that_flew_to_its_country_brings_the_camera_back_to_the_front()
    {
        var h = Ready();
        var g = h.Game;
        // Picks a question that moves the camera to a country on this map that is not conquered
        // yet. A conquered one could be the front itself, and then there would be no journey back
        // to measure.
        int index = g.TriviaQuestions.FindIndex(r => (string)r["FlyTo"] == "yes" && h.IndexOf((string)r["Country"]) >= 0
            && !h.Player.ConqueredCountries.Contains((string)r["Country"]));
        h.Player.CompletedQuestionIndex.AddRange(Enumerable.Range(0, g.TriviaQuestions.Count).Where(i => i != index));
        h.Enter(GamePhases.TRIVIAQUESTION).Frame();
        string asked = g.CurrentQuestion.Country!;
        Assert.Equal(asked, g.SelectedCountryName);
        for (int i = 0; i < 300 && h.Map.IsFlying; i++) h.Frame();
        // Taken once the flight out has ended, so it is the resting place over the question's
        // country and not a point on the way.
        var there = h.Map.Camera.Position;
        h.Answer(h.RightButton()).Finish();
        for (int i = 0; i < 300 && h.Map.IsFlying; i++) h.Frame();
        // The front is the country conquered last. The camera need not stop exactly on its centre,
        // only nearer to it than it was while the question was up.
        var home = h.Country(h.Player.ConqueredCountries[^1]).Centre;
        Assert.True(System.Numerics.Vector2.Distance(h.Map.Camera.Position, home) < System.Numerics.Vector2.Distance(there, home),
            "the camera stayed with the question's country");
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Standard_games_offer_three_answers_and_hardcore_four(bool hardcore, int shown)
    {
        var h = Ready(p => p.Hardcore = hardcore);
        h.Enter(GamePhases.TRIVIAQUESTION);
        Assert.Equal(shown, h.Captions().Count);
        // Equal counts with and without Distinct show that no answer is offered twice.
        Assert.Equal(shown, h.Captions().Distinct().Count());
        Assert.Contains(h.Game.CurrentQuestion.CorrectAnswer, h.Captions());
        Assert.Equal(hardcore, h.Game.AnswerButtonD.Visible);
    }

    [Theory]
    [InlineData("europe")]
    [InlineData("africa")]
    [InlineData("world")]
    public void Each_map_asks_its_own_questions(string map)
    {
        var h = new GameHarness(map).RunUntil(GamePhases.DIALOGUE);
        var g = h.Game;
        Assert.NotEmpty(g.BackupTriviaQuestions);
        // A world game keeps every question, while a continent game keeps only the rows whose
        // Continent matches the player's.
        if (map == "world") Assert.Equal(g.AllTriviaQuestions.Count, g.BackupTriviaQuestions.Count);
        else Assert.All(g.BackupTriviaQuestions, row => Assert.Equal(h.Player.Continent, row["Continent"]));
    }

    [Theory]
    [InlineData(5, false)] // a few seen: they are left out of the new game
    [InlineData(-1, true)] // as many seen as the map has: start afresh
    public void New_games_prefer_questions_not_seen_before(int seenCount, bool reset)
    {
        var h = new GameHarness("europe");
        var rows = h.Game.AllTriviaQuestions.Where(r => (string)r["Continent"] == "Europe").ToList();
        // A seenCount of -1 stands for all of the map's rows. With 5, the new game must hold
        // exactly five questions fewer than the map has.
        var seen = rows.Take(seenCount < 0 ? rows.Count : seenCount).Select(r => (int)r["HardIndex"]).ToList();
        // The game gets its own copy of the list, so whatever it adds or clears leaves the
        // expected values in seen untouched.
        Manager.PlayerProgress.EncounteredTrivia = seen.ToList();
        h.RunUntil(GamePhases.DIALOGUE);
        var remaining = h.Game.TriviaQuestions.Select(r => (int)r["HardIndex"]).ToList();
        if (reset)
        {
            Assert.Equal(rows.Count, remaining.Count);
            Assert.Empty(Manager.PlayerProgress.EncounteredTrivia);
        }
        else
        {
            Assert.Equal(rows.Count - seenCount, remaining.Count);
            Assert.Empty(remaining.Intersect(seen));
        }
    }

    [Fact]
    public void A_continued_game_asks_from_its_whole_map()
    {
        // Five questions are marked as seen, just as for a new game, but a continued game must
        // still hold the full count.
        var h = new GameHarness("europe", p => p.ConqueredCountries.Add("France"), continued: true);
        var rows = h.Game.AllTriviaQuestions.Where(r => (string)r["Continent"] == "Europe").ToList();
        Manager.PlayerProgress.EncounteredTrivia = rows.Take(5).Select(r => (int)r["HardIndex"]).ToList();
        h.RunUntil(GamePhases.DIALOGUE);
        Assert.Equal(rows.Count, h.Game.TriviaQuestions.Count);
    }

    /// <summary>
    /// Keys are handed out in item order and sorted upwards. With 5, 1, 9, 0 the letter d has 0, b
    /// has 1, a has 5 and c has 9, which gives d, b, a, c.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 1, 9, 0 }, new[] { "d", "b", "a", "c" })]
    [InlineData(new[] { 3, 3, 3, 3 }, new[] { "a", "b", "c", "d" })] // equal keys keep their order
    [InlineData(new[] { 2, 1, 2, 1 }, new[] { "b", "d", "a", "c" })]
    public void Answers_are_ordered_by_their_shuffle_keys(int[] keys, string[] expected)
    {
        // Dequeue is the source of keys and throws once the queue is empty, so drawing more than
        // one key per answer would fail the test.
        var queue = new Queue<int>(keys);
        Assert.Equal(expected, ShuffleByKeys(new[] { "a", "b", "c", "d" }, queue.Dequeue));
    }

    [Fact]
    public void The_right_answer_missing_from_the_buttons_is_logged_and_reads_as_the_first()
    {
        var h = Ready();
        // No button carries the answer w, so the search cannot succeed. It must return 0, a usable
        // button number, and leave a line in the log.
        h.Game.ScrambledAnswers = new List<string> { "x", "y", "z" };
        h.Game.CurrentQuestion.CorrectAnswer = "w";
        Assert.Equal(0, h.Game.FindCorrectQuestionIndexFromScrambled());
        Assert.Contains("Error in findcorrectquestionindex", ((AtlasCommand.Platform.MemoryLog)h.Services.Log).Lines);
    }
}
