using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>The prompt pill is wider in practice, where it also asks the question and praises the answer.</summary>
    public const float PracticePromptWidth = 880;

    /// <summary>The country and the answer just found in practice, for the pill's praise; cleared when the next question is asked.</summary>
    private (string Country, string Answer)? practiceRightAnswer;

    private static readonly HashSet<GamePhases> PracticePromptPhases = new()
    {
        GamePhases.PRACTICESTART, GamePhases.PRACTICE, GamePhases.PRACTICEQUESTION,
    };

    /// <summary>
    /// The prompt pill at the top: in a campaign it asks for the next country; in practice, where no
    /// advisor speaks after the opening line, it says what to do at every step: click a country, the
    /// question about it, and after a right answer the praise and how many have been practised.
    /// </summary>
    private void UpdatePrompt(bool campaignPick)
    {
        var s = Screen;
        bool practice = Manager.PracticeMode && PracticePromptPhases.Contains(CurrentPhase);
        s.ChooseCountryPanel.Visible = campaignPick || practice;
        var (main, keys) = practice ? PracticePromptLines() : (GameScreen.ChooseCountryPrompt, ButtonPrompts.PickCountry);
        // A gamepad picks rather than clicks.
        if (ButtonPrompts.OnGamepad) main = main.Replace("Click ", "Pick ").Replace("click another", "pick another");
        s.ChooseCountryText.Text = main;
        s.ChooseCountryKeys.Text = keys;
        float width = practice ? PracticePromptWidth : GameScreen.ChooseCountryWidth;
        s.ChooseCountryPanel.Size = new Vector2(width, s.ChooseCountryPanel.Size.Y);
    }

    /// <summary>The practice pill's two lines for the current phase.</summary>
    public (string Main, string Keys) PracticePromptLines()
    {
        if (FindingIt) return FindItPromptLines();
        if (CurrentPhase == GamePhases.PRACTICEQUESTION)
        {
            string country = SelectedCountryName ?? "";
            string question = Player.CapitalMode ? "What is the capital of " + country + "?"
                : Player.FlagMode ? "Which flag is the flag of " + country + "?"
                : "Which country is this?";
            // As many digit keys as flags are offered: four, six only in a hardcore game.
            if (Reviewing) question = ReviewProgressText() + question;
            return (question, ButtonPrompts.AnswerButtons(Player.FlagMode, FlagAnswerButtonList.Count));
        }
        string pick = ButtonPrompts.PickPractice;
        string review = Reviewing && ReviewDone ? ReviewProgressText() : "";
        if (practiceRightAnswer is not { } right)
        {
            string what = Player.CapitalMode ? "its capital" : Player.FlagMode ? "its flag" : "its name";
            return (review + "Click any country to practise " + what, pick);
        }
        string praise = Player.CapitalMode ? "Right! " + right.Answer + " is the capital of " + right.Country + "."
            : Player.FlagMode ? "Right! That is the flag of " + right.Country + "."
            : "Right! That is " + right.Country + ".";
        if (Reviewing && !ReviewDone) return (praise + " Next country coming up.", pick);
        if (review.Length > 0) return (praise + " " + review + "Click any country to practise more", pick);
        int done = Player.ConqueredCountries.Count;
        return (praise + " " + done + " practised, click another country", pick);
    }

    /// <summary>Remembers a right practice answer for the pill (called before the selection is cleared).</summary>
    private void PraisePracticeAnswer(string answer) =>
        practiceRightAnswer = (SelectedCountryName ?? answer, answer);
}
