using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Practice on the world map: one question per click, nothing lost and nothing saved.</summary>
[Collection(ControllerCollection.Name)]
public sealed class PracticeTests
{
    private static GameHarness Practice(bool capitals = false, bool flags = false)
    {
        var h = new GameHarness("world", p =>
        {
            Manager.PracticeMode = true;
            p.CapitalMode = capitals;
            p.FlagMode = flags;
        });
        h.Game.Store = new SaveFileStore(h.Services); // the real files: practice must leave them alone
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.PRACTICESTART, h.Phase);
        return h;
    }

    [Theory]
    [InlineData(false, "France", "Click any country to practise its name", "Which country is this?", "Right! That is France.")]
    [InlineData(true, "Paris", "Click any country to practise its capital", "What is the capital of France?", "Right! Paris is the capital of France.")]
    public void A_click_asks_about_the_country_and_the_right_answer_paints_it_without_saving_anything(bool capitals, string answer,
        string prompt, string question, string praise)
    {
        var h = Practice(capitals);
        // No advisor speaks after the opening line: the pill at the top says what to do at each step.
        var pill = h.Game.Screen.ChooseCountryPanel;
        Assert.True(pill.EffectiveVisible);
        Assert.Equal(prompt, h.Game.Screen.ChooseCountryText.Text);
        Assert.Equal(h.Map.Countries.Count, h.Game.SelectableCountries.Count);
        int armies = h.Player.Armies;
        h.ClickOnMap("France");
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        Assert.Equal(question, h.Game.Screen.ChooseCountryText.Text);
        Assert.Equal(answer, h.Game.CurrentQuestion.CorrectAnswer);
        Assert.Contains(answer, h.Game.ScrambledAnswers);
        Assert.Equal(4, h.Game.ScrambledAnswers.Distinct().Count());
        MidGame.Answer(h, right: false);
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        Assert.Equal(armies, h.Player.Armies);
        MidGame.Answer(h, right: true);
        Assert.Equal(GamePhases.PRACTICE, h.Phase);
        Assert.Equal(new[] { "France" }, h.Player.ConqueredCountries);
        Assert.DoesNotContain("France", h.Game.SelectableCountries);
        Assert.Equal(praise + " 1 practised, click another country", h.Game.Screen.ChooseCountryText.Text);
        Assert.True(pill.EffectiveVisible);

        h.ClickCountry("Spain"); // within half a second of the answer: ignored
        Assert.Equal(GamePhases.PRACTICE, h.Phase);
        h.ClickOnMap("Spain");
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        h.Frames(120);
        Assert.False(h.Services.Data.Exists("saveData.gd"));
        Assert.False(h.Services.Data.Exists("progressData.gd"));
    }

    /// <summary>
    /// Resting the pointer on the Windward Islands at the world view opens the list of their names in
    /// practice too (it opened only while choosing a country to attack), and a name asks about its country.
    /// </summary>
    [Fact]
    public void The_crowded_small_states_offer_their_names_in_practice_and_a_name_asks_about_its_country()
    {
        var h = Practice();
        var camera = h.Map.Camera;
        var lucia = h.Map.GetCountry("Saint Lucia")!;
        camera.JumpTo(lucia.Centre, 1f);
        var at = camera.MapToScreen(lucia.Centre);
        h.Input.PointerX = at.X;
        h.Input.PointerY = at.Y;
        h.Frames(3);
        Assert.True(h.Game.PickList is { EffectiveVisible: true }, "no list at the Windward Islands");
        var names = h.Game.PickListCountries.Select(i => h.Map.Countries[i].Name).ToList();
        Assert.Contains("Saint Lucia", names);
        string chosen = names[1];
        h.Click(h.Game.PickList!.Children[1]);
        h.Frames(2);
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        Assert.Equal(chosen, h.Game.CurrentQuestion.CorrectAnswer);
        Assert.False(h.Game.PickList.EffectiveVisible);
        // The island asked about is the one the map rings while it is a speck.
        Assert.Equal(h.Map.GetCountryIndex(chosen), h.Map.AskedCountryIndex);
    }

    [Fact]
    public void The_reset_opens_every_practised_country_again()
    {
        var h = Practice();
        h.ClickOnMap("France");
        MidGame.Answer(h, right: true);
        Assert.Single(h.Player.ConqueredCountries);
        h.Manager.PracticeReset();
        Assert.Empty(h.Player.ConqueredCountries);
        Assert.Contains("France", h.Game.SelectableCountries);
        Assert.Equal(0f, h.Country("France").LabelColor.A);
        h.Frame();
        Assert.Equal("Click any country to practise its name", h.Game.Screen.ChooseCountryText.Text);
    }

    [Fact]
    public void A_new_practice_opens_with_its_invitation_not_the_last_practice_verdict()
    {
        var h = Practice();
        h.ClickOnMap("France");
        MidGame.Answer(h, right: true);
        Assert.StartsWith("Right!", h.Game.Screen.ChooseCountryText.Text);
        // Back to the menu and into a new practice, with the same game controller.
        h.Game.Deactivate();
        h.Manager.SameSessionRestart = true;
        Manager.Player = new AtlasCommand.Records.Player { Continent = "World", ContinentFile = "/countries110(world)", CountryMode = true };
        h.Game.Activate();
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.PRACTICESTART, h.Phase);
        Assert.Equal("Click any country to practise its name", h.Game.Screen.ChooseCountryText.Text);
    }

    [Fact]
    public void The_flag_question_offers_as_many_keys_as_flags_it_shows()
    {
        var h = Practice(flags: true);
        h.ClickOnMap("France");
        Assert.Equal(GamePhases.PRACTICEQUESTION, h.Phase);
        Assert.Equal("Which flag is the flag of France?", h.Game.Screen.ChooseCountryText.Text);
        int shown = h.Game.Events.FlagButtons.Count(b => b.EffectiveVisible);
        Assert.Equal(4, shown);
        Assert.StartsWith("Click a flag, or press 1 to " + shown + " ", h.Game.Screen.ChooseCountryKeys.Text);
    }
}
