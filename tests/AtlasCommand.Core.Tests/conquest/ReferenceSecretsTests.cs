/*
 * Checks which parts of the discovered-countries rows are hidden while a question is pending. Each
 * test builds a game through a harness, gives the panel its rows, drives the game into the asking
 * phase and reads the rows through Shown. A part or row that should stay visible is checked beside
 * the hidden one, so hiding everything would fail. The panel is a static instance, so the tests
 * build their game before they touch it.
 */
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The discovered-countries panel beside a question never shows its answer.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ReferenceSecretsTests
{
    /// <summary>
    /// Looked up at each use, so it follows whichever instance is current once the harness is
    /// built.
    /// </summary>
    private static ReferenceManager Panel => ReferenceManager.Instance!;

    /// <summary>
    /// First throws when no child bears the name, so a mistyped part fails the test instead of
    /// passing as hidden.
    /// </summary>
    private static bool Shown(string country, string part) =>
        Panel.ReferenceCountries[country].Children.First(c => c.Name == part).Visible;

    /// <summary>
    /// The two cases mirror each other: the part one question hides is the part the other must
    /// keep.
    /// </summary>
    [Theory]
    [InlineData(GamePhases.CAPITALQUESTION, "Detail", "Flag")]
    [InlineData(GamePhases.FLAGQUESTION, "Flag", "Detail")]
    public void A_question_hides_what_would_answer_it_on_every_row_until_it_is_answered(GamePhases question, string hidden, string kept)
    {
        var h = QuestionRollTests.Prepare(new QuestionRollTests.RollState(Conquered: 8));
        foreach (var c in h.Player.ConqueredCountries) Panel.AddReferenceCountry(c);
        var listed = Panel.ReferenceCountries.Keys.ToList();
        // Assert.All passes on an empty list, so the number of rows is checked first.
        Assert.True(listed.Count >= 8);
        Assert.All(listed, c => Assert.True(Shown(c, hidden)));

        h.Enter(question);
        // Every row, not only the one asked: the wrong answers beside their own countries would give the right one away.
        Assert.All(listed, c => Assert.False(Shown(c, hidden), c + " shows its " + hidden + " during the question"));
        Assert.All(listed, c => Assert.True(Shown(c, kept)));

        h.Answer(h.RightButton()).Finish();
        Assert.All(listed, c => Assert.True(Shown(c, hidden)));
    }

    [Fact]
    public void A_capitals_game_hides_the_capital_of_the_country_asked_while_it_is_asked()
    {
        var h = new GameHarness("europe", p => { GameHarness.Quiet(p); p.CapitalMode = true; }, GameHarness.StartingAt("Spain"));
        // Spain will be the country asked; France is the control whose capital must stay readable.
        Manager.PlayerProgress.DiscoveredCapitalCountries.AddRange(new[] { "Spain", "France" });
        Panel.InitView();
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        Assert.Equal("Spain", h.Game.SelectedCountryName);
        Assert.False(Shown("Spain", "Text"), "Madrid is on the panel while the capital of Spain is asked");
        Assert.True(Shown("France", "Text"));

        h.Type("Madrid").Press(AtlasCommand.Platform.Key.Enter);
        h.Press(AtlasCommand.Platform.Key.Enter).ReadDialogue();
        Assert.Contains("Spain", h.Player.ConqueredCountries);
        Assert.True(Shown("Spain", "Text"));
    }

    [Fact]
    public void A_timed_round_in_a_capitals_game_hides_the_capital_of_the_country_asked()
    {
        // France is already conquered, so Spain can be picked on the map once the round starts.
        var h = MidGame.Start("europe", new[] { "France" }, p => { p.CapitalMode = true; p.RarirEzivas = 1; p.HasMetCraig = true; });
        Manager.PlayerProgress.DiscoveredCapitalCountries.AddRange(new[] { "Spain", "France" });
        Panel.InitView();
        h.Click(h.Game.Hud.RarirEzivaButton).ReadDialogue();
        h.ClickOnMap("Spain").Frame();
        Assert.Equal(GamePhases.CRAIGMAINPHASE, h.Phase);
        Assert.False(Shown("Spain", "Text"), "Madrid is on the panel while the round asks for the capital of Spain");
        Assert.True(Shown("France", "Text"));
    }
}
